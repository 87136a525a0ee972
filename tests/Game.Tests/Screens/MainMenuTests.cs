/*
 * Boots the game to its main menu under different starting conditions and checks what the player
 * meets there. Most conditions, such as the profile, preferences, clock, file faults and region,
 * are set in the callback that runs before the boot, because the menu reads them as it comes up.
 * The tests then press by path or call the menu's methods, and returns from a match are imitated
 * by setting the last match type and asking for the menu scene again.
 */
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Game.Tests.App;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The main menu as the player meets it after the boot: its pages, the first-run step, the ticket cut-off, back and home.</summary>
public sealed class MainMenuTests : IDisposable
{
    /// <summary>
    /// Tests start the game themselves, each with its own conditions, so this is null until one
    /// does and Dispose has to allow for that.
    /// </summary>
    FrontEnd? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// The field is assigned before the wait for the menu, so a boot that never gets there is still
    /// disposed of.
    /// </summary>
    FrontEnd Boot(Action? beforeBoot = null) => (_run = new FrontEnd(beforeBoot)).ToMainMenu();

    /// <summary>
    /// Looks at the object's own switch and not at its parents, so a button can count as active on
    /// a hidden panel. A null object counts as inactive.
    /// </summary>
    static bool Active(SceneObject? obj) => obj is { ActiveSelf: true };

    /// <summary>
    /// Gives null when no tutorial runs. SingleOrDefault throws when several do, so a check against
    /// one id also proves that no other is running beside it.
    /// </summary>
    static string? RunningTutorial() => TutorialManager.HasInstance ? TutorialManager.Instance!.activeTutorials.SingleOrDefault()?.id : null;

    [Fact]
    public void Until_the_training_tutorials_are_done_every_visit_opens_the_setup_page_points_at_training_and_leaves_the_first_run_unmarked()
    {
        var run = (_run = new FrontEnd(trainingDone: false)).ToMainMenu();
        var menu = run.Menu;

        // The setup page alone is open, and the one back button in view is the one leading to the
        // first page.
        Assert.Equal((false, true, false, true, false),
            (Active(menu.mainPanel), Active(menu.setupPanel), Active(menu.optionsPanel), Active(menu.backToHomeButton), Active(menu.backToSetupButton)));
        Assert.True(Active(menu.trainingButton!.SceneObject));
        Assert.Equal(ScreenMenuMain.kFirstRunTutorial, RunningTutorial());
        // The key must be absent altogether, so that the next visit still counts as part of the
        // first run.
        Assert.False(Prefs.HasKey(ScreenMenuMain.kFtueCompleteKey));
        Assert.Equal((false, false, "menu_main_navbar", false), (run.NavBar.backEnabled, run.NavBar.homeEnabled, run.NavBar.headerText, run.NavBar.showHeaderBar));
    }

    [Fact]
    public void The_pointer_at_training_is_out_of_sight_while_the_fade_and_the_loading_screen_cover_the_change_and_trainings_own_tutorial_shows_after()
    {
        var run = (_run = new FrontEnd(trainingDone: false)).ToMainMenu();
        // The pointer has to be in sight first; otherwise its absence later would prove nothing.
        run.Game.WaitUntil(() => run.Game.IsVisible("ScreenArrowFocus/Arrow"), "the pointer at training");

        run.Game.Press("ScreenMenuMain/SetupPanel/BUTTON_Training");

        var covered = 0;
        // The condition runs again and again during the wait, so it also serves as the probe:
        // whenever the fade or the loading screen covers the view, no tutorial overlay may be
        // visible. It ends once training is loaded and uncovered.
        run.Game.WaitUntil(() =>
        {
            if (ScreenManager.Instance!.IsFaded || run.Game.Showing<ScreenLoading>() is not null)
            {
                covered++;
                Assert.False(run.Game.IsVisible("ScreenArrowFocus/Arrow") || run.Game.IsVisible("ScreenTutorialPopup/Container")
                             || run.Game.IsVisible("ScreenVignetteFocus/VignetteOuter"), "a tutorial overlay over the change of scene");
            }
            return SceneController.CurrentScene is SceneTraining { IsLoaded: true } && !ScreenManager.Instance.IsFaded
                   && run.Game.Showing<ScreenLoading>() is null;
        }, "training to stand", 900);
        // Guards against an empty pass: if the cover had hardly been seen, the check inside the
        // wait would have had little to examine.
        Assert.True(covered > 10);
        run.Game.WaitUntil(() => run.Game.IsVisible("ScreenTutorialPopup/Container"), "training's first tutorial message");
    }

