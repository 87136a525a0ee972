using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;

namespace BaselineTennis.Screens;

/// <summary>The skill-point popup for the profile's career, as the career's match and tournament screens open it.</summary>
public static class CareerSkillPoints
{
    public static void Show(Action onMissing)
    {
        if (UserManager.User?.currentCareer is not { } career)
        {
            Logger.LogError("No career to show skill points for");
            onMissing();
            return;
        }
        PopupSkillPoints.ShowSkillPoints(career, null);
    }
}
