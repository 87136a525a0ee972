using Orbel;

namespace BaselineTennis.Match;

/// <summary>The serve feedback panel: aim and power of the tracked player's serve, only while that player serves.</summary>
public class HudServeFeedback : HudFeedbackPanel
{
    public const float kLerpDirSpeed = 20f;
    public const float kLerpPowerSpeed = 20f;

    public RectTransform? powerBarAnchor;
    public Image? powerBarFill;

    protected override float HideDelay => 0.25f;

    protected override bool CanShow => _targetPlayer is { isServer: true };

    protected override void ResetShown()
    {
        if (powerBarFill is not null) powerBarFill.FillAmount = 0f;
    }
}
