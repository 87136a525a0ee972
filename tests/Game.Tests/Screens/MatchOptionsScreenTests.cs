/*
 * Drives the match format editor and checks its rows, its save-or-back button and what reaches the
 * profile. xUnit builds a new instance of the class for each test, so every test starts with its
 * own FrontEnd at the main menu, and Dispose ends it. Open preloads the screen's resource before
 * Make asks for it. The saved options hold positions in the button rows, not the numbers printed
 * on the buttons.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The full-screen match format editor: rows from the saved options, the save-or-back button, and what reaches the profile.</summary>
public sealed class MatchOptionsScreenTests : IDisposable
{
    readonly FrontEnd _run = new FrontEnd().ToMainMenu();

    public void Dispose() => _run.Dispose();

    ScreenMatchOptions Open()
    {
        _run.Game.Preload(ScreenMatchOptions.kResourcePath);
        return ScreenMatchOptions.Make(_ => { })!;
    }

    static string Caption(ButtonCommon button) => button.myText!.Value;

    [Fact]
    public void The_rows_show_the_saved_format_and_the_button_reads_back_until_something_differs()
    {
        // These are row positions: best-of index 2 is the button reading "5", and advantage index
        // 1 is the tie-break button, which is why the second row of colours below expects false,
        // true.
        _run.User.matchOptions = new MatchOptions { MinGamesIndex = 0, BestOfIndex = 2, AdvantageSetIndex = 1 };
        var editor = Open();

        Assert.Equal("match_options_navbar", _run.NavBar.headerText);
        Assert.Equal(new[] { "1", "3", "6" }, editor.minGamesAnchor!.GetComponentsInChildren<ButtonCommon>().Select(Caption));
        Assert.Equal(new[] { "1", "3", "5" }, editor.bestOfAnchor!.GetComponentsInChildren<ButtonCommon>().Select(Caption));
        Assert.Equal(new[] { ScreenText.Get("do_advantage_set"), ScreenText.Get("do_tiebreak_set") },
            editor.tiebreakerAnchor!.GetComponentsInChildren<ButtonCommon>().Select(Caption));
        var selected = CommonColors.GetColor(CommonColors.ColorType.ToggleSelected);
        Assert.Equal(new[] { true, false, false }, editor.minGamesAnchor.GetComponentsInChildren<ButtonCommon>().Select(b => b.myButton!.GetComponent<Image>()!.Color == selected));
        Assert.Equal(new[] { false, true }, editor.tiebreakerAnchor.GetComponentsInChildren<ButtonCommon>().Select(b => b.myButton!.GetComponent<Image>()!.Color == selected));
        Assert.Equal(ScreenMatchOptions.kBackText, Caption(editor.continueButton!));

        // The flag follows a comparison with the saved format, not the fact of a press: moving
        // from 2 to 0 sets it, and returning to 2 clears it again.
        editor.BUTTON_BestOfToggle(0);
        Assert.Equal((true, ScreenMatchOptions.kSaveText), (editor.m_isDirty, Caption(editor.continueButton!)));
        editor.BUTTON_BestOfToggle(2);
        Assert.Equal((false, ScreenMatchOptions.kBackText), (editor.m_isDirty, Caption(editor.continueButton!)));
    }

    [Fact]
    public void Continue_saves_a_changed_format_and_back_leaves_the_profile_alone()
    {
        var editor = Open();
        editor.BUTTON_MinGamesToggle(0);
        _run.Game.Back();
        _run.Host.Step(2);
        Assert.True(editor.isDestroyed);
        // This proves the change was dropped only while the default index differs from the 0
        // picked above.
        Assert.Equal(MatchOptions.kDefaultMinGamesIndex, _run.User.matchOptions.MinGamesIndex);

        editor = Open();
        editor.BUTTON_BestAdvantage(1);
        _run.Game.Press("ScreenMatchOptions/BUTTON_Continue");
        _run.Host.Step(2);

        Assert.True(editor.isDestroyed);
        // Read through SavedProfile, not the live user object, so a change that was never saved
        // would fail here.
        Assert.Equal(1, FrontEnd.SavedProfile().matchOptions.AdvantageSetIndex);
        Assert.Equal("menu_main_navbar", _run.NavBar.headerText);
    }

    [Fact]
    public void Without_its_parameters_it_reports_them_and_closes()
    {
        _run.Game.Preload(ScreenMatchOptions.kResourcePath);
        using var log = Logger.Capture();

        var editor = ScreenManager.CreateScreen(ScreenMatchOptions.kResourcePath, null, true)!;
        _run.Host.Step(2);

        Assert.Contains("Incorrect screen parameters", log.Errors);
        Assert.True(editor.isDestroyed);
    }
}
