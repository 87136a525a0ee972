/*
 * Builds user profiles, and the matches, draws and players inside them, for tests that need filled
 * records. Full puts together one profile from the smaller builders; Large starts from Full and
 * swaps in 128-player draws and many more entries. Matches are written directly into their
 * records: MatchInProgress sets the match totals by hand and PlayGames fills the sets, so the two
 * must be kept in agreement.
 */
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;

namespace Game.Tests.Progression;

/// <summary>Profiles with every kind of record the profile file holds, filled with values that differ from the defaults.</summary>
public static class ProfileFixture
{
    /// <summary>
    /// The caller chooses the id, gender, both names and draw order. The other fields are the same
    /// for all players made here, so two of them can be told apart only by those five.
    /// </summary>
    public static PlayerInfo Player(string id, Gender gender, string name, string surname, int drawOrder) => new()
    {
        uniqueId = id,
        gender = gender,
        name = name,
        surname = surname,
        countryIso3 = "ESP",
        birthday = "1999-04-02",
        height = 183.5f,
        hand = Hand.Left,
        foot = Hand.Left,
        twoHandedBackhand = true,
        drawOrder = drawOrder,
        skillMultiple = 0.72f,
        visuals = Look("skin_03", "3B2A1F"),
        ignore = true,
        autoUnlocked = true,
    };

    /// <summary>
    /// All nine texts differ from one another, so two fields swapped on the way through a file show
    /// up in a comparison.
    /// </summary>
    static PlayerVisualInfo Look(string skin, string hair) => new()
    {
        skinColor = skin,
        hairColor = hair,
        clothing_A = "FFFFFF",
        clothing_R = "C8102E",
        clothing_G = "00843D",
        clothing_B = "003DA5",
        racket_R = "111111",
        racket_G = "EEEEEE",
        racket_B = "FF8800",
    };

    /// <summary>
    /// A match in its second set: the first won 6-4 by the user, the second at 5-6 in a game at deuce with the
    /// opponent's advantage, or at 6-6 in a tie-break at 5-4.
    /// </summary>
    public static MatchData MatchInProgress(string userId, string opponentId, bool inTieBreak = false)
    {
        // PlayGames touches only the sets, so the set index, sets won and first server here have
        // to match the strings passed to it below. Index 1 is the second set, and one set won by
        // team 1 is the 6-4.
        var match = new MatchData
        {
            bestOf = 3,
            minGamesPerSet = 6,
            firstTeamServingIndex = 1,
            currentSetIndex = 1,
            setsWonTeam1 = 1,
            storedGameplayTime = 1234.5f,
            difficulty = Difficulty.hard,
            courtType = CourtType.Grass,
            teams = new[] { Team(userId, 0.25f), Team(opponentId, 0.5f) },
            sets = new[] { new SetData(false, 6), new SetData(false, 6), new SetData(true, 6) },
        };
        // Four games to team 2 and then six to team 1 give 6-4.
        PlayGames(match.sets[0], "2222111111", firstServer: 1);
        // Five games to team 1 and six to team 2 give 5-6 with a twelfth game open. One more for
        // team 1 gives 6-6 with a thirteenth open, the tie-break.
        PlayGames(match.sets[1], inTieBreak ? "111112222221" : "11111222222", firstServer: 0);
        // PlayGames leaves a freshly opened game at the end while the set has no winner, so the
        // last game is the one in play.
        var current = match.sets[1].games![^1];
        if (inTieBreak)
        {
            current.scoreTeam1 = 5;
            current.scoreTeam2 = 4;
            // One serve for each point played: 5 + 4 = 9.
            current.totalServes = 9;
        }
        else
        {
            // Deuce is held as 3-3 and the advantage as a separate flag. The point that gave the
            // advantage is in neither score but counts as a serve, hence 3 + 3 + 1 = 7.
            current.scoreTeam1 = current.scoreTeam2 = 3;
            current.advantageTeam2 = true;
            current.totalServes = 7;
        }
        current.fault = true;
        current.numberOfPlayerAces = 2;
        current.numberOfPlayerFaults = 1;
        match.statRallyCount.Inc(3f);
        match.statRallyCount.Inc(11f);
        match.statStrokePositioningDist.Inc(0.62f);
        match.statStrokePositioningSide.Inc(-1f);
        return match;
    }

