/*
 * Checks how the user profile is saved, loaded, repaired and set aside, through real files in a
 * session folder. Most tests put a file in place, start a host with the session's Run, then touch
 * the manager, and it is this first use that loads the profile. Disposing the host ends that run
 * of the game, so a later Run stands for the next launch and sees only what reached the disk.
 * Faults, log capture and the platform bridge therefore have to be set between starting the host
 * and the action they are meant to affect.
 */
using System.Text;
using System.Text.Json.Nodes;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Game.Tests.Progression;
using Orbel;

namespace Game.Tests.App;

public sealed class UserManagerTests : IDisposable
{
    /// <summary>
    /// Compared with StartsWith, because the cause of the failure follows this prefix.
    /// </summary>
    const string kFailedLoad = "Failed to Deserialize profile. Creating a new one: ";

    /// <summary>
    /// The order counts: the fresh profile's keys are compared with this list as a sequence.
    /// </summary>
    static readonly string[] SavedKeys =
    {
        "matchOptions", "currentQuickMatch", "currentTournament", "currentTour", "currentCareer", "lastGenderChosen",
        "customPlayerInfo", "characterUnlocks", "tournamentCourtsPlayed", "achievementProgress", "unitMeasure", "Stats",
        "proControl", "controlScheme", "strokerMarker", "padLeftAligned",
    };

    readonly ProfileSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Reading Instance comes first because it makes the manager and so loads the file; User alone
    /// stays null while there is no manager.
    /// </summary>
    static UserProfile LoadedUser()
    {
        Assert.NotNull(UserManager.Instance);
        return UserManager.User!;
    }

    /// <summary>
    /// Saves through a host of its own, which is gone on return, so the calling test starts its own
    /// run with the full profile already on disk. Call it before opening another host.
    /// </summary>
    void SaveFull()
    {
        using var host = _session.Run();
        UserManager.SaveUser(ProfileFixture.Full(), UserManager.kFileName);
    }

    [Fact]
    public void A_full_profile_comes_back_field_by_field_and_saving_it_again_writes_the_same_bytes()
    {
        SaveFull();
        var written = _session.Bytes();

        using (var host = _session.Run())
        {
            var user = LoadedUser();
            SavedFields.AssertEqual(ProfileFixture.Full(), user);
            Assert.Equal("Ñúñez 李 🎾", user.currentCareer!.currentPlayer!.surname);
            Assert.Equal(30, user.currentCareer.requiredExperienceForLevel.Count);
            UserManager.Save();
            Assert.Equal(written, _session.Bytes());
        }

        // Scrambled, and still one byte per character of the serializer's ASCII text.
        Assert.All(written, b => Assert.True(b < 0x80));
        // The raw bytes must not show a key name, while Text gives back the readable JSON that the
        // next lines parse.
        Assert.DoesNotContain("matchOptions", Encoding.ASCII.GetString(written));
        var career = JsonNode.Parse(_session.Text())!["currentCareer"]!;
        // Enum values are stored as numbers, but enum keys of a map are stored by name, such as
        // "Forehand" or "Clay".
        Assert.Equal((3, 3, 1, 0), ((int)career["minigameLevels"]!["Forehand"]!, (int)career["currentCourtType"]!,
            (int)career["currentGender"]!, (int)career["courtToTrophy"]!["PellhamCourt"]!));
        Assert.Equal(2, (int)career["tournamentsWon"]!["Clay"]!);
    }

    [Fact]
    public void The_career_thresholds_stay_thirty_however_often_the_profile_is_read_back()
    {
        SaveFull();
        // Each pass loads and saves again. If reading added the saved entries to a list that
        // already held defaults, the count would rise above thirty on a later pass.
        for (var run = 0; run < 3; run++)
        {
            using var host = _session.Run();
            Assert.Equal(30, LoadedUser().currentCareer!.requiredExperienceForLevel.Count);
            UserManager.Save();
        }
        var thresholds = JsonNode.Parse(_session.Text())!["currentCareer"]!["requiredExperienceForLevel"]!.AsArray();
        Assert.Equal(new[] { 0, 20, 30, 40 }, thresholds.Take(4).Select(n => (int)n!));
        Assert.Equal(30, thresholds.Count);
    }

