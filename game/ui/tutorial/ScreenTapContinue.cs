/*
 * Shows one line of text at a given or default position and fades it in and out until it is
 * removed. The text object's active flag is the only shown state, and ScreenUpdate advances the
 * pulse just while it is set.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A pulsing "tap to continue" line that can be placed anywhere; it pulses in real time.</summary>
public class ScreenTapContinue : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenTapContinue";

    public Text? TapToContinueText;
    public float tapToContinueTimer;
    public Vector3 defaultPosition;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        onDestroyCallback = null;
        // Remembers the template's own place before any caller moves the text.
        if (TapToContinueText is not null) defaultPosition = TapToContinueText.Transform.Position;
        RemoveTapToContinueText();
    }

    public void SetTapToContinueText(Vector3 position)
    {
        if (TapToContinueText is null) return;
        TapToContinueText.Transform.Position = position;
        TapToContinueText.SceneObject.SetActive(true);
    }

    public void SetTapToContinueText() => SetTapToContinueText(defaultPosition);

    public void RemoveTapToContinueText()
    {
        TapToContinueText?.SceneObject.SetActive(false);
        tapToContinueTimer = 0f;
    }

    public override void ScreenUpdate()
    {
        if (TapToContinueText is null || !TapToContinueText.SceneObject.ActiveSelf) return;
        tapToContinueTimer += Time.UnscaledDeltaTime;
        // The cosine starts at full opacity, reaches zero after about 1.43 s and is full again at
        // 2.86 s.
        TapToContinueText.Color = new Color(1f, 1f, 1f, (MathF.Cos(tapToContinueTimer * MathF.PI * 0.7f) + 1f) / 2f);
    }
}