    /// <summary>
    /// The seed sets the two teams apart: 0.25 gives a first serve speed of 171.75 and 41.25 points
    /// won, 0.5 gives 172 and 41.5. Quarters and halves are exact in a float, so they add no
    /// rounding of their own.
    /// </summary>
    static GameTeamData Team(string playerId, float seed)
    {
        var player = new GamePlayerData { uniqueId = playerId };
        player.statServeSpeed.Inc(171.5f + seed);
        player.statServeSpeed.Inc(152f);
        player.statAces.Inc(3f);
        player.statFaults.Inc(4f);
        player.statPointsWon.Inc(41f + seed);
        player.statTotalBreakpointsWon.Inc(2f);
        return new GameTeamData { players = new[] { player } };
    }

    /// <summary>Books finished games won by the teams in the order given ('1' or '2'), alternating servers, opening each next game.</summary>
    static void PlayGames(SetData set, string winners, int firstServer)
    {
        // The set must already hold its first game, since that game is filled in here and not
        // added.
        set.firstServerIndex = firstServer;
        set.firstDirectionIndex = 0;
        set.games![0].firstServeIndex = firstServer;
        set.games[0].directionIndex = 0;
        foreach (var winner in winners)
        {
            var game = set.games[^1];
            var team1 = winner == '1';
            // A game won by team 1 ends 4-1 and one won by team 2 ends 2-4, so the serves come to
            // 5 or 6 and show who won.
            game.scoreTeam1 = team1 ? 4 : 2;
            game.scoreTeam2 = team1 ? 1 : 4;
            game.totalServes = game.scoreTeam1 + game.scoreTeam2;
            if (team1) set.gamesWonTeam1++;
            else set.gamesWonTeam2++;
            set.curGameIndex++;
            // The value -1 means that nobody has won the set yet. Stopping here keeps an empty
            // game from being opened after the deciding one; the games won and the game index have
            // already been raised for it.
            if (set.WinningTeamIndex != -1) return;
            // The serve passes to the other team: (0 + 1) % 2 = 1 and (1 + 1) % 2 = 0. The
            // variable game still refers to the finished game, not the one just added.
            set.AddNextGame().firstServeIndex = (game.firstServeIndex + 1) % 2;
        }
    }

    /// <summary>
    /// Makes a singles match, with empty partner ids. The arrays hold each team's games set by set
    /// and are paired by index: {6, 7} and {4, 5} become 6-4 and 7-5. A null games1 means not yet
    /// played and leaves no results; otherwise games2 must be at least as long.
    /// </summary>
    static MatchDef Draw(string t1, string t2, int[]? games1, int[]? games2)
    {
        var def = new MatchDef(Difficulty.medium, 3, 6, true, 1, CourtType.Clay) { t1p1 = t1, t1p2 = "", t2p1 = t2, t2p2 = "" };
        if (games1 is not null)
            for (var s = 0; s < games1.Length; s++) def.setResults.Add(new[] { games1[s], games2![s] });
        return def;
    }

    /// <summary>
    /// A four-player draw with the first round played and the final under way. The match indexes 1
    /// and 0 say where the user stands: second match of round one, only match of the final. Both
    /// finalists won their first match in the results given.
    /// </summary>
    public static TournamentData Tournament(string userId)
    {
        var tournament = new TournamentData { totalRounds = 2, totalSeeds = 0, roundsCompleted = 1 };
        tournament.playerMatchIndex.AddRange(new[] { 1, 0 });
        tournament.tournamentRounds.Add(new[]
        {
            Draw("p_seed_01", "p_unseeded_07", new[] { 6, 3, 7 }, new[] { 2, 6, 6 }),
            Draw(userId, "p_seed_02", new[] { 6, 7 }, new[] { 4, 5 }),
        });
        tournament.tournamentRounds.Add(new[] { Draw("p_seed_01", userId, null, null) });
        tournament.currentMatch = MatchInProgress(userId, "p_seed_01", inTieBreak: true);
        return tournament;
    }

