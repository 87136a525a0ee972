using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Progression;

/// <summary>
/// What the player sees of a career reward and of an achievement, in order: the popups as they open, the
/// achievement as it is announced and the career panel's line as it changes. The panel is read at every
/// screen opening and announcement as it happens and at the end of every frame, so the order inside a frame
/// counts too.
/// </summary>
public sealed class RewardOrderTests : IDisposable
{
    /// <summary>The analytics the game reports openings and announcements to, noting the panel as each comes.</summary>
    sealed class Recorder(RewardOrderTests test) : IAnalytics
    {
        public void Initialise() { }

        public void DesignEvent(string name)
        {
            test.LookAtPanel();
            if (name.StartsWith("ScreenOpen:Popup", StringComparison.Ordinal) || name.StartsWith("AchievementUnlocked:", StringComparison.Ordinal))
                test._seen.Add(name);
        }

        public void DesignEvent(string name, float value) => DesignEvent(name);

        public void SetCustomDimension01(string value) { }
    }

    readonly HeadlessHost _host = TournamentPlay.Host();
    readonly List<string> _seen = new();
    string? _panelLine;
    ScreenProfileHud? _hud;

    public RewardOrderTests()
    {
        AchievementDefs.InitInstance();
        PlatformServices.Analytics = new Recorder(this);
    }

    public void Dispose() => _host.Dispose();

    void LookAtPanel()
    {
        if (_hud?.profileText is not { } text) return;
        var line = "panel " + string.Concat(RichTextParser.Parse(text.Value, true).Select(e => char.ConvertFromUtf32(e.Codepoint))).Replace('\n', ' ');
        if (line == _panelLine) return;
        _panelLine = line;
        _seen.Add(line);
    }

    /// <summary>Runs frames, confirming each reward popup as the player would, until nothing is shown or waiting.</summary>
    void PlayOut()
    {
        for (var frame = 0; frame < 600; frame++)
        {
            _host.Step();
            LookAtPanel();
            if (CareerPopups.Showing<PopupExperienceGain>() is { mainGroup.Interactable: true, opencloseLerp: null }) CareerPopups.Confirm<PopupExperienceGain>(_host);
            else if (CareerPopups.Showing<PopupLevelUp>() is { mainGroup.Interactable: true, opencloseLerp: null }) CareerPopups.Confirm<PopupLevelUp>(_host);
            else if (CareerPopups.Showing<PopupBase>() is null && ScreenManager.Instance!.popupsQueue.pendingPopups.Count == 0) return;
            LookAtPanel();
        }
        Assert.Fail("The popups never ended: " + string.Join(" / ", _seen));
    }

    [Fact]
    public void A_reward_that_passes_a_level_shows_the_experience_then_the_level_then_its_achievement_with_the_panel_between()
    {
        var career = new CareerData(Gender.Male) { currentPlayerLevel = 9, currentExperiencePoints = 95, nextExperiencePoints = 95 };
        career.GenerateNewOpponent();
        TournamentPlay.Profile.currentCareer = career;
        ResourceManager.Instance!.LoadResource(ScreenProfileHud.kResourcePath);
        _hud = ScreenProfileHud.MakeProfileHud(career)!;
        LookAtPanel();

        career.AddExperiencePoints(false);
        PlayOut();

        Assert.Equal(new[]
        {
            "panel Jamie Rowe Level 9   XP 95",
            "ScreenOpen:PopupExperienceGain",
            "panel Jamie Rowe Level 9   XP 105",
            "ScreenOpen:PopupLevelUp",
            "AchievementUnlocked:level_10",
            "panel Jamie Rowe Level 10   XP 105",
            "ScreenOpen:PopupAchievement",
        }, _seen);
    }

    [Fact]
    public void An_achievement_is_announced_then_its_popup_opens()
    {
        UserProfileHelper.ApplyAchievementProgress("levelUp", 1, new JSMap { ["level"] = 10 });
        PlayOut();

        Assert.Equal(new[] { "AchievementUnlocked:level_10", "ScreenOpen:PopupAchievement" }, _seen);
    }
}
