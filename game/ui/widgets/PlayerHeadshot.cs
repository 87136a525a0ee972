using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One player's portrait, flag, country code and name.</summary>
public class PlayerHeadshot : Behaviour
{
    public Image? headhsot;
    public Image? flag;
    public Text? playerName;
    public Text? countryISO;
    /// <summary>The name on two lines: the first name, then the surname in capitals.</summary>
    public bool nameTwoLines;
    protected PlayerInfo? _player;

    /// <summary>With none the pictures go off and the texts empty; the last player shown is kept.</summary>
    public virtual void SetToPlayer(PlayerInfo? player, bool large)
    {
        if (player is null)
        {
            if (headhsot is not null) headhsot.Enabled = false;
            if (flag is not null) flag.Enabled = false;
            if (countryISO is not null) countryISO.Value = string.Empty;
            if (playerName is not null) playerName.Value = string.Empty;
            return;
        }
        _player = player;
        PlayerDatabase.GetPlayerHeadshotAndFlag(player, out var portrait, out var flagSprite, large);
        if (headhsot is not null)
        {
            headhsot.Sprite = portrait;
            headhsot.Enabled = true;
        }
        if (flag is not null)
        {
            flag.Sprite = flagSprite;
            flag.Enabled = true;
        }
        // A country the table lacks shows no code.
        if (countryISO is not null) countryISO.Value = PlayerDatabase.GetCountryDef(player.countryIso3)?.ioc ?? string.Empty;
        if (playerName is not null)
            playerName.Value = nameTwoLines ? player.name + "\n" + (player.surname ?? string.Empty).ToUpperInvariant() : player.GetFullname();
    }
}