    /// <summary>A profile with every nested record filled: match, tournament, tour, career, statistics, customisations, unlocks and achievements.</summary>
    public static UserProfile Full()
    {
        var profile = new UserProfile
        {
            currentQuickMatch = MatchInProgress("user_male_01", "p_seed_02"),
            currentTournament = Tournament("user_male_01"),
            currentTour = new TourData(Tournament("user_female_01")) { tournamentsCompleted = 2 },
            lastGenderChosen = Gender.Female,
            unitMeasure = Unit.Imperial,
            controlScheme = ControlScheme.VirtualPad,
            strokerMarker = true,
            padLeftAligned = false,
        };
        profile.matchOptions.BestOfIndex = 2;
        profile.matchOptions.MinGamesIndex = 1;
        profile.matchOptions.AdvantageSetIndex = 1;
        profile.matchOptions.StartServeTypeIndex = 1;
        profile.matchOptions.DifficultyIndex = 2;
        profile.matchOptions.CourtIndex = 4;
        profile.matchOptions.StartServe = true;

        var career = new CareerData
        {
            currentGender = Gender.Female,
            currentPlayer = Player("user_female_01", Gender.Female, "Zoë", "Ñúñez 李 🎾", 0),
            randomOpponent = Player("p_f_seed_12", Gender.Female, "Inés", "Peña", 12),
            currentCareerTournament = Tournament("user_female_01"),
            currentOpponentMatch = MatchInProgress("user_female_01", "p_f_seed_12"),
            skillValues = new CareerData.SkillValues { power = 4, movementSpeed = 3, serveSpeed = 7, availablePoints = 2, tempAvailablePoints = 1 },
            currentPlayerLevel = 9,
            currentExperiencePoints = 95,
            nextExperiencePoints = 105,
            currentCourtType = CourtType.NewYork,
        };
        // Differs from the profile's own DifficultyIndex of 2, so the two sets of options cannot
        // be mistaken for each other.
        career.matchOptions.DifficultyIndex = 1;
        // Each level is one higher than the skill level of the same minigame below, which tells
        // the two maps apart.
        career.minigameLevels[MinigameType.Forehand] = 3;
        career.minigameLevels[MinigameType.Backhand] = 2;
        career.minigameSkillLevels[MinigameType.Forehand] = 2;
        career.minigameSkillLevels[MinigameType.Backhand] = 1;
        career.minigameHighScores["forehand_targets_01"] = 1450;
        career.tournamentsWon[CourtType.Clay] = 2;
        profile.currentCareer = career;

        profile.customPlayerInfo["user_male_01"] = Player("user_male_01", Gender.Male, "Jürgen", "Müller-Ø", 0).GetCustomInfo();
        // Both true and false are stored, because a false entry is not the same as none: it keeps
        // locked an opponent whose draw order would otherwise open him.
        profile.characterUnlocks["p_seed_02"] = true;
        profile.characterUnlocks["p_seed_01"] = false;
        profile.tournamentCourtsPlayed["Hard"] = true;
        profile.tournamentCourtsPlayed["Clay"] = false;
        profile.achievementProgress["first_win"] = new AchievementProgress { isComplete = true, conditionProgress = { ["wins"] = 1 } };
        // Left incomplete, with one condition at zero, so a key whose value is 0 has to survive
        // too. The nested braces add to the map that AchievementProgress already holds; they do
        // not create one.
        profile.achievementProgress["ace_machine"] = new AchievementProgress { conditionProgress = { ["aces"] = 37, ["fast"] = 0 } };

        var stats = profile.Stats;
        // Statistics are kept by gender. Some get both, some only one, and the women's serve speed
        // gets two samples where the men's gets one.
        stats.statMatchesPlayed.Inc(Gender.Male, 12f);
        stats.statMatchesPlayed.Inc(Gender.Female, 5f);
        stats.statMatchesWon.Inc(Gender.Male, 7f);
        stats.statTournamentsPlayed.Inc(Gender.Female, 1f);
        stats.statServeSpeed.Inc(Gender.Male, 181.25f);
        stats.statServeSpeed.Inc(Gender.Female, 155.5f);
        stats.statServeSpeed.Inc(Gender.Female, 160f);
        stats.statAces.Inc(Gender.Female, 9f);
        // Previous matches nest three deep: matches, then sets, then the two game counts. The
        // matches have three sets and one set, so the inner lengths vary.
        stats.headToHeadResults["p_seed_02"] = new PlayerH2HResults
        {
            winsQuickplay = 2,
            lossesTournament = 1,
            previousMatches = { new[] { new[] { 6, 4 }, new[] { 3, 6 }, new[] { 7, 6 } }, new[] { new[] { 1, 6 } } },
        };
        stats.headToHeadResults["p_f_seed_12"] = new PlayerH2HResults { winsTournament = 1, previousMatches = { new[] { new[] { 6, 0 } } } };
        return profile;
    }

