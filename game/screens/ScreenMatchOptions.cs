/*
 * Edits a private copy of the user's match options through three rows of toggle buttons and writes
 * it back only on Continue. OnScreenCreated copies the options, builds the rows and selects the
 * current choices. Each press stores its index in the copy, then OnToggled compares the copy with
 * the saved options, which decides both the button's text and whether Continue saves. The
 * navigation bar's state is recorded on opening and restored on destruction.
 */
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>
/// A full-screen editor of the match format (games per set, sets and the final set's decider) that saves the
/// user's match options. The set-up screens edit the format with their own options widget, so nothing opens it.
/// </summary>
public class ScreenMatchOptions : ScreenPanel
{
    public class MatchOptionsParams : ScreenPanelParamaters
    {
        public Action<MatchOptions>? onContinue;
    }

    // The button shows these as they stand: they are not locale ids.
    public const string kSaveText = "save";
    public const string kBackText = "back";

    /// <summary>
    /// True while the edited copy differs from the user's saved options; recomputed after each
    /// press instead of simply being set.
    /// </summary>
    public bool m_isDirty;
    public MatchOptions options = new();
    public const string kResourcePath = "Screens/ScreenMatchOptions";
    public RectTransform? minGamesAnchor;
    public RectTransform? bestOfAnchor;
    public RectTransform? tiebreakerAnchor;
    public ButtonCommon? continueButton;
    public ButtonCommon? optionButtonTemplate;
    MatchOptionsParams? _params;
    ScreenNavBar.BarState? _prevNavBar;
    /// <summary>
    /// These three mirror the indices held in options: positions in a button row, not numbers of
    /// games or sets.
    /// </summary>
    int _curMinGames;
    int _curBestOf;
    int _curTieBreak;
    /// <summary>
    /// The rows start empty, so ShowToggles has nothing to do for one whose anchor or template is
    /// missing.
    /// </summary>
    ButtonCommon[] minGamesButtons = Array.Empty<ButtonCommon>();
    ButtonCommon[] bestOfButtons = Array.Empty<ButtonCommon>();
    ButtonCommon[] tieBreakButtons = Array.Empty<ButtonCommon>();

    public static ScreenMatchOptions? Make(Action<MatchOptions> returnOptions) =>
        ScreenManager.CreateScreen(kResourcePath, new MatchOptionsParams { onContinue = returnOptions }, true) as ScreenMatchOptions;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        if (Accept<MatchOptionsParams>(parameters, "Incorrect screen parameters") is not { } given) return;
        _params = given;
        _prevNavBar = ScreenNavBar.GetCurrentState();
        ScreenNavBar.SetState(true, true, "match_options_navbar", true);
        // The deep copy keeps presses away from the user's own options, which is what lets Back
        // discard them and the dirty check compare the two.
        options = (UserManager.User?.matchOptions ?? new MatchOptions()).DeepCopy();
        _curMinGames = options.MinGamesIndex;
        _curBestOf = options.BestOfIndex;
        _curTieBreak = options.AdvantageSetIndex;
        if (optionButtonTemplate is not null)
        {
            if (minGamesAnchor is not null)
                UIUtil.PopulateAutoLayoutButtonCommonList(optionButtonTemplate, out minGamesButtons, MatchOptions.minGamesOptions.Length, minGamesAnchor,
                    i => MatchOptions.minGamesOptions[i].ToString(System.Globalization.CultureInfo.InvariantCulture), BUTTON_MinGamesToggle, true);
            if (bestOfAnchor is not null)
                UIUtil.PopulateAutoLayoutButtonCommonList(optionButtonTemplate, out bestOfButtons, MatchOptions.bestOfOptions.Length, bestOfAnchor,
                    i => MatchOptions.bestOfOptions[i].ToString(System.Globalization.CultureInfo.InvariantCulture), BUTTON_BestOfToggle, true);
            // Two fixed choices: index 0 is the advantage set, index 1 the tiebreak set.
            if (tiebreakerAnchor is not null)
                UIUtil.PopulateAutoLayoutButtonCommonList(optionButtonTemplate, out tieBreakButtons, 2, tiebreakerAnchor,
                    i => ScreenText.Get(i == 0 ? "do_advantage_set" : "do_tiebreak_set"), BUTTON_BestAdvantage, true);
        }
        ShowToggles(minGamesButtons, _curMinGames);
        ShowToggles(bestOfButtons, _curBestOf);
        ShowToggles(tieBreakButtons, _curTieBreak);
        UpdateContinueText();
    }

    public void BUTTON_MinGamesToggle(int position)
    {
        _curMinGames = options.MinGamesIndex = position;
        OnToggled(minGamesButtons, position);
    }

    public void BUTTON_BestOfToggle(int position)
    {
        _curBestOf = options.BestOfIndex = position;
        OnToggled(bestOfButtons, position);
    }

    public void BUTTON_BestAdvantage(int position)
    {
        _curTieBreak = options.AdvantageSetIndex = position;
        OnToggled(tieBreakButtons, position);
    }

    void OnToggled(ButtonCommon[] row, int position)
    {
        // Going back to the saved choice clears the flag: with index 0 saved, pressing 1 makes it
        // true and the button reads "save"; pressing 0 again makes it false and the button reads
        // "back".
        m_isDirty = options.IsDifferentTo(UserManager.User?.matchOptions);
        UpdateContinueText();
        ShowToggles(row, position);
    }

    static void ShowToggles(ButtonCommon[] row, int selected)
    {
        // Exactly the button at the selected index is switched on, which makes the row behave as a
        // radio group.
        for (var i = 0; i < row.Length; i++) row[i].SetToggleState(i == selected, false);
    }

    void UpdateContinueText() => continueButton?.SetText(m_isDirty ? kSaveText : kBackText);

    public void BUTTON_Continue()
    {
        // With no change or no user nothing is written, and the screen just closes.
        if (m_isDirty && UserManager.User is { } user)
        {
            user.matchOptions = options;
            UserManager.Save();
        }
        Close();
    }

    /// <summary>
    /// Leaves without saving, whatever the button reads: the edited copy is dropped.
    /// </summary>
    public override void OnBackPressed() => Close();

    public override void OnScreenDestroyed()
    {
        base.OnScreenDestroyed();
        // When the parameters were refused, OnScreenCreated returned before recording the bar, so
        // there is no state to put back.
        if (_params is not null) ScreenNavBar.SetState(_prevNavBar);
    }
}
