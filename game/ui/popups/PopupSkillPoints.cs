/*
 * Lets the player share out the career's skill points over three rows and keeps the result on
 * saving. ShowSkillPoints opens it for a career, and OnScreenCreated sets up a row and an icon for
 * each skill. The career's tempAvailablePoints is the working count shared with the rows, and
 * UpdateAvailablePoints, handed to each row as its callback, redraws it. BUTTON_Save reads the
 * rows and that count, and is the only place in this class that writes the saved skill values.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// Spends the career's skill points on power, movement speed and serve speed. Points move between the
/// skills freely while it is open; only saving keeps them, and the back key leaves the saved values alone.
/// </summary>
public class PopupSkillPoints : PopupBase
{
    public class ScreenParams : ScreenPanelParamaters
    {
        public CareerData? career;
        /// <summary>Power, movement speed, serve speed and the points left, when there is no current career to save into.</summary>
        public Action<int, int, int, int>? onSave;

        public ScreenParams(CareerData? career, Action<int, int, int, int>? onSave)
        {
            this.career = career;
            this.onSave = onSave;
        }
    }

    public const string kResourcePath = "Screens/Popups/PopupSkillPoints";

    ScreenParams? _params;
    public Text? availableSkillPoints;
    public SceneObject? spdControllers;
    public SkillPointController? powerController;
    public SkillPointController? movementSpeedController;
    public SkillPointController? serveSpeedController;
    public SceneObject? spdIcons;
    public SkillIcon? powerIcon;
    public SkillIcon? movementSpeedIcon;
    public SkillIcon? serveSpeedIcon;
    public SkillPointController? skillPointControllerPrefab;
    public SkillIcon? skillIconPrefab;
    public Sprite? powerSprite;
    public Sprite? movementSpeedSprite;
    public Sprite? serveSpeedSprite;

    /// <summary>
    /// Opens at once on the overlays, without the popup queue; a null career is logged and opens
    /// nothing.
    /// </summary>
    public static void ShowSkillPoints(CareerData? career, Action<int, int, int, int>? saveAction)
    {
        if (career is null)
        {
            Logger.LogWarning("No career to get skill points from");
            return;
        }
        ScreenManager.CreateScreen(kResourcePath, new ScreenParams(career, saveAction), true, true, true, ScreenManager.Roots.Overlays);
    }

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        // The predicate turns down params without a career, since everything below reads from it.
        if (Accept<ScreenParams>(parameters, "PopupSkillPoints need params supplied", p => p.career is not null) is not { career: { } career } given) return;
        _params = given;
        // Must come before the count is drawn and the rows are set up, because leaving by the back
        // key keeps the old working count. With 5 points saved and 2 spent before backing out, a
        // leftover 3 is put back to 5 here.
        career.skillValues.tempAvailablePoints = career.skillValues.availablePoints;
        UpdateAvailablePoints();
        var skills = career.skillValues;
        // The row is stored back in its field because it may have been created just now, and
        // BUTTON_Save reads the chosen value through that field.
        powerController = Row(powerController, "power_heading", skills.power, career);
        powerIcon = Icon(powerIcon, powerSprite);
        movementSpeedController = Row(movementSpeedController, "movementSpeed_heading", skills.movementSpeed, career);
        movementSpeedIcon = Icon(movementSpeedIcon, movementSpeedSprite);
        serveSpeedController = Row(serveSpeedController, "serveSpeed_heading", skills.serveSpeed, career);
        serveSpeedIcon = Icon(serveSpeedIcon, serveSpeedSprite);
        AnimateOpen(null);
    }

    /// <summary>
    /// Reuses a row that is already assigned, otherwise makes one under spdControllers. It returns
    /// null when there is no row and either the prefab or the parent is missing.
    /// </summary>
    SkillPointController? Row(SkillPointController? row, string heading, int value, CareerData career)
    {
        if (row is null && skillPointControllerPrefab is not null && spdControllers is not null)
        {
            row = Instantiate(skillPointControllerPrefab, spdControllers.Transform, worldPositionStays: false);
            row.SceneObject.SetActive(true);
        }
        row?.InitController(heading, value, career, UpdateAvailablePoints);
        return row;
    }

    /// <summary>
    /// Follows the same pattern as Row: an assigned icon is kept, a missing one is created under
    /// spdIcons, and either way it receives the sprite.
    /// </summary>
    SkillIcon? Icon(SkillIcon? icon, Sprite? sprite)
    {
        if (icon is null && skillIconPrefab is not null && spdIcons is not null)
        {
            icon = Instantiate(skillIconPrefab, spdIcons.Transform, worldPositionStays: false);
            icon.SceneObject.SetActive(true);
        }
        icon?.InitIcon(sprite);
        return icon;
    }

    /// <summary>
    /// Shows the working count rather than the saved one, so the number follows the points while
    /// they are being moved.
    /// </summary>
    public void UpdateAvailablePoints()
    {
        if (availableSkillPoints is null || _params?.career is not { } career) return;
        availableSkillPoints.Value = LocaleManager.Instance?.GetString("available_skill_points",
            new JSMap { ["pointsAvailable"] = career.skillValues.tempAvailablePoints }) ?? "available_skill_points";
    }

    public void BUTTON_Save()
    {
        // Takes the remainder from the same working count the rows share, so it belongs with the
        // values read next. A missing row counts as 0.
        var left = _params?.career?.skillValues.tempAvailablePoints ?? 0;
        int power = powerController?.skillValue ?? 0, movement = movementSpeedController?.skillValue ?? 0, serve = serveSpeedController?.skillValue ?? 0;
        // Saves into the user's current career, looked up afresh instead of taken from the params;
        // only when there is none do the values go to onSave. Raising power from 3 to 5 with 2
        // points available stores power 5 and 0 points left.
        if (UserManager.User?.currentCareer is { } current)
        {
            current.skillValues.power = power;
            current.skillValues.movementSpeed = movement;
            current.skillValues.serveSpeed = serve;
            current.skillValues.availablePoints = left;
            UserManager.Save();
        }
        else _params?.onSave?.Invoke(power, movement, serve, left);
        Close();
    }

    /// <summary>Leaves without saving; the next opening starts from the saved values.</summary>
    public override void OnBackPressed() => Close();
}
