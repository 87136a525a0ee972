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

    /// <summary>Only the portrait's image goes on or off; its object and the rest of the backdrop stay.</summary>
    public void SetVarekEnabled(bool enabled)
    {
        if (varekImage is not null) varekImage.Enabled = enabled;
    }
}