    [Fact]
    public void A_first_time_user_is_asked_for_a_name_over_the_hidden_menu_and_ok_opens_the_setup_page()
    {
        var run = (_run = new FrontEnd(firstRun: true)).ToMainMenu();
        var menu = run.Menu;
        var setup = run.Showing<PopupPlayerSetup>();
        // The menu exists beneath the popup but is hidden, which is why it can be fetched before
        // the name is given.
        Assert.False(menu.Ishown());
        Assert.Equal(ScreenText.Get("first_time_user_welcome"), setup.header!.Value);

        setup.inputFirst!.Value = "Ada";
        setup.inputLast!.Value = "Lane";
        // The path is built from the button itself, so the test doesn't depend on how deep the
        // button lies in the popup.
        run.Game.Press("PopupPlayerSetup/" + FrontEndPaths.Below(setup, setup.buttonCommon!.Transform));

        Assert.True(setup.isDestroyed);
        Assert.True(menu.Ishown());
        Assert.True(Active(menu.setupPanel));
        Assert.Equal(ScreenMenuMain.kFirstRunTutorial, RunningTutorial());
        // The gender is left as the popup offers it, and the name then goes to the female player.
        Assert.Equal("Ada", UserManager.Instance!.GetUserPlayer(Gender.Female)!.name);
    }

    /// <summary>
    /// The two cases differ in what may happen to the file. A damaged profile is set aside under a
    /// new name, while one that can't be opened may be perfectly good and has to stay untouched.
    /// </summary>
    [Theory]
    [InlineData("damaged")]
    [InlineData("unopenable")]
    public void A_profile_that_cannot_be_used_is_explained_in_one_popup_before_the_first_run_asks_for_a_name(string problem)
    {
        var profilePath = "";
        byte[] before = Array.Empty<byte>();
        // With firstRun set, the front end writes no profile of its own, so the file the boot
        // finds is the one made in this callback. The path is worked out here because the data
        // folder is read at that point.
        var run = (_run = new FrontEnd(() =>
        {
            profilePath = Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension);
            if (problem == "damaged") File.WriteAllText(profilePath, "not a profile");
            else
            {
                GameRun.WriteProfile(GameRun.ReturningUser());
                // Only reads of the profile fail; for other paths the null lets the read go ahead.
                FileFaults.OnRead = path => path == profilePath ? new UnauthorizedAccessException("Permission denied") : null;
            }
            // This plain file read doesn't pass through the fault set above, so the bytes can be
            // noted in both cases.
            before = File.ReadAllBytes(profilePath);
        }, firstRun: true)).ToMainMenu();

        var notice = run.Showing<PopupGeneral>();
        // The two popups come one after the other: the request for a name must wait until the
        // notice has been answered.
        Assert.Null(run.Game.Showing<PopupPlayerSetup>());
        Assert.Equal(ScreenText.Get(SavedFileNotice.kHeader), notice.header!.Value);
        var shown = notice.message!.Value;
        if (problem == "damaged")
        {
            Assert.Contains(profilePath + ".bad", shown);
            // The damaged content is kept byte for byte, so nothing the player had is lost when a
            // new profile is started.
            Assert.Equal(before, File.ReadAllBytes(profilePath + ".bad"));
        }
        else
        {
            Assert.Contains(profilePath, shown);
            // The reason is expected in lower case although the exception's text starts with a
            // capital, so it isn't shown word for word.
            Assert.Contains("permission denied", shown);
        }