    [Fact]
    public void Computed_results_of_games_and_sets_are_written_and_ignored_when_read()
    {
        SaveFull();
        var text = _session.Text();
        var quickSets = JsonNode.Parse(text)!["currentQuickMatch"]!["sets"]!.AsArray();
        Assert.True((bool)quickSets[0]!["PlayerWonSet"]!);
        Assert.True((bool)quickSets[0]!["games"]![9]!["PlayerWonGame"]!);
        Assert.False((bool)quickSets[0]!["games"]![0]!["PlayerWonGame"]!);
        // The quotes around Total, Count and Average limit those checks to whole names, so a
        // longer key that merely contains the word is allowed.
        foreach (var name in new[] { "WinningTeamIndex", "WinsTotal", "LossesTotal", "\"Total\"", "\"Count\"", "\"Average\"", "TournamentFinalized", "databaseIndex", "cookies" })
            Assert.DoesNotContain(name, text);

        // The stored results are turned round while the points they come from stay the same. A
        // loader that believed the file would then report the first set lost and its first game
        // won. The replaced text has to match the serializer's spacing after the colon, or nothing
        // would be altered.
        _session.WriteText(text.Replace("\"PlayerWonSet\": true", "\"PlayerWonSet\": false")
            .Replace("\"PlayerWonGame\": false", "\"PlayerWonGame\": true"));
        using var host = _session.Run();
        using var log = Logger.Capture();
        var sets = LoadedUser().currentQuickMatch!.sets!;
        Assert.True(sets[0].PlayerWonSet);
        Assert.False(sets[0].games![0].PlayerWonGame);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_finished_tournament_reads_back_unfinalised_with_everything_else_as_written()
    {
        var profile = ProfileFixture.Full();
        // Set before saving, so that finding it false after the load shows the flag was not
        // carried by the file.
        profile.currentTournament!.TournamentFinalized = true;
        using (var host = _session.Run()) UserManager.SaveUser(profile, UserManager.kFileName);

        using var next = _session.Run();
        var tournament = LoadedUser().currentTournament!;
        Assert.False(tournament.TournamentFinalized);
        SavedFields.AssertEqual(profile.currentTournament, tournament);
        Assert.DoesNotContain("tournamentFinalized", _session.Text());
    }

    [Fact]
    public void A_fresh_profile_writes_its_sixteen_keys_in_order_and_no_cookies()
    {
        using var host = _session.Run();
        var user = LoadedUser();
        // With a cookie present, the missing key cannot be explained by an empty collection.
        user.cookies.SetCookie("scratch", 1);
        UserManager.Save();

        var keys = JsonNode.Parse(_session.Text())!.AsObject().Select(p => p.Key);
        Assert.Equal(SavedKeys, keys);
        var fresh = JsonNode.Parse(_session.Text())!;
        Assert.Equal((0, 0, true, true, 0), ((int)fresh["controlScheme"]!, (int)fresh["unitMeasure"]!, (bool)fresh["strokerMarker"]!,
            (bool)fresh["padLeftAligned"]!, (int)fresh["lastGenderChosen"]!));
        Assert.All(new[] { "currentQuickMatch", "currentTournament", "currentTour", "currentCareer" }, k => Assert.Null(fresh[k]));
    }

    [Fact]
    public void A_key_missing_from_the_file_keeps_its_default()
    {
        SaveFull();
        var json = JsonNode.Parse(_session.Text())!.AsObject();
        // One key is removed at the root and one inside a nested record, since both levels have to
        // fall back to their defaults. The control scheme checked at the end was left in the file
        // and shows that the rest was still read.
        json.Remove("padLeftAligned");
        json["currentCareer"]!.AsObject().Remove("currentPlayerLevel");
        _session.WriteText(json.ToJsonString());

        using var host = _session.Run();
        var user = LoadedUser();
        Assert.True(user.padLeftAligned);
        Assert.Equal(1, user.currentCareer!.currentPlayerLevel);
        Assert.Equal(ControlScheme.VirtualPad, user.controlScheme);
    }

    /// <summary>
    /// Each place is a dotted path for At, where a number picks an array element and the empty
    /// string means the root. They all end at a record with fixed fields, because an extra key in a
    /// map would simply be a new entry.
    /// </summary>
    public static TheoryData<string> UnknownKeyPlaces => new()
    {
        "",
        "matchOptions",
        "currentQuickMatch.sets.0.games.3",
        "currentQuickMatch.teams.1.players.0.statAces",
        "currentTournament.tournamentRounds.0.1",
        "currentTour.currentTournament",
        "currentCareer.skillValues",
        "currentCareer.currentPlayer.visuals",
        "customPlayerInfo.user_male_01",
        "achievementProgress.first_win",
        "Stats.headToHeadResults.p_seed_02",
    };

    /// <summary>
    /// Walks from the root one step at a time: "currentQuickMatch.sets.0.games.3" goes through two
    /// keys, element 0, a key and element 3. An empty place has no steps and returns the root
    /// itself. A step made of digits is taken as an index, so a map key that is a plain number
    /// cannot be reached this way.
    /// </summary>
    static JsonObject At(JsonNode root, string place)
    {
        var node = root;
        foreach (var step in place.Split('.', StringSplitOptions.RemoveEmptyEntries))
            node = int.TryParse(step, out var index) ? node[index]! : node[step]!;
        return node.AsObject();
    }

    [Theory]
    [MemberData(nameof(UnknownKeyPlaces))]
    public void A_key_no_record_has_fails_the_whole_load_and_the_file_is_kept_aside(string place)
    {
        SaveFull();
        var json = JsonNode.Parse(_session.Text())!;
        At(json, place)["surprise"] = 1;
        _session.WriteText(json.ToJsonString());
        // Taken before the load, to prove that the copy kept aside is byte for byte the file that
        // failed.
        var broken = _session.Bytes();

        using var host = _session.Run();
        using var log = Logger.Capture();
        var user = LoadedUser();

        Assert.StartsWith(kFailedLoad, Assert.Single(log.Errors));
        Assert.Contains("surprise", log.Errors[0]);
        Assert.Equal(new[] { "The unreadable profile was kept as profile.save.bad" }, log.Warnings);
        // One unknown key discards everything, so the user equals a new profile and not a partly
        // filled one.
        SavedFields.AssertEqual(new UserProfile(), user);
        Assert.False(File.Exists(_session.ProfilePath));
        Assert.Equal(broken, File.ReadAllBytes(_session.SetAsidePath));

        // The next save must create a new file at the usual path and leave the copy kept aside
        // alone.
        UserManager.Save();
        Assert.True(File.Exists(_session.ProfilePath));
        Assert.Equal(broken, File.ReadAllBytes(_session.SetAsidePath));
    }

    [Fact]
    public void A_new_key_inside_a_map_is_an_entry_and_loads()
    {
        SaveFull();
        var json = JsonNode.Parse(_session.Text())!;
        json["characterUnlocks"]!["surprise"] = true;
        _session.WriteText(json.ToJsonString());

        using var host = _session.Run();
        Assert.True(LoadedUser().characterUnlocks["surprise"]);
    }

    /// <summary>
    /// Each row gives the place and key to change, the value written there, the text the warning
    /// must contain, how to read the loaded value, and the default expected. Unlike an unknown key,
    /// a bad value costs only its own field.
    /// </summary>
    public static TheoryData<string, string, int, string, Func<UserProfile, object>, object> OutOfRangeValues => new()
    {
        { "matchOptions", "BestOfIndex", 99, "BestOfIndex", u => u.matchOptions.BestOfIndex, MatchOptions.kDefaultBestOfIndex },
        { "matchOptions", "StartServeTypeIndex", -5, "StartServeTypeIndex", u => u.matchOptions.StartServeTypeIndex, MatchOptions.kDefaultServeTypeIndex },
        { "currentCareer.matchOptions", "CourtIndex", 5, "CourtIndex", u => u.currentCareer!.matchOptions.CourtIndex, MatchOptions.kDefaultCourtIndex },
        { "", "controlScheme", 99, "UserProfile.controlScheme", u => u.controlScheme, ControlScheme.Automatic },
        { "", "unitMeasure", -5, "UserProfile.unitMeasure", u => u.unitMeasure, Unit.Metric },
        { "currentCareer", "currentCourtType", 42, "CareerData.currentCourtType", u => u.currentCareer!.currentCourtType, CourtType.Hard },
        { "currentQuickMatch", "difficulty", 7, "MatchData.difficulty", u => u.currentQuickMatch!.difficulty, new MatchData().difficulty },
        { "customPlayerInfo.user_male_01", "hand", 3, "PlayerInfoChange.hand", u => u.customPlayerInfo["user_male_01"].hand, Hand.Right },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void A_value_outside_its_table_becomes_its_default_with_one_warning_naming_the_field_and_the_rest_loads(
        string place, string key, int value, string field, Func<UserProfile, object> read, object expected)
    {
        SaveFull();
        var json = JsonNode.Parse(_session.Text())!;
        At(json, place)[key] = value;
        _session.WriteText(json.ToJsonString());

        using var host = _session.Run();
        using var log = Logger.Capture();
        var user = LoadedUser();

        Assert.Equal(expected, read(user));
        Assert.Contains(field, Assert.Single(log.Warnings));
        Assert.Contains(value.ToString(System.Globalization.CultureInfo.InvariantCulture), log.Warnings[0]);
        Assert.Empty(log.Errors);
        // A fixture value from elsewhere in the profile, which would be lost if the load had
        // fallen back to a new one.
        Assert.Equal(1234.5f, user.currentQuickMatch!.storedGameplayTime);
        Assert.False(File.Exists(_session.SetAsidePath));
    }

    /// <summary>
    /// The rows fail at different stages. The first two are not scrambled as the loader expects,
    /// the next is not valid UTF-8 and the next is empty. The last three are scrambled properly but
    /// hold a JSON null, an object cut short and text where a number belongs.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        Encoding.UTF8.GetBytes(Crypt.SimpleXOREncryptionDecryption("{\"unitMeasure\": 1}", 0x21)),
        Encoding.UTF8.GetBytes("{\"unitMeasure\": 1}"),
        new byte[] { 0x7B, 0xFF, 0xFE, 0x7D },
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes(UserManager.Encrypt("null")),
        Encoding.UTF8.GetBytes(UserManager.Encrypt("{\"unitMeasure\": 1")),
        Encoding.UTF8.GetBytes(UserManager.Encrypt("{\"unitMeasure\": \"one\"}")),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_a_fresh_profile_and_is_kept_aside(byte[] content)
    {
        Directory.CreateDirectory(_session.Folder);
        File.WriteAllBytes(_session.ProfilePath, content);

        using var host = _session.Run();
        using var log = Logger.Capture();
        // Several rows carry a unitMeasure of 1, which is Imperial, so Metric shows that nothing
        // of them was used.
        Assert.Equal(Unit.Metric, LoadedUser().unitMeasure);

        Assert.StartsWith(kFailedLoad, Assert.Single(log.Errors));
        Assert.Equal(content, File.ReadAllBytes(_session.SetAsidePath));
    }

    [Fact]
    public void A_second_unreadable_profile_is_kept_beside_the_first_and_never_over_it()
    {
        Directory.CreateDirectory(_session.Folder);
        // The first pass moves its damage to the set-aside path and saves a fresh profile. The
        // second pass damages that one, finds the name taken, and has to use the one with ".2" in
        // it.
        foreach (var damage in new[] { "first damage", "second damage" })
        {
            File.WriteAllText(_session.ProfilePath, damage);
            using var host = _session.Run();
            Assert.NotNull(UserManager.Instance);
            var problem = Assert.Single(SavedFileProblems.TakeAll());
            Assert.Equal((UserManager.kProblemName, SavedFileProblemKind.SetAside), (problem.What, problem.Kind));
            Assert.Equal(damage, File.ReadAllText(problem.KeptAs!));
            UserManager.Save();
        }
        Assert.Equal("first damage", File.ReadAllText(_session.SetAsidePath));
        Assert.Equal("second damage", File.ReadAllText(_session.ProfilePath + ".2" + UserManager.kUnreadableExtension));
    }

    [Fact]
    public void A_profile_over_the_size_limit_is_unreadable_and_the_error_gives_the_limit()
    {
        Directory.CreateDirectory(_session.Folder);
        // One byte over the limit. The content would be unreadable anyway, so only the limit
        // quoted in the error shows that the size was the reason.
        File.WriteAllBytes(_session.ProfilePath, new byte[UserManager.kMaxFileBytes + 1]);

        using var host = _session.Run();
        using var log = Logger.Capture();
        Assert.Equal(Unit.Metric, LoadedUser().unitMeasure);

        Assert.StartsWith(kFailedLoad, Assert.Single(log.Errors));
        Assert.Contains(UserManager.kMaxFileBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), log.Errors[0]);
        Assert.Equal(UserManager.kMaxFileBytes + 1, new FileInfo(_session.SetAsidePath).Length);
    }

    /// <summary>
    /// The function supplies the exception raised on reading. A null one means that the test puts a
    /// folder where the file should be.
    /// </summary>
    public static TheoryData<string, Func<string, Exception?>?> UnopenableProfiles => new()
    {
        { "permission", _ => new UnauthorizedAccessException("Permission denied") },
        { "input/output error", _ => new IOException("Input/output error", 5) },
        { "folder", null },
    };

    [Theory]
    [MemberData(nameof(UnopenableProfiles))]
    public void A_profile_that_cannot_be_opened_is_never_set_aside_nor_saved_over(string why, Func<string, Exception?>? fault)
    {
        SaveFull();
        if (fault is null)
        {
            File.Delete(_session.ProfilePath);
            Directory.CreateDirectory(_session.ProfilePath);
        }
        // A folder has no bytes to compare, so null selects the check that it still exists.
        var before = fault is null ? null : _session.Bytes();

        using (var host = _session.Run())
        {
            // Has to be set before LoadedUser, whose first use of the manager reads the file.
            FileFaults.OnRead = fault;
            using var log = Logger.Capture();
            var user = LoadedUser();
            SavedFields.AssertEqual(new UserProfile(), user);
            Assert.Contains(_session.ProfilePath, Assert.Single(log.Errors));
            var problem = Assert.Single(SavedFileProblems.TakeAll());
            // No kept copy is reported, because a file that could not be opened may still be good
            // and stays where it is.
            Assert.Equal((SavedFileProblemKind.LeftUntouched, _session.ProfilePath, null), (problem.Kind, problem.FilePath, problem.KeptAs));

            // A changed setting gives the saves something to write. The explicit save and the one
            // on minimising must both skip the file without showing the failure dialog, and the
            // checks after the block also cover the host's shutdown.
            user.strokerMarker = true;
            UserManager.Save();
            host.Backend.IsMinimized = true;
            host.Step();
            Assert.False(SaveFailureDialog.IsShowing, why);
        }
        Assert.False(File.Exists(_session.SetAsidePath));
        if (before is null) Assert.True(Directory.Exists(_session.ProfilePath));
        else Assert.Equal(before, _session.Bytes());
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_previous_profile_readable()
    {
        SaveFull();
        var before = _session.Bytes();
        using (var host = _session.Run())
        {
            var user = LoadedUser();
            user.currentQuickMatch = null;
            user.Stats.statMatchesPlayed.Inc(Gender.Male, 1f);
            // The write breaks off at half the old file's length. The new text has to be longer
            // than that for the failure to happen at all.
            SaveServiceImpl.interceptWrite = stream => new FailingWriteStream(stream, before.Length / 2);
            using var log = Logger.Capture();

            UserManager.Save();
            Assert.Equal(new[] { "Save Error: " + FailingWriteStream.kMessage }, log.Errors);
            Assert.True(SaveFailureDialog.IsShowing);
            Assert.Equal(before, _session.Bytes());
        }
        // Quitting tried again on the still-full disk.
        Assert.Equal(before, _session.Bytes());

        using var next = _session.Run();
        SavedFields.AssertEqual(ProfileFixture.Full(), LoadedUser());
        // The pattern would also catch a half-written or set-aside file, so the folder must hold
        // nothing but the profile.
        Assert.Equal(new[] { "profile.save" }, Directory.GetFiles(_session.Folder, "profile*").Select(Path.GetFileName));
    }

    /// <summary>
    /// The old switch wins when it is on: a saved VirtualPad loads as Manual. When it is off, the
    /// saved scheme is kept.
    /// </summary>
    [Theory]
    [InlineData(true, ControlScheme.VirtualPad, ControlScheme.Manual)]
    [InlineData(false, ControlScheme.VirtualPad, ControlScheme.VirtualPad)]
    [InlineData(false, ControlScheme.Automatic, ControlScheme.Automatic)]
    public void The_old_pro_control_switch_becomes_the_manual_scheme(bool proControl, ControlScheme saved, ControlScheme loaded)
    {
        var json = JsonNode.Parse(JsonExtensions.SerializeObject(new UserProfile { controlScheme = saved }))!;
        json["proControl"] = proControl;
        // Nothing has been saved in this session yet, so the folder may not exist.
        Directory.CreateDirectory(_session.Folder);
        _session.WriteText(json.ToJsonString());

        using var host = _session.Run();
        Assert.Equal(loaded, LoadedUser().controlScheme);
        UserManager.Save();
        // The switch is cleared on saving. Left on, it would turn the scheme back to Manual at
        // every load, whatever the user had chosen since.
        Assert.False((bool)JsonNode.Parse(_session.Text())!["proControl"]!);
    }

    [Fact]
    public void The_profile_is_saved_when_the_application_pauses_and_when_it_quits()
    {
        using (var host = _session.Run())
        {
            LoadedUser().strokerMarker = false;
            host.Step();
            // An ordinary step must not save, so the file that appears after the next one comes
            // from the pause.
            Assert.False(File.Exists(_session.ProfilePath));
            host.Backend.IsMinimized = true;
            host.Step();
            Assert.False((bool)JsonNode.Parse(_session.Text())!["strokerMarker"]!);

            host.Backend.IsMinimized = false;
            host.Step();
            // Changed after the pause has already saved, so the value 1 read at the end can only
            // have been written on quitting.
            LoadedUser().unitMeasure = Unit.Imperial;
            Application.Quit();
            host.Step();
        }
        Assert.Equal(1, (int)JsonNode.Parse(_session.Text())!["unitMeasure"]!);
    }

    [Fact]
    public void With_too_little_space_the_profile_still_loads_and_the_service_waits_for_the_users_answer_in_the_modal()
    {
        SaveFull();
        using var host = _session.Run();
        // One below the required space, and set before the manager is first used, since that is
        // when the save service starts.
        PlatformServices.Bridge = new LowSpaceBridge(SaveServiceImpl.kRequiredSpace - 1);

        Assert.Equal(Unit.Imperial, LoadedUser().unitMeasure);
        var service = UserManager.saveService!;
        Assert.False(service.IsInit());
        var modal = SceneObject.FindObjectOfType<DiskFullModal>()!;
        Assert.Equal(LocaleManager.Instance!.GetString("disk_full_hdr"), modal.Dialog!.Title);

        // The same button is listed twice because it takes two taps. The service must still be
        // waiting before each of them and is ready only after the second.
        foreach (var button in new[] { modal.ContinueButton, modal.ContinueButton })
        {
            Assert.False(service.IsInit());
            host.Tap(RectTransformUtility.ScreenBounds((RectTransform)button.Transform).Center);
        }
        Assert.True(service.IsInit());

        using var log = Logger.Capture();
        // Once the user has chosen to go on with too little space, a failing write is no longer
        // logged as an error.
        SaveServiceImpl.interceptWrite = stream => new FailingWriteStream(stream, 10);
        UserManager.Save();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_manager_nothing_is_saved_and_the_static_views_are_empty_without_making_one()
    {
        using var host = _session.Run();
        using var log = Logger.Capture();

        // These reads come before the check of HasInstance, which would catch either of them
        // making a manager.
        Assert.Null(UserManager.User);
        Assert.Null(UserManager.SessionCookies);
        UserManager.Save();

        Assert.False(UserManager.HasInstance);
        Assert.Equal(new[] { "Could not save user!?" }, log.Errors);
        Assert.False(File.Exists(_session.ProfilePath));
    }

    [Fact]
    public void The_last_match_type_lives_for_the_process_only()
    {
        using (var host = _session.Run())
        {
            var manager = UserManager.Instance!;
            Assert.Equal(MatchPlayType.None, manager.LastMatchType());
            manager.SetLastMatchType(MatchPlayType.Tournament);
            // Loading another scene shows that the value outlives a scene change, while the second
            // Run shows that it does not outlive the process.
            Scenes.Register("Other", _ => { });
            Scenes.LoadAsync("Other");
            host.Step(3);
            Assert.Equal(MatchPlayType.Tournament, UserManager.Instance!.LastMatchType());
            manager.SetLastMatchType(MatchPlayType.CareerMatch);
            Assert.Equal(MatchPlayType.CareerMatch, manager.LastMatchType());
            UserManager.Save();
        }
        using var next = _session.Run();
        Assert.Equal(MatchPlayType.None, UserManager.Instance!.LastMatchType());
        Assert.DoesNotContain(UserManager.kLastMatchType, _session.Text());
    }
}
