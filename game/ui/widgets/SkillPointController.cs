/*
 * Moves skill points one at a time between this row's skillValue and the tempAvailablePoints of
 * the career it was given. InitController must run first, since both button handlers do nothing
 * without a career. A press changes the value, its text and the pool, then calls onValueChange.
 * The career's own skill figure is not written here, so a listener has to take the new one from
 * skillValue.
 */
using System.Globalization;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One skill's row: its heading, its value from 0 to 10, and buttons that move a point between it and the pool.</summary>
public class SkillPointController : Behaviour
{
    public Button? decreaseButton;
    public Button? increaseButton;
    public Text? skillHeading;
    public int skillValue;
    public Text? skillValueText;
    public Action? onValueChange;
    public CareerData? currentCareer;

    /// <summary>
    /// Setting up the row does not call onChange; only a press that moves a point does.
    /// </summary>
    public void InitController(string heading, int value, CareerData career, Action? onChange)
    {
        if (skillHeading is not null) skillHeading.Value = LocaleManager.Instance?.GetString(heading) ?? heading;
        skillValue = value;
        ShowValue();
        onValueChange = onChange;
        currentCareer = career;
    }

    public void BUTTON_IncreaseSkill()
    {
        // Needs a point in the pool and room below the maximum. With a maximum of 10, a value of 9
        // and a pool of 1 become 10 and 0, and the next press changes nothing.
        if (currentCareer is null || currentCareer.skillValues.tempAvailablePoints < 1 || skillValue > CareerData.SkillValues.kMaxSkillValue - 1) return;
        skillValue++;
        ShowValue();
        currentCareer.skillValues.tempAvailablePoints--;
        onValueChange?.Invoke();
    }

    /// <summary>Any point can come back, also one spent in an earlier showing.</summary>
    public void BUTTON_DecreaseSkill()
    {
        if (currentCareer is null || skillValue < 1) return;
        skillValue--;
        ShowValue();
        currentCareer.skillValues.tempAvailablePoints++;
        // Called last, so the listener sees value and pool already in step, their sum unchanged by
        // the press.
        onValueChange?.Invoke();
    }

    public void SetInteractable(bool interactable)
    {
        var image = CommonColors.GetColor(interactable ? CommonColors.ColorType.ButtonNormal : CommonColors.ColorType.ButtonDisabled);
        var text = CommonColors.GetColor(interactable ? CommonColors.ColorType.ButtonTextNormal : CommonColors.ColorType.ButtonTextDisabled);
        foreach (var button in new[] { decreaseButton, increaseButton })
        {
            if (button is null) continue;
            button.Interactable = interactable;
            if (button.GetComponent<Image>() is { } face) face.Color = image;
        }
        if (skillHeading is not null) skillHeading.Color = text;
        if (skillValueText is not null) skillValueText.Color = text;
    }

    void ShowValue()
    {
        if (skillValueText is not null) skillValueText.Value = skillValue.ToString(CultureInfo.InvariantCulture);
    }
}
