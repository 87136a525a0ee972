using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>A developer screen that nothing opens: its two buttons start the two test tutorials.</summary>
public class ScreenTestTutorialCommands : ScreenPanel
{
    public const string kResourcePath = "Screens/Test/ScreenTestTutorialCommands";
    public const string kTestTutorial = "test_tutorial";
    public const string kTestTutorial2 = "test_tutorial2";

    public void BUTTON_StartTestTutorial() => TutorialManager.Instance?.StartTutorial(kTestTutorial, null);

    public void BUTTON_StartTestTutorial2() => TutorialManager.Instance?.StartTutorial(kTestTutorial2, null);
}
