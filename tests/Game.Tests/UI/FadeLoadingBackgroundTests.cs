/*
 * Steps the game frame by frame and reads the screen fade, the loading screen and the backdrop
 * after each stretch of frames. The fade is one object shared through the screen manager: FadeDown
 * adds a request to its refCount, FadeUp takes one away, and it comes up only when the count is
 * back to 0. Time passes only when a test calls Step or WaitUntil, so a fade with a duration needs
 * steps after the request, while a duration of 0 takes effect within the call. The popup and
 * spinner tests use that instant fade to switch what depends on it.
 */
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>The counted fade and what it gates, the loading screen's progress and spinner, and the backdrop's portrait.</summary>
public sealed class FadeLoadingBackgroundTests : IDisposable
{
    readonly GameHarness _game = new(() => Templates.Register(TestScreen.kResourcePath, TestScreen.Build));

    public void Dispose() => _game.Dispose();

    ScreenFade Fade => _game.Screens.fade!;

    float Alpha => Fade.fadeSprite!.Color.A;

    [Fact]
    public void Two_requests_and_one_release_leave_it_black_and_the_second_release_fades_it_up()
    {
        Fade.FadeDown(0.25f);
        // The count goes from 1 to 2 here and the call returns null, since the first request
        // already has the fade under way. The first release returns null too, as it only brings
        // the count back to 1.
        Assert.Null(Fade.FadeDown(0.25f));
        // Twelve steps last longer than the 0.25 s fade, so it has settled before the next
        // request.
        _game.Step(12);
        Assert.Null(Fade.FadeUp(0.25f));
        _game.Step(12);

        Assert.Equal((ScreenFade.FadeState.Down, 1, 1f), (Fade.CurrentFadeState, Fade.refCount, Alpha));
        Assert.NotNull(Fade.FadeUp(0.25f));
        _game.WaitUntil(() => Fade.CurrentFadeState == ScreenFade.FadeState.Up, "the fade to come up");
        Assert.Equal((0, 0f, false), (Fade.refCount, Alpha, Fade.fadeSprite!.Enabled));
    }

    [Fact]
    public void A_release_while_still_fading_down_waits_for_black_then_fades_up()
    {
        Fade.FadeDown(0.25f);
        // Two steps are well short of 0.25 s, so the release arrives while the state is still
        // FadingDown.
        _game.Step(2);
        Fade.FadeUp(0.25f);

        // Records the state and alpha after each step. The cap of 60 makes a fade that never comes
        // up fail on the assertions below instead of looping forever.
        var seen = new List<(ScreenFade.FadeState, float)>();
        while (Fade.CurrentFadeState != ScreenFade.FadeState.Up && seen.Count < 60)
        {
            _game.Step();
            seen.Add((Fade.CurrentFadeState, Alpha));
        }

        // Full black may be seen on a frame still marked Down or on the first one marked FadingUp,
        // so either counts as having reached it.
        Assert.Contains(seen, s => s == (ScreenFade.FadeState.Down, 1f) || s == (ScreenFade.FadeState.FadingUp, 1f));
        var firstUp = seen.FindIndex(s => s.Item1 == ScreenFade.FadeState.FadingUp);
        Assert.True(seen.Take(firstUp).All(s => s.Item1 != ScreenFade.FadeState.Up));
        Assert.Equal(ScreenFade.FadeState.Up, Fade.CurrentFadeState);
    }

    [Fact]
    public void Fading_down_in_no_time_is_black_when_the_call_returns()
    {
        Fade.FadeDown(0f);

        Assert.Equal((ScreenFade.FadeState.Down, 1f, true), (Fade.CurrentFadeState, Alpha, Fade.fadeSprite!.Enabled));
    }

    [Fact]
    public void Fades_run_on_real_time_and_ease_in_and_out()
    {
        // With scaled time stopped, a fade driven by it would never finish and the loop below
        // would not end.
        Time.TimeScale = 0f;
        Fade.FadeDown(0.3f);
        var alphas = new List<float> { Alpha };
        while (Fade.IsFading) { _game.Step(); alphas.Add(Alpha); }

        Assert.Equal(ScreenFade.FadeState.Down, Fade.CurrentFadeState);
        // Equality with the sorted copy shows that alpha never drops on the way to black.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        // Cubic ease: slow at both ends, quick in the middle.
        Assert.True(alphas[1] - alphas[0] < alphas[5] - alphas[4]);
        // The count includes the reading taken before the first step, so 9 to 11 readings mean 8
        // to 10 steps for 0.3 s, about a thirtieth of a second each.
        Assert.InRange(alphas.Count, 9, 11);
    }

    [Fact]
    public void Fading_up_with_no_request_out_is_reported_and_changes_nothing()
    {
        using var log = Logger.Capture();

        Assert.Null(Fade.FadeUp(0.25f));

        Assert.Equal(new[] { "Attempting to fade up while not faded down?" }, log.Errors);
        Assert.Equal((ScreenFade.FadeState.Up, 0), (Fade.CurrentFadeState, Fade.refCount));
    }

