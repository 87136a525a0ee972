/*
 * Opens general popups over a test menu screen and checks their layout, buttons, focus and order.
 * With instant set, a popup opens during the call; without it, the popup goes into the screen
 * manager's queue, which opens one when the game is stepped and the focus is free. The callbacks
 * write to a shared list of answers, which shows which action ran and in what order. The menu is
 * created in the constructor because the tests check that focus returns to it.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The general popup and the popup queue as the player meets them: asked, read, answered by button or back key.</summary>
public sealed class PopupGeneralTests : IDisposable
{
    /// <summary>
    /// The callback registers the test screen's template during the harness's start, so that the
    /// constructor can preload it and open the menu.
    /// </summary>
    readonly GameHarness _game = new(() => Templates.Register(TestScreen.kResourcePath, TestScreen.Build));
    readonly TestScreen _menu;
    readonly List<string> _answers = new();

    public PopupGeneralTests()
    {
        _game.Preload(TestScreen.kResourcePath);
        _menu = (TestScreen)ScreenManager.CreateScreen(TestScreen.kResourcePath, null, true)!;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fails with a clear message when no general popup is open, instead of a null reference later
    /// in the test.
    /// </summary>
    PopupGeneral Shown() => _game.Showing<PopupGeneral>() ?? throw new Xunit.Sdk.XunitException("No general popup is open");

    /// <summary>
    /// Reads the button texts in hierarchy order, so the tests can check the order of the buttons
    /// as well as their words.
    /// </summary>
    static string[] Captions(PopupGeneral popup) =>
        popup.buttonAnchor!.SceneObject.GetComponentsInChildren<ButtonCommon>().Select(b => b.myText!.Value).ToArray();

    [Fact]
    public void The_short_confirmation_asks_in_the_header_without_a_message_and_offers_no_then_yes()
    {
        PopupGeneral.ConfirmationPanel("Leave the match?", () => _answers.Add("yes"), () => _answers.Add("no"), instant: true);
        var popup = Shown();

        Assert.Equal(("Leave the match?", true, false), (popup.header!.Value, popup.header.SceneObject.ActiveSelf, popup.message!.SceneObject.ActiveSelf));
        Assert.Equal(new[] { "No", "Yes" }, Captions(popup));
        Assert.True(_game.Screens.IsNavScreen(popup));
        // The popup becomes the child of the screen that had the focus, which is how the focus
        // finds its way back to the menu.
        Assert.Same(popup, _menu.GetChild());
        Assert.True(popup.GetFirstSelectable(out var first));
        Assert.Equal("No", first!.SceneObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void A_button_closes_the_popup_and_hands_the_focus_back_before_its_action_runs()
    {
        PopupGeneral.ConfirmationPanel("Forfeit", "You will lose this match.", () =>
        {
            // Records who has the focus at the moment the action runs; a check after the press
            // would be too late, because the action opens another popup.
            _answers.Add("yes with focus on " + (_game.Screens.IsNavScreen(_menu) ? "menu" : "other"));
            PopupGeneral.InfoPanel("Forfeited", "", null, "OK", instant: true);
        }, null, "YES", "NO", instant: true);
        var popup = Shown();

        // The button objects are named after the caption passed in, here "YES", so the path
        // changes with the caption.
        _game.Press("PopupGeneral/Panel/ContentPadding/Content/Buttons/Button_YES");

        Assert.Equal(new[] { "yes with focus on menu" }, _answers);
        Assert.True(popup.isDestroyed);
        var next = Shown();
        Assert.NotSame(popup, next);
        // The popup opened from inside the action hangs on the menu and not on the one just
        // closed, so it does not go away with it.
        Assert.Same(next, _menu.GetChild());
    }

    [Theory]
    [InlineData(true, "no")]
    [InlineData(false, "ok")]
    public void The_back_key_closes_the_popup_and_does_what_its_no_or_only_button_does(bool confirmation, string heard)
    {
        if (confirmation) PopupGeneral.ConfirmationPanel("Quit?", () => _answers.Add("yes"), () => _answers.Add("no"), instant: true);
        else PopupGeneral.InfoPanel("Saved", "Your changes are kept.", () => _answers.Add("ok"), "OK", instant: true);
        var popup = Shown();
        // The journal is static and shared by the test screens, so it is emptied to leave only
        // what the back key causes.
        TestScreen.Journal.Clear();

        _game.Back();

        Assert.Equal(new[] { heard }, _answers);
        Assert.True(popup.isDestroyed);
        // The popup uses up the key press: if it reached the menu too, one press would close two
        // levels.
        Assert.DoesNotContain("S1 back", TestScreen.Journal);
        Assert.True(_game.Screens.IsNavScreen(_menu));
    }

    [Fact]
    public void A_popup_with_neither_header_nor_message_shows_only_its_buttons_and_one_without_buttons_reports_that()
    {
        PopupGeneral.CustomPanel("", "", Array.Empty<PopupGeneral.ButtonInfo>(), null, instant: true);
        var popup = Shown();
        using var log = Logger.Capture();

        Assert.False(popup.header!.SceneObject.ActiveSelf || popup.message!.SceneObject.ActiveSelf);
        Assert.False(popup.GetFirstSelectable(out _));
        Assert.Equal(new[] { "Could not find first selectable button in popup general" }, log.Errors);
        // With nothing to show, the panel does not shrink to zero but keeps the minimum size plus
        // 160 by 130.
        Assert.Equal(new Vector2(PopupGeneral.kminWidth, PopupGeneral.kminHeight) + new Vector2(160, 130), popup.panelRect!.SizeDelta);
    }

    [Fact]
    public void A_popup_given_no_parameters_logs_and_goes_at_once()
    {
        using var log = Logger.Capture();

        var popup = ScreenManager.CreateScreen(PopupGeneral.kResourcePath, null, true, true, true, ScreenManager.Roots.Overlays)!;

        Assert.True(popup.isDestroyed);
        Assert.Equal(new[] { "Popup general was not given creation params!?" }, log.Errors);
        Assert.True(_game.Screens.IsNavScreen(_menu));
    }

    [Fact]
    public void For_its_first_tenth_of_a_second_a_popup_neither_shows_nor_takes_the_pointer()
    {
        PopupGeneral.InfoPanel("Hello", "", () => _answers.Add("ok"), "OK", instant: true);
        var popup = Shown();
        var button = (RectTransform)popup.buttonAnchor!.GetChild(0);
        // At full scale the button has its final bounds, so a miss below comes from the blocked
        // raycasts and not from a panel that is still small.
        popup.panelRect!.LocalScale = Vector3.One;
        var centre = RectTransformUtility.ScreenBounds(button).Center;

        Assert.Equal((0f, false), (popup.mainGroup!.Alpha, popup.mainGroup.BlocksRaycasts));
        Assert.False(EventSystem.Raycast(centre)?.Transform.IsChildOf(popup.Transform) ?? false);
        // Three frames of 1/30 s make up the tenth of a second, after which the popup takes input
        // although it is still opening.
        _game.Step(3);
        Assert.True(popup.mainGroup.Interactable && popup.mainGroup.BlocksRaycasts);
        _game.WaitUntil(() => popup.opencloseLerp is null && popup.mainGroup.Alpha == 1f, "the opening to end");
        Assert.Equal(1f, popup.panelRect.LocalScale.X);
    }

    [Fact]
    public void Popups_queued_together_open_in_order_each_after_the_one_before_is_gone()
    {
        PopupGeneral.InfoPanel("First", "", () => _answers.Add("first"), "OK", instant: false);
        PopupGeneral.InfoPanel("Second", "", () => _answers.Add("second"), "OK", instant: false);
        _game.Step();

        Assert.Equal("First", Shown().header!.Value);
        _game.Step(20);
        // Twenty frames on, the first popup is still there: the queue waits for it to close, not
        // for a time to pass.
        Assert.Equal("First", Shown().header!.Value);
        _game.Press("PopupGeneral/Panel/ContentPadding/Content/Buttons/Button_OK");
        _game.WaitUntil(() => _game.Showing<PopupGeneral>()?.header!.Value == "Second", "the second popup");
        Assert.Equal(new[] { "first" }, _answers);
        // An entry leaves the pending list when its popup opens, so the list is empty while the
        // second one is still showing.
        Assert.Empty(_game.Screens.popupsQueue.pendingPopups);
    }

    [Fact]
    public void A_queued_popup_waits_while_a_popup_opened_at_once_or_a_screen_that_refuses_popups_holds_the_focus()
    {
        _menu.refusesPopups = true;
        PopupGeneral.InfoPanel("Queued", "", null, "OK", instant: false);
        _game.Step(10);
        Assert.Null(_game.Showing<PopupGeneral>());

        // The menu would now allow the queued popup, but the one opened at once takes the focus
        // before the next step, so the queue has to go on waiting.
        _menu.refusesPopups = false;
        PopupGeneral.InfoPanel("At once", "", null, "OK", instant: true);
        _game.Step(10);
        Assert.Equal(new[] { "At once" }, _game.OpenScreens().OfType<PopupGeneral>().Select(p => p.header!.Value));

        Shown().OnBackPressed();
        _game.Step();
        Assert.Equal("Queued", Shown().header!.Value);
    }

    [Fact]
    public void A_queued_popup_whose_template_is_missing_opens_nothing_and_the_next_one_follows()
    {
        // This entry fails only when its turn comes and uses up that step, so "Next" needs the
        // second step to open.
        _game.Screens.popupsQueue.QueuePopup("Screens/Popups/PopupNowhere", null, true);
        PopupGeneral.InfoPanel("Next", "", null, "OK", instant: false);
        using var log = Logger.Capture();

        _game.Step();
        Assert.Null(_game.Showing<PopupGeneral>());
        _game.Step();

        Assert.Equal("Next", Shown().header!.Value);
        Assert.Contains("Requested screen resource does not exist: Screens/Popups/PopupNowhere", log.Errors);
    }

    [Fact]
    public void Opening_an_open_popup_or_closing_a_closed_one_is_reported_and_done_anyway()
    {
        PopupGeneral.InfoPanel("Once", "", null, "OK", instant: true);
        var popup = Shown();
        using var log = Logger.Capture();

        // Each misuse is logged, yet the callback still runs, so a caller waiting for it is not
        // left hanging. The second AnimateClosed is the one that finds the popup already closed.
        popup.SetOpen(() => _answers.Add("shown"));
        popup.AnimateClosed(null);
        popup.AnimateClosed(() => _answers.Add("hidden"));

        Assert.Equal(new[] { "Trying to show popup while already shown", "Trying to close popup while not shown" }, log.Logs);
        Assert.Equal(new[] { "shown", "hidden" }, _answers);
        Assert.True(_game.Screens.IsNavScreen(_menu));
    }
}