        run.Answer(PopupGeneral.kdefaultText_Ok);
        Assert.NotNull(run.Showing<PopupPlayerSetup>());
        // Forces a save, the moment at which a new profile could overwrite the old one. The
        // unopenable file must come through unchanged and without a copy set aside.
        UserManager.Save();
        if (problem == "unopenable")
        {
            Assert.Equal(before, File.ReadAllBytes(profilePath));
            Assert.False(File.Exists(profilePath + ".bad"));
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_at_boot_and_the_game_goes_on_to_the_first_run()
    {
        // All writes fail from the start. The wait for the menu isn't chained here, because the
        // dialog comes up during the boot and has to be answered first.
        var run = _run = new FrontEnd(() => FileFaults.OnWrite = _ => new UnauthorizedAccessException("Access to the path is denied."), firstRun: true);
        run.Game.WaitUntil(() => DiskFullDialog.Current is not null, "the save-failed dialog");
        Assert.Equal(ScreenText.Get("save_failed_hdr"), DiskFullDialog.Current!.Title);
        Assert.Contains(Application.PersistentDataPath, DiskFullDialog.Current.Message);

        // Continue is chosen twice: a dialog is still current after the first choice, and the
        // second lets the boot go on.
        DiskFullDialog.Current.ChooseContinue();
        DiskFullDialog.Current!.ChooseContinue();
        run.ToMainMenu();
        var setup = run.Showing<PopupPlayerSetup>();
        setup.inputFirst!.Value = "Ada";
        setup.inputLast!.Value = "Lane";
        run.Game.Press("PopupPlayerSetup/" + FrontEndPaths.Below(setup, setup.buttonCommon!.Transform));

        // Writes still fail at this point, so the absence of a dialog shows that the player isn't
        // told again. The name lives on in memory.
        Assert.Null(DiskFullDialog.Current);
        Assert.Equal("Ada", UserManager.Instance!.GetUserPlayer(Gender.Female)!.name);
    }

    [Fact]
    public void With_the_tutorials_done_the_menu_opens_on_its_first_page_and_marks_the_first_run_complete()
    {
        var run = Boot(() => TrainingController.TutorialProgress = TrainingController.kTrainingTutorialCount);

        Assert.True(Active(run.Menu.mainPanel));
        Assert.False(Active(run.Menu.setupPanel));
        // The finished first run is stored as the text 1, whereas a user short of training has no
        // such key.
        Assert.Equal("1", Prefs.GetString(ScreenMenuMain.kFtueCompleteKey));
    }

    [Fact]
    public void The_pages_follow_each_other_with_their_own_back_buttons()
    {
        var run = Boot(() => TrainingController.TutorialProgress = TrainingController.kTrainingTutorialCount);
        var menu = run.Menu;

        run.Game.Press("ScreenMenuMain/MainPanel/BUTTON_Play");
        Assert.True(Active(menu.setupPanel));
        run.Game.Press("ScreenMenuMain/SetupPanel/BUTTON_ShowOptionsPanel");
        // Only the options page is open, and its back button leads to the setup page rather than
        // to the first one, so the way back takes the same two steps.
        Assert.Equal((false, false, true, false, true),
            (Active(menu.mainPanel), Active(menu.setupPanel), Active(menu.optionsPanel), Active(menu.backToHomeButton), Active(menu.backToSetupButton)));
        run.Game.Press("ScreenMenuMain/BackToSetup");
        Assert.True(Active(menu.setupPanel));
        run.Game.Press("ScreenMenuMain/BackToHome");
        Assert.True(Active(menu.mainPanel));
    }

    [Theory]
    [InlineData(MatchPlayType.None, null)]
    [InlineData(MatchPlayType.Quickplay, null)]
    [InlineData(MatchPlayType.Tour, null)]
    [InlineData(MatchPlayType.Tournament, typeof(ScreenTournamentHome))]
    [InlineData(MatchPlayType.CareerMatch, typeof(ScreenCareerHome))]
    [InlineData(MatchPlayType.CareerTournament, typeof(ScreenCareerHome))]
    [InlineData(MatchPlayType.CareerTraining, typeof(ScreenCareerHome))]
    public void Coming_back_from_a_match_reopens_the_home_of_its_mode_once(MatchPlayType lastMatch, Type? hub)
    {
        var run = Boot();

        // Stands for a match just finished: the menu reads this type when its scene comes up and
        // picks the home to reopen.
        UserManager.Instance!.SetLastMatchType(lastMatch);
        SceneManager.Instance!.MainMenu(null, null);
        // The old menu still meets the conditions of ToMainMenu, so the game is stepped first to
        // let the scene change begin. Without that the wait could end on the old menu.
        run.Host.Step(2);
        run.ToMainMenu();

        var child = run.Menu.GetChild();
        // For a mode without a home the child is null, its type is null too, and the menu itself
        // must be on show.
        Assert.Equal(hub, child?.GetType());
        Assert.Equal(hub is null, run.Menu.Ishown());
        Assert.Equal(MatchPlayType.None, UserManager.Instance.LastMatchType());

        // The second return has to open nothing, because the type was used up by the first. The
        // hub is closed beforehand so that it can't be taken for a new one.
        child?.DestroyScreen();
        SceneManager.Instance!.MainMenu(null, null);
        run.Host.Step(2);
        run.ToMainMenu();
        Assert.Null(run.Menu.GetChild());
    }

    /// <summary>
    /// Both claims on the menu hold together: the hub opens for the mode just played, while the
    /// setup page and the training tutorial wait under it.
    /// </summary>
    [Fact]
    public void A_hub_still_opens_for_a_user_short_of_training_with_the_setup_page_and_the_tutorial_under_it()
    {
        var run = (_run = new FrontEnd(trainingDone: false)).ToMainMenu();

        UserManager.Instance!.SetLastMatchType(MatchPlayType.Tournament);
        SceneManager.Instance!.MainMenu(null, null);
        run.Host.Step(2);
        run.ToMainMenu();

        Assert.IsType<ScreenTournamentHome>(run.Menu.GetChild());
        Assert.True(Active(run.Menu.setupPanel));
        Assert.Equal(ScreenMenuMain.kFirstRunTutorial, RunningTutorial());
    }

    /// <summary>
    /// One millisecond either side of the cut-off and the cut-off itself: the button stands at
    /// exactly that time and is gone one millisecond later.
    /// </summary>
    [Theory]
    [InlineData(ScreenMenuMain.kTicketCutOffMs - 1, true)]
    [InlineData(ScreenMenuMain.kTicketCutOffMs, true)]
    [InlineData(ScreenMenuMain.kTicketCutOffMs + 1, false)]
    public void The_ticket_button_stands_up_to_and_including_the_cut_off_and_is_gone_after_it(long nowMs, bool shown)
    {
        using var log = Logger.Capture();
        var run = Boot(() =>
        {
            // Set before the boot because the menu reads the clock as it opens. Disposing of the
            // front end puts the system clock back.
            WallClock.Provider = new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(nowMs));
            // The tickets have a page here, so a missing button can only come from the clock. The
            // other link is set to show that the cut-off leaves it alone.
            SetLinks(OutsideLink.kTicketsAbroad, OutsideLink.kQuellarTickets);
        });

        Assert.Equal(shown, Active(run.Menu.purchaseTicketsButton));
        Assert.Empty(log.Errors);
        // The log line is expected exactly when the button is gone. The invariant culture keeps
        // the digits the same on every machine.
        var over = "The ticket promotion is over: the clock reads " + nowMs.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ms";
        Assert.Equal(!shown, log.Logs.Any(line => line.StartsWith(over, StringComparison.Ordinal)));
        Assert.True(Active(run.Game.Find("ScreenMenuMain/OptionsPanel/LinksRow3/BUTTON_LinkQuellar").SceneObject));
    }