    [Fact]
    public void The_boots_forced_cover_is_one_request_that_its_first_fade_up_releases()
    {
        Fade.ForceFadeDown();
        Assert.Equal((ScreenFade.FadeState.Down, 1, 1f), (Fade.CurrentFadeState, Fade.refCount, Alpha));

        Fade.FadeUp(0.3f);
        _game.WaitUntil(() => Fade.CurrentFadeState == ScreenFade.FadeState.Up, "the boot's fade-up");
        Assert.Equal(0, Fade.refCount);
    }

    [Fact]
    public void Fading_down_then_up_runs_the_wait_and_the_actions_in_order()
    {
        var order = new List<string>();
        // Notes the fade state when it first runs, which shows that the wait begins only at full
        // black, and then holds the sequence for a frame before the "after down" action.
        IEnumerator<object?> WhileDown()
        {
            order.Add("down:" + Fade.CurrentFadeState);
            yield return null;
        }

        Fade.FadeDownThenUp(0.1f, 0.1f, () => order.Add("after down"), () => order.Add("after up:" + Fade.CurrentFadeState), WhileDown());
        _game.WaitUntil(() => order.Count == 3, "both actions");

        Assert.Equal(new[] { "down:Down", "after down", "after up:Up" }, order);
    }

    [Fact]
    public void While_the_screen_is_not_faded_up_no_queued_popup_opens_and_the_first_frame_after_shows_it()
    {
        // The popup is queued, not instant, and the screen goes black before any step, so it has
        // had no frame in which to open.
        PopupGeneral.InfoPanel("Title", "Message", null, "OK", instant: false);
        Fade.FadeDown(0f);
        _game.Step(5);
        Assert.Null(_game.Showing<PopupGeneral>());

        Fade.FadeUp(0f);
        _game.Step();
        Assert.NotNull(_game.Showing<PopupGeneral>());
    }

    [Fact]
    public void Loading_progress_reads_the_label_and_the_share_of_stages_done_with_one_decimal()
    {
        _game.Preload(ScreenLoading.kResourcePath);
        var loading = ScreenManager.CreateScreen<ScreenLoading>(ScreenLoading.kResourcePath, null, false, false, false, ScreenManager.Roots.Screens)!;

        // One of four stages is done and the current one is half way: (1 + 0.5) / 4 = 37.5%.
        loading.SetProgress("Court", 4, 1, 0.5f);
        Assert.Equal("Court : 37.5%", loading.textProgress!.Value);
        loading.SetProgress("Almost");
        Assert.Equal("Almost", loading.textProgress.Value);
        Assert.Equal("Loading", loading.textElement!.Value);
    }

    [Fact]
    public void The_spinner_turns_clockwise_only_while_the_screen_is_faded_up_and_the_opening_lets_it_continue()
    {
        _game.Preload(ScreenLoading.kResourcePath);
        var loading = ScreenManager.CreateScreen<ScreenLoading>(ScreenLoading.kResourcePath, null, false, false, false, ScreenManager.Roots.Screens)!;
        Assert.False(loading.CanContinue());
        var spinner = loading.spinnyWidget!.Transform;

        _game.Step(10);
        var turned = Quat.ToEuler(spinner.LocalRotation).Z;
        Fade.FadeDown(0f);
        _game.Step(5);

        // Clockwise is a negative turn about Z. DeltaAngle brings the angle into the signed range,
        // so a reading of 270 counts as -90, which is about 9 degrees for each of the ten steps.
        Assert.InRange(Mathx.DeltaAngle(0f, turned), -100f, -80f);
        // Five more steps at that rate would have added about 45 degrees, so an equal angle means
        // the spinner stood still under the fade.
        Assert.Equal(turned, Quat.ToEuler(spinner.LocalRotation).Z, 3);
        Assert.True(loading.CanContinue());
    }

    [Fact]
    public void Switching_the_portrait_off_leaves_the_rest_of_the_backdrop_showing()
    {
        _game.Preload(ScreenBackground.kResourcePath);
        var background = ScreenManager.CreateScreen<ScreenBackground>(ScreenBackground.kResourcePath, null, false, false, false,
            ScreenManager.Roots.Background)!;
        Assert.True(background.varekImage!.Enabled);
        Assert.Same(background, _game.Screens.GetFirstOfScreen<ScreenBackground>(ScreenManager.Roots.Background));

        background.SetVarekEnabled(false);

        // Only the image component is switched off. Its scene object stays active, so anything
        // that depends on the object carries on.
        Assert.False(background.varekImage.Enabled);
        Assert.True(background.varekImage.SceneObject.ActiveInHierarchy);
        Assert.True(_game.Get<Image>("ScreenBackground/Backdrop").IsActiveAndEnabled);
    }
}
