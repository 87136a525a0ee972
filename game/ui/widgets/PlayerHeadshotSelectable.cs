/*
 * Extends the portrait with selecting, a highlight and blocking, for use as a choice among
 * players. SetToPlayer fills the picture and texts and, through the base class, stores the player
 * in _player. The button handlers read that field, so a player must be set before either is
 * pressed. SetOnSelected supplies the callback that a press of select reaches.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A portrait with a select button and an information button.</summary>
public class PlayerHeadshotSelectable : PlayerHeadshot
{
    public delegate void Onselect(PlayerInfo pInfo, PlayerHeadshotSelectable thisButton);

    public Button? infoButton;
    public Button? selectButton;
    public Text? playerCountry;
    public Image? highlight;
    public Image? imageBlockTint;
    Onselect? _onSelect;

    public override void SetToPlayer(PlayerInfo? player, bool large)
    {
        // The large argument is ignored: this kind of portrait asks for the small pictures
        // whatever the caller passes.
        base.SetToPlayer(player, false);
        if (player is null) return;
        // Replaces the name the base call just wrote, so nameTwoLines has no effect here.
        if (playerName is not null) playerName.Value = player.GetFullname();
        if (playerCountry is not null) playerCountry.Value = PlayerDatabase.GetCountryDef(player.countryIso3)?.name ?? string.Empty;
    }

    public void SetOnSelected(Onselect? onSelect) => _onSelect = onSelect;

    public void SetHighlight(bool highlighted)
    {
        if (highlight is not null) highlight.Enabled = highlighted;
    }

    public void SetInfoButton(bool enabled)
    {
        if (infoButton is null)
        {
            // Hiding a button that isn't there is no error; only a request to show one is logged.
            if (enabled) Logger.LogError("No info button");
            return;
        }
        infoButton.SceneObject.SetActive(enabled);
    }

    public void SetBlocked(bool blockSelect, bool blockInfo)
    {
        if (infoButton is not null) infoButton.Interactable = !blockInfo;
        if (selectButton is not null) selectButton.Interactable = !blockSelect;
        // The tint follows the select block alone; blocking only the information button leaves the
        // portrait untinted.
        if (imageBlockTint is not null) imageBlockTint.Enabled = blockSelect;
    }

    public void BUTTON_Select()
    {
        if (_player is null)
        {
            Logger.LogError("not init");
            return;
        }
        _onSelect?.Invoke(_player, this);
    }

    public void BUTTON_Info()
    {
        if (_player is null)
        {
            Logger.LogError("not init");
            return;
        }
        PopupGeneral.InfoPanel("bio", "do bio screen for player here" + TypedText.AsShown(_player.GetShortName()), null, PopupGeneral.kdefaultText_Ok, instant: true);
    }
}
