/*
 * Fills one slot of a player picker and reports a press on it. SetToPlayer stores the player that
 * the two BUTTON_ methods later read, and Clear removes it again, so a press on an empty slot only
 * logs an error. The callback given to SetOnSelected is kept apart from the player and survives
 * both calls. SetHighlight and SetBlocked both write the highlight's colour, so their order
 * matters.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One player in a picker: portrait, name, country and flag, with its chosen, blocked and locked looks.</summary>
public class PlayerListItem : Behaviour
{
    /// <summary>
    /// The item is passed along with the player, so one handler can serve several slots and still
    /// know which was pressed.
    /// </summary>
    public delegate void Onselect(PlayerInfo pInfo, PlayerListItem thisButton);

    public CanvasGroup? group;
    public PlayerHeadshot? headshot;
    public Button? infoButton;
    public Button? selectButton;
    public Text? playerName;
    public Text? lockedText;
    public Text? playerCountry;
    public Text? playerIOC;
    public Image? highlight;
    public Image? imageLockIcon;
    public Image? flagIcon;
    public Image? blockImage;
    Onselect? _onSelect;
    PlayerInfo? _player;

    public PlayerInfo? Player => _player;

    public void SetToPlayer(PlayerInfo player)
    {
        Show(true);
        _player = player;
        headshot?.SetToPlayer(player, false);
        if (playerName is not null) playerName.Value = player.GetShortName();
        // An unknown country code gives empty texts, so a reused item does not keep the previous
        // player's country.
        var country = PlayerDatabase.GetCountryDef(player.countryIso3);
        if (playerCountry is not null) playerCountry.Value = country?.name ?? string.Empty;
        if (playerIOC is not null) playerIOC.Value = country?.ioc ?? string.Empty;
        if (flagIcon is not null) flagIcon.Sprite = PlayerDatabase.Instance?.GetCountryFlag(player.countryIso3, true);
    }

    /// <summary>An empty slot: invisible, and with no player left behind it to be picked by a tap.</summary>
    public void Clear()
    {
        // The item's own CanvasGroup is preferred, and the assigned group is used only when it has
        // none.
        var slot = SceneObject.GetComponent<CanvasGroup>() ?? group;
        if (slot is not null) UIUtil.SetGroupEnableState(slot, false);
        _player = null;
    }

    public void Show(bool enabled)
    {
        if (group is not null) UIUtil.SetGroupEnableState(group, enabled);
    }

    public void SetOnSelected(Onselect? onSelect) => _onSelect = onSelect;

    public void SetHighlight(bool highlighted)
    {
        if (highlight is not null)
            highlight.Color = CommonColors.GetColor(highlighted ? CommonColors.ColorType.ToggleSelected : CommonColors.ColorType.ToggleDeselected);
        var text = CommonColors.GetColor(highlighted ? CommonColors.ColorType.ToggleTextSelected : CommonColors.ColorType.ToggleTextDisabled);
        if (playerName is not null) playerName.Color = text;
        if (playerCountry is not null) playerCountry.Color = text;
    }

    /// <summary>Locked: not yet unlocked by the user; blocked: chosen elsewhere. Neither can be picked.</summary>
    public void SetBlocked(bool locked, bool blockSelect, bool blockInfo)
    {
        if (infoButton is not null) infoButton.Interactable = !blockInfo;
        // Locking alone stops selection but not the info button: with locked true and both block
        // flags false, select is off and info stays on.
        if (selectButton is not null) selectButton.Interactable = !(locked || blockSelect);
        if (blockImage is not null) blockImage.Enabled = blockSelect;
        if (imageLockIcon is not null) imageLockIcon.Enabled = locked;
        lockedText?.SceneObject.SetActive(locked);
        playerCountry?.SceneObject.SetActive(!locked);
        playerIOC?.SceneObject.SetActive(!locked);
        flagIcon?.SceneObject.SetActive(!locked);
        playerName?.SceneObject.SetActive(!locked);
        // An unlocked item keeps its highlight colour. For a locked one the disabled colour
        // replaces it, so a later SetHighlight would paint over the locked look.
        if (!locked) return;
        if (highlight is not null) highlight.Color = CommonColors.GetColor(CommonColors.ColorType.ButtonDisabled);
        // The name is read back from the hidden name text, so SetToPlayer has to run first.
        // Without a locale manager the text id is shown.
        if (lockedText is not null)
            lockedText.Value = LocaleManager.Instance?.GetString("player_locked_explanation", new JSMap { ["player"] = TypedText.AsShown(playerName?.Value) })
                ?? "player_locked_explanation";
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
        PopupGeneral.InfoPanel("bio", "do bio screen for player here" + TypedText.AsShown(_player.GetShortName()), null, PopupGeneral.kdefaultText_Ok, instant: false);
    }
}
