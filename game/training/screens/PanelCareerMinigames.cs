/*
 * Lets the player pick a drill type and a level, then hands the choice to MinigameManager and
 * loads the minigame scene. InitMinigamesPanel labels the buttons and selects forehand. Each
 * change of type goes through SelectType, which rebuilds the level buttons for that type, and a
 * level press enables the enter button. The choice lives in the selected type, level and button
 * fields, where a null button means that no level is chosen.
 */
using System.Globalization;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// The career home's drills: forehand or backhand, a level up to the one the career has reached, and the way
/// into the chosen drill.
/// </summary>
public class PanelCareerMinigames : Behaviour
{
    public const string forehandId = "forehand_mode";
    public const string backhandId = "backhand_mode";
    public const string levelContext = "minigame_level";
    public const string levelLocaleId = "minigame_level_button";
    public const string modeId = "minigame_mode";
    public const string availableMinigamesId = "available_miniGames";
    public const string kEnterId = "minigame_enter";

    public MinigameType selectedMinigameType;
    public int selectedMinigameLevel;
    public ButtonCommon? currentSelectedLevelButton;
    public ButtonCommon? enterMinigameButton;
    public ButtonCommon? forehandButton;
    public ButtonCommon? backhandButton;
    public List<ButtonCommon> minigameLevelButtons = new();
    public Text? availableMiniGames;
    public Text? modeSelection;

    public void InitMinigamesPanel()
    {
        if (modeSelection is not null) modeSelection.Value = ScreenText.Get(modeId);
        if (availableMiniGames is not null) availableMiniGames.Value = ScreenText.Get(availableMinigamesId);
        forehandButton?.InitButton(ScreenText.Get(forehandId), BUTTON_Forehand);
        backhandButton?.InitButton(ScreenText.Get(backhandId), BUTTON_Backhand);
        enterMinigameButton?.InitButton(ScreenText.Get(kEnterId), BUTTON_MinigameEnter);
        // Level buttons get their text here but their actions in UpdateLevelButtons, because what
        // a press does depends on the selected drill type. Index 0 is labelled as level 1.
        for (var i = 0; i < minigameLevelButtons.Count; i++)
        {
            var context = new JSMap { [levelContext] = i + 1 };
            minigameLevelButtons[i].SetText(ScreenText.Get(levelLocaleId, context));
        }
        // Selecting a type also sets up the level buttons and disables the enter button, so the
        // panel starts in a consistent state.
        SetForehandMinigames();
    }

    public void BUTTON_Forehand() => SetForehandMinigames();

    public void BUTTON_Backhand() => SetBackhandMinigames();

    public void SetForehandMinigames() => SelectType(MinigameType.Forehand);

    public void SetBackhandMinigames() => SelectType(MinigameType.Backhand);

    void SelectType(MinigameType type)
    {
        selectedMinigameType = type;
        forehandButton?.SetToggleState(type == MinigameType.Forehand, false);
        backhandButton?.SetToggleState(type == MinigameType.Backhand, false);
        UpdateLevelButtons();
    }

    /// <summary>Only the levels the career has reached for the drill can be chosen; a change of drill forgets the level.</summary>
    public void UpdateLevelButtons()
    {
        // Clearing the button is what forgets the choice: selectedMinigameLevel keeps its old
        // number, but LoadMinigame does not read it while the button is null.
        if (currentSelectedLevelButton is not null)
        {
            currentSelectedLevelButton.SetToggleState(false, false);
            currentSelectedLevelButton = null;
        }
        // With no user or no career, level 1 alone is open. If the career has reached 3, buttons 0
        // to 2 open and the later ones are disabled with no action.
        var reached = UserManager.User?.currentCareer?.GetMinigameLevel(selectedMinigameType) ?? 1;
        for (var i = 0; i < minigameLevelButtons.Count; i++)
        {
            // Button and level are declared inside the loop, so each press handler captures its
            // own pair.
            var button = minigameLevelButtons[i];
            var level = i + 1;
            var open = level <= reached;
            button.SetInteractable(open);
            button.SetButtonAction(open ? () => BUTTON_MinigameLevel(button, level) : null);
        }
        enterMinigameButton?.SetInteractable(false);
    }

    public void BUTTON_MinigameLevel(ButtonCommon button, int level)
    {
        // The old button is switched off before the new one is switched on, so pressing the same
        // level twice leaves it selected.
        currentSelectedLevelButton?.SetToggleState(false, false);
        currentSelectedLevelButton = button;
        button.SetToggleState(true, false);
        selectedMinigameLevel = level;
        enterMinigameButton?.SetInteractable(true);
    }

    public void ClearMinigameLevelButton(ButtonCommon button) => button.SetInteractable(false);

    public void BUTTON_MinigameEnter() => LoadMinigame();

    public void LoadMinigame()
    {
        if (currentSelectedLevelButton is null) return;
        // Forehand at level 3 gives "minigame_Forehand_3". The enum name is part of the id, so
        // renaming a MinigameType member changes the ids that are looked up.
        var id = string.Format(CultureInfo.InvariantCulture, "minigame_{0}_{1}", selectedMinigameType.ToString(), selectedMinigameLevel);
        // The selection must be stored before the scene load begins, since the load call itself
        // carries no drill.
        MinigameManager.Instance?.SetMinigame(id, selectedMinigameType, selectedMinigameLevel);
        SceneManager.Instance?.LoadMinigameScene();
    }
}
