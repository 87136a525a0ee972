/*
 * Supplies the stroke panel's own part of the feedback panel: a hide delay of one second and the
 * values to clear, while the base class does the showing and fading.
 */
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The stroke feedback panel: the drag arrow, the power bar and the stroke type of the tracked player.</summary>
public class HudStrokeFeedback : HudFeedbackPanel
{
    public const float kArrowFadeSpeed = 3f;
    public const float kArrowMaxLength = 500f;
    public const float kLerpDirSpeed = 20f;
    public const float kLerpPowerSpeed = 20f;

    public CanvasGroup? arrowGroup;
    public RectTransform? powerBarAnchor;
    public Image? powerBarFill;
    public Text? strokeType;
    public RectTransform? dragArrowAnchor;
    public RectTransform? dragArrowScaler;

    protected override float HideDelay => 1f;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (strokeType is not null) strokeType.Enabled = false;
    }

    /// <summary>
    /// Show calls this before the fade-in when asked to reset, so the panel appears with an empty
    /// bar and no arrow.
    /// </summary>
    protected override void ResetShown()
    {
        if (powerBarFill is not null) powerBarFill.FillAmount = 0f;
        if (arrowGroup is not null) arrowGroup.Alpha = 0f;
    }
}
