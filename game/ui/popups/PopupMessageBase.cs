using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// What the message popups share: opening at once or through the queue, header and message lines that show
/// only when they have text, a row of buttons that close the popup before their own action runs, the back
/// key acting as the popup's back action, and a panel sized to its content within the popup's limits.
/// </summary>
public abstract class PopupMessageBase : PopupBase
{
    public Text? header;
    public Text? message;
    /// <summary>The content area, sized by its content-size fitter.</summary>
    public RectTransform? contentAnchor;
    /// <summary>Stretched inside the panel; its offsets are the panel's padding.</summary>
    public RectTransform? contentPadding;
    public ButtonCommon? buttonPrefab;
    public RectTransform? buttonAnchor;

    Action? _onBack;

    protected abstract float MinWidth { get; }
    protected abstract float MinHeight { get; }
    protected abstract float MaxHeight { get; }
    protected abstract string NoButtonError { get; }

    /// <summary>At once on the overlays as the new navigation screen, or queued to take the focus when shown.</summary>
    protected static void Open(string resourcePath, ScreenPanelParamaters parameters, bool instant)
    {
        if (instant) ScreenManager.CreateScreen(resourcePath, parameters, true, true, true, ScreenManager.Roots.Overlays);
        else ScreenManager.Instance?.popupsQueue.QueuePopup(resourcePath, parameters, navFocus: true);
    }

    protected void SetHeaderAndMessage(string? headerText, string? messageText)
    {
        SetLine(header, headerText);
        SetLine(message, messageText);
    }

    /// <summary>Sets a line and shows it exactly when its text is not empty.</summary>
    public static void SetLine(Text? line, string? text)
    {
        if (line is null) return;
        line.Value = text ?? string.Empty;
        line.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>The buttons (caption ids localised here), the back action, the fitted panel, then the opening.</summary>
    protected void FinishContent(IEnumerable<PopupButtonInfo> buttons, Action? onBack)
    {
        _onBack = onBack;
        if (buttonAnchor is not null)
        {
            buttonAnchor.ClearChildren();
            if (buttonPrefab is not null)
                foreach (var info in buttons)
                {
                    var button = Instantiate(buttonPrefab, buttonAnchor, worldPositionStays: false);
                    // Named after the caption, so a tutorial or a test can address it.
                    button.SceneObject.Name = "Button_" + info.text;
                    button.SceneObject.SetActive(true);
                    var action = info.action;
                    button.InitButton(LocaleManager.Instance?.GetString(info.text) ?? info.text, () =>
                    {
                        Close();
                        action?.Invoke();
                    });
                }
        }
        AutoFitContent();
        AnimateOpen(null);
    }

    public void AutoFitContent()
    {
        if (contentAnchor is null) return;
        Canvas.ForceUpdateCanvases();
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentAnchor);
        SetPanelForContentSize(contentAnchor.Rect.Size);
    }

    /// <summary>The content widened to the least width and held between the least and greatest height, plus the padding on both sides.</summary>
    public void SetPanelForContentSize(Vector2 size)
    {
        if (panelRect is null) return;
        var width = MathF.Max(size.X, MinWidth);
        var height = Math.Clamp(size.Y, MinHeight, MaxHeight);
        if (contentPadding is not null)
        {
            width += contentPadding.OffsetMin.X - contentPadding.OffsetMax.X;
            height += contentPadding.OffsetMin.Y - contentPadding.OffsetMax.Y;
        }
        panelRect.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Closes, then runs the back action, so that action finds the screen below holding the focus.</summary>
    public override void OnBackPressed()
    {
        base.OnBackPressed();
        Close();
        _onBack?.Invoke();
    }

    public override bool GetFirstSelectable(out Selectable? selected)
    {
        selected = buttonAnchor?.SceneObject.GetComponentInChildren<Button>(includeInactive: false);
        if (selected is not null) return true;
        Logger.LogError(NoButtonError);
        return false;
    }
}
