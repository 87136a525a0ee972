using Orbel;

/// <summary>The menu backdrop with its featured-player portrait, which the main menu shows and hides.</summary>
public class ScreenBackground : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenBackground";

    public Image? varekImage;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        SetVarekEnabled(true);
    }

    /// <summary>
    /// The portrait's image goes on or off with the frame drawn round it, so an empty frame never stands behind
    /// another screen; the objects and the rest of the backdrop stay.
    /// </summary>
    public void SetVarekEnabled(bool enabled)
    {
        if (varekImage is null) return;
        varekImage.Enabled = enabled;
        if (varekImage.Transform.Parent is not { } frame) return;
        foreach (var graphic in frame.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.Enabled = enabled;
    }
}