    static readonly string[] kLinks =
    {
        OutsideLink.kPlayTennis, OutsideLink.kFederation, OutsideLink.kMaker, OutsideLink.kConsole, OutsideLink.kQuellarTickets,
        OutsideLink.kTicketsHome, OutsideLink.kTicketsAbroad,
    };

    /// <summary>
    /// Each key gets an address of its own, so a button that opened another link's page would be
    /// noticed.
    /// </summary>
    static string PageOf(string link) => "https://pages.test/" + link;

    /// <summary>
    /// Call this before the boot, since the menu decides which links to offer from these
    /// preferences.
    /// </summary>
    static void SetLinks(params string[] links)
    {
        foreach (var link in links) Prefs.SetString(link, PageOf(link));
    }

    [Theory]
    [InlineData("LinksRow1/BUTTON_PlayTennis", "Button:Promo:PlayTennis", OutsideLink.kPlayTennis)]
    [InlineData("LinksRow1/BUTTON_LinkVdm", "Button:Promo:Vdm", OutsideLink.kFederation)]
    [InlineData("LinksRow2/BUTTON_LinkKorvel", "Button:Promo:Korvel", OutsideLink.kMaker)]
    [InlineData("LinksRow2/BUTTON_PurchaseConsole", "Button:Promo:PurchaseConsole", OutsideLink.kConsole)]
    [InlineData("LinksRow3/BUTTON_LinkQuellar", "Button:Promo:Quellar", OutsideLink.kQuellarTickets)]
    public void A_link_sends_its_event_and_opens_the_page_set_for_it(string button, string analyticsEvent, string link)
    {
        var run = Boot(() => SetLinks(kLinks));
        run.Menu.BUTTON_ShowOptionsPanel();

        run.Game.Press("ScreenMenuMain/OptionsPanel/" + button);

        Assert.Equal(analyticsEvent, GameRun.Events.Last());
        // The whole list is compared, so the press must open this page and no second one.
        Assert.Equal(new[] { PageOf(link) }, run.Host.OpenedUrls);
    }

