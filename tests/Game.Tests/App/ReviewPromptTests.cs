/*
 * Tests that the request for a store review is shown at most once per installation, and only when
 * a usable store page is set. Each test sets preferences, calls the request, steps the game's
 * frames and then counts the open popups and opened addresses. The preference written when the
 * prompt is queued is what later requests are stopped by.
 */
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.App;

public sealed class ReviewPromptTests : IDisposable
{
    const string kStorePage = "https://store.test/baseline-tennis";

    readonly GameHarness _game = new();

    /// <summary>
    /// The harness field is created before this body runs, so the store page lands in the
    /// preferences of that harness's run. Tests needing another page overwrite it.
    /// </summary>
    public ReviewPromptTests() => Prefs.SetString(OutsideLink.kStoreReview, kStorePage);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Evaluated anew on each use, so the waiting loops see the screens open at that moment and not
    /// a stored list.
    /// </summary>
    IEnumerable<PopupGeneral> Prompts => _game.OpenScreens().OfType<PopupGeneral>();

    [Fact]
    public void The_prompt_is_queued_once_per_installation_with_the_preference_set_before_any_answer()
    {
        HelperUtil.RequestReview();

        // The preference is set before the popup has even appeared, so leaving the game without
        // answering still uses up the one request.
        Assert.Equal(1, Prefs.GetInt(HelperUtil.kPrefReviewKey));
        _game.WaitUntil(() => Prompts.Any(), "the review prompt");
        HelperUtil.RequestReview();
        // The extra frames give a second popup time to open if one had been queued wrongly.
        _game.Step(10);
        Assert.Single(Prompts);

        _game.Back();
        _game.WaitUntil(() => !Prompts.Any(), "the prompt to close");
        HelperUtil.RequestReview();
        _game.Step(10);
        Assert.Empty(Prompts);
        Assert.Empty(_game.Host.OpenedUrls);
    }

    [Fact]
    public void Yes_opens_the_store_page()
    {
        HelperUtil.RequestReview();
        _game.WaitUntil(() => Prompts.Any(), "the review prompt");
        // The Yes button is found by position, as the last one under the popup; a button added
        // after it would break this test.
        var yes = Prompts.Single().SceneObject.GetComponentsInChildren<ButtonCommon>().Last();
        _game.Step(15);

        yes.BUTTON_DoCustomAction();

        Assert.Equal(new[] { kStorePage }, _game.Host.OpenedUrls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("store page")]
    public void Without_a_store_page_set_the_prompt_is_never_queued_and_stays_askable(string page)
    {
        Prefs.SetString(OutsideLink.kStoreReview, page);

        HelperUtil.RequestReview();
        _game.Step(20);

        Assert.Empty(Prompts);
        // With no usable page the preference stays unwritten, so a later request can still ask
        // once a page is set.
        Assert.False(Prefs.HasKey(HelperUtil.kPrefReviewKey));
    }

    [Fact]
    public void A_prompt_asked_for_in_an_earlier_run_is_never_asked_again()
    {
        // The constructor has set a valid store page, so this preference is the only thing here
        // that can hold the prompt back.
        Prefs.SetInt(HelperUtil.kPrefReviewKey, 1);

        HelperUtil.RequestReview();
        _game.Step(20);

        Assert.Empty(Prompts);
    }
}
