using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// A chosen player's preview on a set-up screen: the portrait and the name on two lines, the surname in
/// capitals, or the invitation to choose while none is chosen.
/// </summary>
public class PlayerPreviewUI : ICloneCopyable
{
    public PlayerHeadshot? playerHeadshot;
    public Text? playerName;

    public void Show(PlayerInfo? player)
    {
        playerHeadshot?.SetToPlayer(player, false);
        if (playerName is null) return;
        playerName.Value = player is null
            ? ScreenText.Get("SELECT_PLAYER")
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1}", player.GetFirstName(), (player.GetSurname() ?? string.Empty).ToUpperInvariant());
    }

    public object CopyForClone(CloneMap map)
    {
        var copy = (PlayerPreviewUI)MemberwiseClone();
        copy.playerHeadshot = playerHeadshot is null ? null : map.Remap(playerHeadshot);
        copy.playerName = playerName is null ? null : map.Remap(playerName);
        return copy;
    }
}