    [Theory]
    [InlineData(true, OutsideLink.kTicketsHome)]
    [InlineData(false, OutsideLink.kTicketsAbroad)]
    public void Tickets_open_the_page_of_the_devices_region(bool homeRegion, string link)
    {
        var run = Boot(() =>
        {
            // The region comes from the platform bridge, so it's replaced before the boot. Both
            // ticket pages are set, which means a choice of the wrong one opens a different
            // address and fails.
            PlatformServices.Bridge = new HomeRegionBridge { inHomeRegion = homeRegion };
            SetLinks(kLinks);
        });

        run.Menu.BUTTON_PurchaseTickets();

        Assert.Equal("Button:Promo:PurchaseTickets", GameRun.Events.Last());
        Assert.Equal(new[] { PageOf(link) }, run.Host.OpenedUrls);
    }

    [Fact]
    public void Links_without_a_page_set_are_not_offered_and_open_nothing_and_with_none_set_the_links_heading_goes_too()
    {
        var run = Boot(() =>
        {
            // At the cut-off itself the tickets would still be offered, so here the button is
            // missing only because it has no page.
            WallClock.Provider = new ManualClock(DateTimeOffset.FromUnixTimeMilliseconds(ScreenMenuMain.kTicketCutOffMs));
            // Blank text and an address that isn't a web page both have to count as no page set.
            Prefs.SetString(OutsideLink.kMaker, "  ");
            Prefs.SetString(OutsideLink.kConsole, "file:///etc/passwd");
        });
        var menu = run.Menu;
        var links = new[] { menu.playTennisButton!.SceneObject, menu.linkVdmButton!.SceneObject, menu.linkKorvelButton!.SceneObject,
            menu.purchaseConsoleButton!.SceneObject, menu.linkQuellarButton!.SceneObject, menu.purchaseTicketsButton! };

        Assert.DoesNotContain(links, Active);
        // A row whose links are all hidden goes as well, so no empty rows remain on the page.
        Assert.DoesNotContain(links, link => Active(link.Transform.Parent!.SceneObject));
        Assert.False(Active(menu.linksHeading));
        // Called directly, past the hidden buttons: the methods must refuse by themselves in the
        // blank, the file and the unset case.
        menu.BUTTON_LinkKorvel();
        menu.BUTTON_PurchaseConsole();
        menu.BUTTON_PurchaseTickets();
        Assert.Empty(run.Host.OpenedUrls);
    }