    /// <summary>
    /// A profile as large as play makes one: the full profile with 128-player draws built to the final in the
    /// stand-alone, tour and career tournaments, every roster player unlocked or locked, head-to-head records
    /// against a hundred opponents and progress on two dozen achievements.
    /// </summary>
    public static UserProfile Large()
    {
        // Starting from Full keeps its entries, and makes sure that the tour and career
        // dereferenced below are not null. The roster ids added here do not clash with the seed
        // ids already present.
        var profile = Full();
        profile.currentTournament = FullDraw("user_male_01");
        profile.currentTour!.currentTournament = FullDraw("user_female_01");
        profile.currentCareer!.currentCareerTournament = FullDraw("user_female_01");
        // Every third player from 0 is locked, giving 86 locked and 172 unlocked.
        for (var i = 0; i < 258; i++) profile.characterUnlocks["p_roster_" + i] = i % 3 != 0;
        for (var i = 0; i < 100; i++)
            profile.Stats.headToHeadResults["p_roster_" + i] = new PlayerH2HResults
            {
                winsQuickplay = i % 4,
                lossesTournament = i % 3,
                previousMatches = { new[] { new[] { 6, 4 }, new[] { 4, 6 }, new[] { 7, 5 } }, new[] { new[] { 6, 2 }, new[] { 6, 3 } }, new[] { new[] { 3, 6 } } },
            };
        // Even numbers are complete and odd ones are not; achievement 0 has both of its conditions
        // at zero.
        for (var i = 0; i < 24; i++)
            profile.achievementProgress["achievement_" + i] = new AchievementProgress
            {
                isComplete = i % 2 == 0,
                conditionProgress = { ["count"] = i * 7, ["best"] = i },
            };
        return profile;
    }

    /// <summary>A 128-player draw with all seven rounds built, every match played but the user's final.</summary>
    static TournamentData FullDraw(string userId)
    {
        var tournament = new TournamentData { totalRounds = 7, totalSeeds = 8, roundsCompleted = 6 };
        // Halving gives 64, 32, 16, 8, 4, 2 and 1 matches; integer division then gives 0 and ends
        // the loop after seven rounds and 127 matches.
        for (int round = 0, matches = 64; matches >= 1; round++, matches /= 2)
        {
            var defs = new MatchDef[matches];
            for (var m = 0; m < matches; m++)
            {
                var final = matches == 1;
                // The user is always in match 0, which is why each round adds 0 to the match
                // indexes. Other ids come from a formula, not from earlier winners: match 1 of
                // round index 1 is p_roster_3 against p_roster_4. The final gets null scores and
                // so no results.
                defs[m] = Draw(m == 0 ? userId : "p_roster_" + (2 * m + round), "p_roster_" + (2 * m + 1 + round),
                    final ? null : new[] { 6, 4, 7 }, final ? null : new[] { 3, 6, 6 });
            }
            tournament.tournamentRounds.Add(defs);
            tournament.playerMatchIndex.Add(0);
        }
        tournament.currentMatch = MatchInProgress(userId, "p_roster_9", inTieBreak: true);
        return tournament;
    }
}
