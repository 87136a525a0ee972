using System.Numerics;
using Orbel;

/// <summary>
/// What the message popups share: opening at once or through the queue, the header and message lines that
/// show only when they have text, the row of buttons that close the popup before their action runs, and a
/// panel sized to its content within the popup's limits.
/// </summary>
public static class PopupContent
{
    /// <summary>At once on the overlays as the new navigation screen, or queued with the focus.</summary>
    public static void Open(string resourcePath, ScreenPanelParamaters parameters, bool instant)
    {
        if (instant) PopupOverlayLayer.CreateScreen(resourcePath, parameters, asNewNav: true, isNavScreen: true, attachToCurrent: true);
        else PopupOverlayLayer.Instance?.popupsQueue.QueuePopup(resourcePath, parameters, navFocus: true);
    }

    /// <summary>Sets a line and shows it exactly when its text is not empty.</summary>
    public static void SetLine(Text? line, string? text)
    {
        if (line is null) return;
        line.Value = text ?? string.Empty;
        line.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>One button per entry under the anchor, each closing the popup before its own action runs.</summary>
    public static void BuildButtons(PopupBase popup, RectTransform? anchor, ButtonCommon? prefab, IEnumerable<(string text, Action? action)> buttons)
    {
        if (anchor is null) return;
        anchor.ClearChildren();
        if (prefab is null) return;
        foreach (var (text, action) in buttons)
        {
            var button = EngineObject.Instantiate(prefab, anchor, worldPositionStays: false);
            button.SceneObject.SetActive(true);
            button.InitButton(LocaleManager.Instance?.GetString(text) ?? text, () =>
            {
                popup.Close();
                action?.Invoke();
            });
        }
    }

    /// <summary>The content's size, widened to the least width and held between the least and greatest height, plus the padding.</summary>
    public static void FitPanel(RectTransform? panel, RectTransform? content, RectTransform? padding, float minWidth, float minHeight, float maxHeight)
    {
        if (panel is null || content is null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        SetPanelForContentSize(panel, padding, content.Rect.Size, minWidth, minHeight, maxHeight);
    }

    public static void SetPanelForContentSize(RectTransform panel, RectTransform? padding, Vector2 size, float minWidth, float minHeight, float maxHeight)
    {
        var width = Math.Max(size.X, minWidth);
        var height = Math.Clamp(size.Y, minHeight, maxHeight);
        if (padding is not null)
        {
            width += padding.OffsetMin.X - padding.OffsetMax.X;
            height += padding.OffsetMin.Y - padding.OffsetMax.Y;
        }
        panel.SizeDelta = new Vector2(width, height);
    }

    /// <summary>The first button of the row, for keyboard focus.</summary>
    public static bool GetFirstButton(RectTransform? anchor, out Selectable? selected, string error)
    {
        selected = anchor?.SceneObject.GetComponentInChildren<Button>(includeInactive: false);
        if (selected is not null) return true;
        Logger.LogError(error);
        return false;
    }
}
