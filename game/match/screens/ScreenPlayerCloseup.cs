using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The caption of a player close-up: name, flag and a line of information; a tap after half a second asks to close.</summary>
public class ScreenPlayerCloseup : ScreenPanel
{
    public const string kResourcePath = "Screens/ScreenPlayerCloseup";
    public const float kMinScreenTime = 0.5f;

    public Text? playerName;
    public Image? playerFlag;
    public bool forceClose;
    float _timeWasSet;
    bool _hasBeenSet;
    public Text? infoDisplay;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        onDestroyCallback = null;
        if (infoDisplay is not null) infoDisplay.Value = string.Empty;
    }

    public void SetToPlayer(PlayerInfo player)
    {
        ArgumentNullException.ThrowIfNull(player);
        TypedText.Show(playerName, player.GetFullname());
        if (playerFlag is not null) playerFlag.Sprite = PlayerDatabase.Instance?.GetCountryFlag(player.countryIso3, false);
        _timeWasSet = Time.Elapsed;
        _hasBeenSet = true;
    }

    public void ShowInfo(string label)
    {
        if (infoDisplay is not null) infoDisplay.Value = label;
    }

    public override void ScreenUpdate()
    {
        base.ScreenUpdate();
        if (_hasBeenSet && Time.Elapsed - _timeWasSet > kMinScreenTime && Input.GetMouseButtonDown(0)) OnBackPressed();
    }

    /// <summary>Only marks the close for the screen's owner to see.</summary>
    public override void OnBackPressed() => forceClose = true;

    public override void OnNavFocusGained()
    {
    }

    public override void OnNavFocusLost()
    {
    }
}
