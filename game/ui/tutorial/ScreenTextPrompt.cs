using System.Numerics;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A one-line tutorial prompt, by default the localised "tap to continue", pulsing while the game runs.</summary>
public class ScreenTextPrompt : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTextPrompt";
    const string kDefaultText = "tap_to_continue";
    const float kHolderPadding = 20f;

    public RectTransform? textHolder;
    public Text? textObj;
    public float timer;
    public Vector2 defaultPosition;
    public bool doAlphaPulse = true;
    public bool useUnscaledTime;
    /// <summary>Hidden by a suspension, so that only such a hide is undone.</summary>
    public bool wasHidden;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        if (textObj is not null) defaultPosition = ((RectTransform)textObj.Transform).AnchoredPosition;
        Hide();
        timer = 0f;
    }

    public void SetPrompt() => SetPrompt(Vector3.Zero, kDefaultText, true);

    public void SetPrompt(Vector3 position) => SetPrompt(position, kDefaultText, true);

    public void SetPrompt(string? text) => SetPrompt(Vector3.Zero, text, true);

    public void SetPrompt(string? text, bool pulse) => SetPrompt(Vector3.Zero, text, pulse);

    /// <summary>The position is accepted for callers that have one; the prompt keeps its place.</summary>
    public void SetPrompt(Vector3 position, string? text, bool pulse)
    {
        if (text is null) return;
        if (textObj is not null)
        {
            textObj.Value = LocaleManager.Instance?.GetString(text) ?? text;
            textObj.Color = Color.White;
            textHolder?.SetSizeWithCurrentAnchors(RectAxis.Vertical, textObj.PreferredHeight + kHolderPadding);
        }
        doAlphaPulse = pulse;
        timer = 0f;
        Show();
    }

    public void RemovePrompt()
    {
        Hide();
        timer = 0f;
    }

    public void HidePrompt()
    {
        wasHidden = true;
        Hide();
    }

    public void UnHidePrompt()
    {
        if (!wasHidden) return;
        Show();
        wasHidden = false;
    }

    /// <summary>Fades from full to nothing and back every 2.86 s of game time; holds still while the game is paused.</summary>
    public override void ScreenUpdate()
    {
        if (!Ishown() || !doAlphaPulse || textObj is null) return;
        timer += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        textObj.Color = new Color(1f, 1f, 1f, (MathF.Cos(timer * MathF.PI * 0.7f) + 1f) / 2f);
    }
}
