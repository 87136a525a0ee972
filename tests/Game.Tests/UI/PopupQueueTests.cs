/*
 * Steps the game frame by frame to check the timing of the achievement notice and its place in the
 * popup queue. The Queue helper adds a notice, which opens on a later step once the queue is not
 * paused and nothing else holds it back; Shown then lists the notices that are open. The notice
 * never takes the focus, and it closes itself by real time. Registering and preloading the
 * templates has to come before a popup can open.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Game.Tests.Support;
using Orbel;

namespace Game.Tests.UI;

/// <summary>
/// The achievement notice and the popup queue as the player meets them, frame by frame on the game's own
/// template: the notice opens, fades in and grows, goes away after its time, waits behind other popups and
/// holds later ones behind itself.
/// </summary>
public sealed class PopupQueueTests : IDisposable
{
    /// <summary>
    /// Length of one stepped frame in seconds. It is the tolerance for a notice that can only close
    /// on a frame boundary.
    /// </summary>
    const float kFrame = 1f / 30f;

    readonly GameHarness _game = new(() =>
    {
        Templates.Register(TestPopup.kResourcePath, TestPopup.Build);
        Templates.Register(TestScreen.kResourcePath, TestScreen.Build);
    });

    readonly HeadlessHost _host;

    public PopupQueueTests()
    {
        _host = _game.Host;
        _game.Preload(TestPopup.kResourcePath);
        _game.Preload(TestScreen.kResourcePath);
    }

    public void Dispose() => _game.Dispose();

    ScreenManager Layer => _game.Screens;

    static AchievementDef Achievement(string id, string? icon) => new() { id = id, name = id, icon = icon };

    /// <summary>
    /// Queues a notice without opening it. The map fills the placeholders of the text behind
    /// "achievement_text", and the icon name decides the trophy's colour.
    /// </summary>
    static void Queue(string name, string? icon = "TrophyGold") =>
        PopupAchievement.AchievementPanel(Achievement(name, icon), "achievement_text", true, new JSMap
        {
            ["achievementName"] = name,
            ["rewardType"] = "Silver Trophy",
            ["rewardName"] = "Badge: Precision",
        });

    /// <summary>
    /// Returns a list rather than one notice, so that Assert.Single also catches two being open at
    /// once.
    /// </summary>
    List<PopupAchievement> Shown() => _game.OpenScreens().OfType<PopupAchievement>().ToList();

    [Fact]
    public void The_notice_waits_a_tenth_of_a_second_then_fades_in_and_grows_past_full_size_and_settles()
    {
        Queue("Clean Sheet");
        _host.Step();

        var popup = Assert.Single(Shown());
        Assert.Equal("<size=58%><color=#9DB7D2FF>ACHIEVEMENT UNLOCKED</color></size>\n<b>Clean Sheet</b>\n" +
            "<size=72%><color=#D5DFEAFF>Silver Trophy  ·  Badge: Precision</color></size>", popup.popupAchievementText!.Value);
        Assert.False(Layer.IsNavScreen(popup));

        var alphas = new List<float>();
        var scales = new List<float>();
        var inertFrames = 0;
        // Samples before each step, so the opening frame is included. Half a second covers the 0.4
        // s of waiting and growing and leaves some frames at rest.
        while (Time.RealTimeSinceStart - popup.timeCreated < 0.5)
        {
            if (!popup.mainGroup!.Interactable) inertFrames++;
            alphas.Add(popup.mainGroup.Alpha);
            scales.Add(popup.panelRect!.LocalScale.X);
            _host.Step();
        }

        // Frames at 1/30 s: 0.1 s of waiting, then 0.3 s of growth.
        Assert.Equal(3, inertFrames);
        // Equal to its own sorted copy means the alpha never falls on the way up.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.True(scales.Min() < 0f && scales.Max() > 1f, "the back ease dips below nothing and overshoots full size");
        Assert.Equal((1f, new Vector2(1f, 1f)), (popup.mainGroup!.Alpha, new Vector2(popup.panelRect!.LocalScale.X, popup.panelRect.LocalScale.Y)));
        Assert.True(popup.mainGroup.Interactable);
    }

    [Fact]
    public void The_notice_goes_after_four_and_a_half_seconds_of_real_time_even_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        Queue("first_win");
        _host.Step();
        var popup = Assert.Single(Shown());

        // 200 frames are about 6.7 s, well over the lifetime of 4.5 s, so a notice tied to the
        // paused game time would fail here instead of looping on.
        Assert.True(_host.RunUntil(() => popup.isDestroyed, 200));

        var lived = Time.RealTimeSinceStart - popup.timeCreated;
        // The notice may overrun by up to one frame, and the small extra allows for rounding in
        // the clock.
        Assert.InRange(lived, 4.5, 4.5 + kFrame + 1e-4);
        _host.Step();
        Assert.False(popup.IsAlive());
        Assert.Empty(Shown());
    }

    [Fact]
    public void Notices_queued_together_show_one_at_a_time_in_order()
    {
        Queue("first");
        Queue("second");
        _host.Step();

        var first = Assert.Single(Shown());
        Assert.Contains("<b>first</b>", first.popupAchievementText!.Value);
        // Also stops when the number of notices is not one, so an overlap ends the run early and
        // fails the next check.
        Assert.True(_host.RunUntil(() => first.isDestroyed || Shown().Count != 1, 200));
        Assert.True(first.isDestroyed);

        // The queue steps after the screens, so the next notice opens in the frame the first one goes.
        var second = Assert.Single(Shown());
        Assert.Contains("<b>second</b>", second.popupAchievementText!.Value);
        Assert.True(second.timeCreated - first.timeCreated >= 4.5f);
        Assert.Empty(Layer.popupsQueue.pendingPopups);
    }

    [Fact]
    public void A_notice_waits_while_a_popup_opened_at_once_holds_the_focus_and_that_popup_hands_it_back_before_its_callback()
    {
        var menu = (TestScreen)ScreenManager.CreateScreen(TestScreen.kResourcePath, null, true, true, false)!;
        // Opens over the menu and takes its focus, which is what holds the notice back.
        var confirm = (TestPopup)ScreenManager.CreateScreen(TestPopup.kResourcePath, null, true, true, true, ScreenManager.Roots.Overlays)!;
        Queue("clean_set");

        _host.Step(30);
        Assert.Empty(Shown());
        Assert.Single(Layer.popupsQueue.pendingPopups);

        var focusAtCallback = false;
        // The condition is evaluated inside the callback, so it proves that the popup was gone and
        // the menu had the focus by then, not just afterwards.
        confirm.Close(() => focusAtCallback = Layer.IsNavScreen(menu) && confirm.isDestroyed);

        Assert.True(focusAtCallback);
        Assert.Equal(new[] { "gained", "lost", "gained" }, menu.focus);
        Assert.Equal(new[] { "gained", "lost" }, confirm.focus);
        _host.Step();
        Assert.Single(Shown());
    }

    [Fact]
    public void A_paused_queue_keeps_its_notices_until_it_is_resumed()
    {
        // Pausing stops the queue from opening entries but not from accepting them, so the notice
        // added next is kept and opens one step after resuming.
        Layer.popupsQueue.isPaused = true;
        Queue("first_win");

        _host.Step(10);
        Assert.Empty(Shown());

        Layer.popupsQueue.isPaused = false;
        _host.Step();
        Assert.Single(Shown());
    }

    /// <summary>
    /// Only the three trophy names change the colour. "locked" and a missing icon both leave the
    /// template's 226, 233, 242.
    /// </summary>
    [Theory]
    [InlineData("TrophyBronze", 205, 127, 50)]
    [InlineData("TrophySilver", 192, 192, 192)]
    [InlineData("TrophyGold", 212, 175, 55)]
    [InlineData("locked", 226, 233, 242)]
    [InlineData(null, 226, 233, 242)]
    public void The_trophy_takes_the_colour_of_its_kind_and_another_kind_keeps_the_template_colour(string? icon, int r, int g, int b)
    {
        Queue("first_win", icon);
        _host.Step();

        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b), Assert.Single(Shown()).achievementImage!.Color);
    }

    [Fact]
    public void A_notice_given_no_parameters_logs_and_destroys_itself_at_once()
    {
        using var log = Logger.Capture();

        var popup = ScreenManager.CreateScreen(PopupAchievement.kResourcePath, null, false, false, true, ScreenManager.Roots.Overlays)!;

        // The caller still gets the popup object back, already destroyed, unlike a missing
        // template, where CreateScreen returns null.
        Assert.True(popup.isDestroyed);
        Assert.Equal(new[] { "Popup achievement was not given creation params!?" }, log.Errors);
    }

    [Fact]
    public void A_template_that_is_not_loaded_opens_nothing()
    {
        using var log = Logger.Capture();

        Assert.Null(ScreenManager.CreateScreen("Screens/Popups/PopupNowhere", null, false, false, true, ScreenManager.Roots.Overlays));
        Assert.Contains("Requested screen resource does not exist: Screens/Popups/PopupNowhere", log.Errors);
    }
}