    [Fact]
    public void One_page_set_offers_its_link_alone_under_the_heading()
    {
        var run = Boot(() => SetLinks(OutsideLink.kFederation));
        var menu = run.Menu;

        Assert.True(Active(menu.linksHeading));
        // These two links share a row. The row stays for the one that has a page, and its
        // neighbour is hidden alone.
        Assert.Equal((false, true), (Active(menu.playTennisButton!.SceneObject), Active(menu.linkVdmButton!.SceneObject)));
        Assert.True(Active(menu.linkVdmButton.Transform.Parent!.SceneObject));
        Assert.False(Active(menu.linkKorvelButton!.Transform.Parent!.SceneObject));
    }

    [Fact]
    public void Back_on_the_menu_asks_before_the_game_ends_and_no_leaves_everything_as_it_was()
    {
        var run = Boot();

        run.Game.Back();
        var popup = run.Showing<PopupGeneral>();
        Assert.Equal(ScreenText.Get("close_app"), popup.header!.Value);
        // Back on the menu only asks. After NO the game must still be running, with the menu again
        // the screen that navigation acts on.
        run.Answer("NO");

        Assert.True(popup.isDestroyed);
        Assert.False(Application.IsQuitting);
        Assert.True(run.Game.Screens.IsNavScreen(run.Menu));
    }

    [Fact]
    public void A_child_screen_hides_the_menu_and_its_portrait_and_home_from_it_brings_both_back()
    {
        var run = Boot();
        // The portrait belongs to the background screen and not to the menu, so hiding the menu
        // doesn't cover it and it needs a check of its own.
        var portrait = run.Showing<ScreenBackground>().varekImage!;

        run.Menu.BUTTON_ShowOptionsPanel();
        run.Game.Press("ScreenMenuMain/OptionsPanel/BUTTON_Credits");
        var credits = run.Showing<ScreenCredits>();
        Assert.False(run.Menu.Ishown());
        Assert.False(portrait.Enabled);
        Assert.Same(credits, run.Menu.GetChild());

        // Home closes the child screen and brings the menu back with its portrait and its own bar,
        // leaving nothing between them.
        run.Game.Press("ScreenNavBar/HomeButton");

        Assert.True(credits.isDestroyed);
        Assert.True(run.Menu.Ishown());
        Assert.True(portrait.Enabled);
        Assert.True(run.Game.Screens.IsNavScreen(run.Menu));
        Assert.Equal("menu_main_navbar", run.NavBar.headerText);
    }

    [Fact]
    public void The_options_button_opens_one_options_screen_however_often_it_is_pressed()
    {
        var run = Boot();

        run.Menu.BUTTON_Options();
        // The second call comes while the first screen is still open and must not stack another on
        // top.
        run.Menu.BUTTON_Options();

        Assert.Single(run.Game.OpenScreens().OfType<ScreenOptionsMenu>());
        Assert.True(run.Showing<ScreenOptionsMenu>().resetCareerButton!.ActiveSelf);
    }
}
