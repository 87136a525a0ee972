/*
 * Plays one quick match through the game's real menu and match scenes, with the user's side driven
 * only by simulated pointer gestures, and tallies how each point ended. Play creates an instance
 * for a single match; Run guards the console, the log and a temporary data folder around PlayIn,
 * which starts the game and steps it frame by frame. On each frame Act looks at what the player is
 * being asked for and plans a gesture, and the hand applies its next step before the host
 * advances. Events from the watched player go to OnEvent, which does the counting and plans the
 * rally swipes.
 */
using System.Diagnostics;
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Screens;
using BaselineTennis.Tennis;
using BaselineTennis.Training;
using BaselineTennis.Ui;
using Orbel;

namespace NoviceBench;

/// <summary>
/// One quick match in the game's own match scene, started the way the menu starts it, with the user's side played
/// by a novice through the pointer alone: it watches the ball as a player would (the opponent's hit, the serve's
/// toss), plans each gesture with human timing and noise, and counts how every point ended.
/// </summary>
internal sealed class NoviceMatch
{
    /// <summary>
    /// 324,000 frames, which is three hours of play at 30 frames a second. A match that reaches
    /// this is counted as stuck.
    /// </summary>
    const int MaxFrames = 30 * 60 * 60 * 3;
    /// <summary>
    /// Seconds per host step. Gesture delays, ball flight times and the simulated total are all
    /// converted with it, so it has to agree with the step the host really takes.
    /// </summary>
    const float Frame = 1f / 30f;
    /// <summary>
    /// Pixels, before the hand's jitter of up to 120 across and 40 up or down, so a press falls
    /// between 840 and 1080 in x and between 290 and 370 in y.
    /// </summary>
    static readonly Vector2 ServeDragAt = new(960f, 330f);
    static readonly Vector2 SwipeAt = new(960f, 220f);
    /// <summary>
    /// Distances from the net along X, which the landing checks take to stand at X = 0. The ball's
    /// radius is added to them, so a ball centred up to 11.918 from the net is not long.
    /// </summary>
    const float Baseline = 11.885f;
    const float ServiceLine = 6.425f;
    const float BallRadius = 0.033f;

    readonly NoviceHabit _habit;
    /// <summary>
    /// Shared with the hand, whose jitter draws from the same sequence. Adding, removing or
    /// reordering a draw anywhere changes the later choices for a given seed.
    /// </summary>
    readonly Random _random;
    readonly NoviceTally _tally = new() { Matches = 1 };
    NoviceHand _hand = null!;
    /// <summary>
    /// Null until the match scene calls the player factory; Act does nothing before that.
    /// </summary>
    WatchedHuman? _human;
    MatchData _match = null!;
    int _frame;
    /// <summary>
    /// The request already acted on, so that one lasting many frames leads to a single gesture.
    /// </summary>
    TennisPlayer.InputRequest _lastRequest;
    /// <summary>
    /// Index of the depth band the latest user serve was aimed at, kept so that a later fault is
    /// charged to the same band.
    /// </summary>
    int _servePoint;
    int _strokesThisServe;
    /// <summary>
    /// Frame of the opponent's latest hit in the rally, or -1 when a serve has been struck since
    /// and there is no flight to time.
    /// </summary>
    int _opponentHitFrame = -1;
    bool _swipeTakenSinceOpponentHit;
    bool _strokeSinceOpponentHit;
    /// <summary>
    /// True from the opponent's hit until the player takes a swipe or the point ends.
    /// </summary>
    bool _swipePending;
    GameData? _lastServiceGame;
    Vector3 _serveTarget;
    int _serveRetryFrame;
    /// <summary>
    /// The shot last struck, held back until a later event tells how it turned out; null once it
    /// has been counted.
    /// </summary>
    string? _lastShot;

    NoviceMatch(NoviceHabit habit, int seed)
    {
        _habit = habit;
        _random = new Random(seed);
    }

    public static NoviceTally Play(NoviceHabit habit, Difficulty level, CourtType court, int seed, int bestOf, int games) =>
        new NoviceMatch(habit, seed).Run(level, court, seed, bestOf, games);

    NoviceTally Run(Difficulty level, CourtType court, int seed, int bestOf, int games)
    {
        var clock = Stopwatch.StartNew();
        var console = Console.Out;
        var errorConsole = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        // A fresh name for each match keeps its saved profile apart from that of other matches and
        // of a real installation.
        var folder = Path.Combine(Path.GetTempPath(), "novice-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = Logger.Capture();
            try
            {
                // PlayIn disposes its host on return, so the game has been shut down before the
                // folder is deleted below. Whatever it throws becomes an entry in the tally.
                PlayIn(folder, level, court, seed, bestOf, games);
            }
            catch (Exception e)
            {
                _tally.ErrorsLogged++;
                _tally.FirstErrors.Add(e.GetType().Name + ": " + e.Message);
            }
            foreach (var error in log.Errors)
            {
                _tally.ErrorsLogged++;
                if (_tally.FirstErrors.Count < 5) _tally.FirstErrors.Add(error);
            }
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(errorConsole);
            // IOException also covers a folder that was never created, as when start-up fails
            // early. Left-over files do not cost the caller the tally.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        _tally.WallSeconds = clock.Elapsed.TotalSeconds;
        // Only frames of the match loop are in _frame; those spent reaching the menu and opening
        // the scene are left out.
        _tally.SimulatedSeconds = _frame * Frame;
        return _tally;
    }

    void PlayIn(string folder, Difficulty level, CourtType court, int seed, int bestOf, int games)
    {
        // The profile goes to disk before the game is registered, so that the file is already
        // there when the game first looks for its user.
        using var host = new HeadlessHost(() =>
        {
            WriteProfile();
            GameContent.RegisterGame();
        }, dataFolder: folder);
        _hand = new NoviceHand(host, _random);
        if (!host.RunUntil(IsOnMainMenu, 900)) throw new InvalidOperationException("the game never reached the main menu");

        var user = UserManager.Instance!.GetUserPlayer(Gender.Male)!;
        // The user's own entry is left out, so nobody meets themselves. The opponent comes from
        // the seeded generator, so it is the same for the same seed and roster.
        var roster = PlayerDatabase.GetPlayers(Gender.Male)!.Where(p => p.uniqueId != user.uniqueId).ToArray();
        var opponent = roster[_random.Next(roster.Length)];
        _match = new MatchData(user, opponent, bestOf, games, false, -1, level, court);
        UserManager.User!.currentQuickMatch = _match;
        SceneManager.Instance!.QuickMatch();
        if (!host.RunUntil(() => SceneController.CurrentScene is SceneGameplay { Parameters: not null }, 600))
            throw new InvalidOperationException("the match scene never opened");
        var scene = (SceneGameplay)SceneController.CurrentScene!;
        // Seeded only once the scene is open, so that random draws made while loading cannot shift
        // the sequence the match plays with.
        RandomSource.Shared.Seed(seed);
        // This has to be set before the manager creates its players. Index 0 is the user's side
        // throughout the counting, and it alone gets the watched human.
        scene.gameplayController!.tennisManager!.playerFactory = (manager, info, index, difficulty) =>
            index == 0 ? Watch(new WatchedHuman(manager, info, index)) : new TennisPlayerComputer(manager, info, index, difficulty);

        // The order within a frame matters: Act plans, the hand moves the pointer, the host steps
        // with that input, and only then does the frame number grow. Events raised during the step
        // therefore still see the number of the frame that caused them.
        while (SceneObject.FindObjectOfType<ScreenMatchEndQuickplay>() is not { isDestroyed: false })
        {
            if (_frame >= MaxFrames)
            {
                _tally.StuckMatches++;
                return;
            }
            if (SceneObject.FindObjectOfType<PopupHeadToHeadHistory>() is { isDestroyed: false } popup) popup.OnBackPressed();
            Act();
            _hand.Apply(_frame);
            // When the host refuses to go on, the match ends here and is counted neither as won
            // nor as stuck.
            if (!host.Step()) return;
            _frame++;
        }
        if (_match.PlayerWon) _tally.MatchesWon = 1;
    }

    static bool IsOnMainMenu() =>
        SceneController.CurrentScene is SceneMain { IsLoaded: true } && ScreenManager.HasInstance
        && SceneObject.FindObjectOfType<ScreenMenuMain>() is not null;

    /// <summary>A user who has been through the training tutorials, on the automatic controls the game starts with.</summary>
    static void WriteProfile()
    {
        TrainingController.TutorialProgress = TrainingController.kTrainingTutorialCount;
        var profile = new UserProfile();
        profile.customPlayerInfo["user_male_01"] = new PlayerInfoChange { name = "Novice", surname = "Player", countryIso3 = "GBR" };
        // WriteAllText does not create missing folders, so the folder has to come first.
        Directory.CreateDirectory(Application.PersistentDataPath);
        File.WriteAllText(Path.Combine(Application.PersistentDataPath, UserManager.kFileName + UserManager.kFileExtension),
            UserManager.Encrypt(JsonExtensions.SerializeObject(profile)));
    }

    WatchedHuman Watch(WatchedHuman human)
    {
        _human = human;
        human.EventSeen = OnEvent;
        human.StrokeStarted = () =>
        {
            _strokeSinceOpponentHit = true;
            _tally.RallyStrokesStarted++;
        };
        human.OnSetInputStroke += (_, _, _) =>
        {
            // Only the first stroke input after each opponent's hit counts, so RallySwipesTaken
            // can never exceed RallySwipes. Inputs with no swipe pending are passed over.
            if (!_swipePending) return;
            _swipePending = false;
            _swipeTakenSinceOpponentHit = true;
            _tally.RallySwipesTaken++;
        };
        return human;
    }

    // ----- the novice's eyes and hand -----

    /// <summary>Reacts to what the player asks for: the serve's target and toss, then the swing.</summary>
    void Act()
    {
        if (_human is null) return;
        var request = _human.GetInputRequest();
        // A serve that did not start from the drag is tried again after a moment, as a player would.
        if (request == TennisPlayer.InputRequest.ServeStart && !_hand.Busy && _frame > _serveRetryFrame) _lastRequest = TennisPlayer.InputRequest.None;
        // Acts only when the request changes. The line above forgets the old request on purpose,
        // which makes an unanswered ServeStart look new and plans the drag again.
        if (request == _lastRequest) return;
        _lastRequest = request;
        switch (request)
        {
            case TennisPlayer.InputRequest.ServeStart:
                // A moment to look at the court, then the target dragged and let go, which starts the toss.
                var drag = new Vector2(Between(-_habit.ServeDragSideways, _habit.ServeDragSideways), Between(_habit.ServeDragUp.Min, _habit.ServeDragUp.Max));
                var start = _frame + Frames(Between(0.5f, 1.2f));
                _hand.Plan(start, ServeDragAt, drag);
                // 60 frames after the planned start. The retry also waits for the hand to be idle,
                // so a press held up by the interface is not cut short.
                _serveRetryFrame = start + Frames(2f);
                break;
            case TennisPlayer.InputRequest.ServeStroke:
                // The swipe while the ball is in the air.
                _hand.Plan(_frame + Frames(Between(0.15f, 0.45f)), SwipeAt, Swipe());
                break;
        }
    }

    /// <summary>An upward swipe with the habit's length and a direction that strays from straight up.</summary>
    Vector2 Swipe()
    {
        var length = Between(_habit.SwipeLength.Min, _habit.SwipeLength.Max);
        // Angle zero is straight up, hence sine for x and cosine for y. With 15 degrees of noise,
        // a draw of 2 gives 30 degrees, and a length of 1.2 inches becomes about (0.6, 1.04).
        var angle = Gaussian() * _habit.AimNoiseDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * length;
    }

    /// <summary>
    /// Opens a new chance to answer. The flags are cleared so that a lost point is explained by
    /// this ball and not by an earlier one, and planning the swipe drops any gesture still
    /// unfinished.
    /// </summary>
    void OnOpponentHit()
    {
        _opponentHitFrame = _frame;
        _swipeTakenSinceOpponentHit = false;
        _strokeSinceOpponentHit = false;
        _swipePending = true;
        _tally.RallySwipes++;
        _hand.Plan(_frame + Frames(Between(_habit.SwipeDelay.Min, _habit.SwipeDelay.Max)), SwipeAt, Swipe());
    }

    /// <summary>
    /// Rounds to whole frames but gives at least one, so a delay never falls on the current frame:
    /// 0.4 s gives 12, and 0.01 s rounds to 0 and becomes 1.
    /// </summary>
    static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds / Frame));

    float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>
    /// A normally distributed number with mean 0 and deviation 1, by the Box-Muller transform.
    /// NextDouble can return 0 but not 1, so subtracting it from 1 keeps the logarithm away from
    /// zero.
    /// </summary>
    float Gaussian()
    {
        var u = 1.0 - _random.NextDouble();
        var v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    // ----- counting -----

    void OnEvent(TennisEvent e)
    {
        var byUser = e.payloadPlayer is not null && e.payloadPlayer.GetTeamIndex() == 0;
        var faultPending = _match.CurrentGame is { fault: true };
        // The shot is closed before the switch, while _lastShot still names the stroke that this
        // event decides.
        if (e.eventType is TennisEventType.Ace or TennisEventType.Point) CloseShot(false, true);
        else if (e.eventType is TennisEventType.Fault or TennisEventType.Out or TennisEventType.OutObstruction) CloseShot(true, false);
        else if (e.eventType == TennisEventType.Let) CloseShot(false, false);
        switch (e.eventType)
        {
            case TennisEventType.BallHit:
                _strokesThisServe++;
                CloseShot(false, false);
                _lastShot = (byUser ? "user's " : "opponent's ") + e.payloadString;
                if (e.payloadPlayer is null) return;
                if (!byUser) OnOpponentHit();
                else if (_opponentHitFrame >= 0 && e.payloadBall?.WasJustServed() == false)
                {
                    // A hit on frame 100 answered on frame 136 adds 36 / 30 = 1.2 s.
                    _tally.ReturnFlightSeconds += (_frame - _opponentHitFrame) * Frame;
                    _tally.ReturnFlights++;
                }
                return;
            case TennisEventType.BallHitServe:
                // The serve itself is the first stroke of the rally, so an ace has a length of 1.
                _strokesThisServe = 1;
                _opponentHitFrame = -1;
                if (byUser) OnUserServe(e, faultPending);
                else if (!faultPending)
                {
                    // A first serve is counted as in when struck, and taken back by a fault or a
                    // let. Ten first serves with three faults leave seven in.
                    _tally.OpponentFirstServes++;
                    _tally.OpponentFirstServesIn++;
                }
                return;
            case TennisEventType.Ace:
                if (byUser) _tally.Aces++;
                else _tally.OpponentAces++;
                EndPoint(byUser);
                return;
            case TennisEventType.Fault:
                OnFault(e, byUser, faultPending);
                return;
            case TennisEventType.Let:
                // The serve is played again and counts for nothing.
                if (faultPending) return;
                // Undoes both counts made when the serve was struck, because the replayed serve
                // will be counted afresh.
                if (byUser)
                {
                    _tally.FirstServes--;
                    _tally.FirstServesIn--;
                }
                else
                {
                    _tally.OpponentFirstServes--;
                    _tally.OpponentFirstServesIn--;
                }
                return;
            case TennisEventType.Out:
            case TennisEventType.OutObstruction:
                // Here the event's player is the one who made the error, so the point goes to the
                // other side; for Ace and Point it is the winner.
                if (byUser) CountUserError(e);
                else _tally.WonOpponentErrors++;
                EndPoint(!byUser);
                return;
            case TennisEventType.Point:
                // A point lost to the opponent is sorted by how far the user's answer got,
                // furthest first: a stroke was started, a swipe was taken but no stroke followed,
                // or neither.
                if (byUser) _tally.WonWinners++;
                else if (_strokeSinceOpponentHit) _tally.LostStruck++;
                else if (_swipeTakenSinceOpponentHit) _tally.LostSwipeTooLate++;
                else _tally.LostNoSwipe++;
                EndPoint(byUser);
                return;
        }
    }

    void OnUserServe(in TennisEvent e, bool faultPending)
    {
        if (faultPending) _tally.SecondServes++;
        else
        {
            _tally.FirstServes++;
            _tally.FirstServesIn++;
        }
        // Compared by reference, so a service game is counted once, on its first serve, however
        // many serves follow.
        if (!ReferenceEquals(_lastServiceGame, _match.CurrentGame))
        {
            _lastServiceGame = _match.CurrentGame;
            _tally.ServiceGames++;
        }
        _serveTarget = _human!.TargetServePos;
        _servePoint = NoviceTally.DepthBand(MathF.Abs(_serveTarget.X));
        _tally.ServesByDepth[_servePoint]++;
        // Without a bounce in the trajectory there is no landing to compare, which is why
        // ServeLandings has its own count as the divisor for both sums.
        if (e.payloadBall?.GetRealTrajectory() is { firstBounceIdx: >= 0 } flight)
        {
            var landing = flight.GetFirstBouncePos();
            // Signed: a target at 5.8 and a landing at 6.1 add 0.3, while a short landing
            // subtracts. The distance on the next line ignores height and is never negative.
            _tally.ServeDepthErrorSum += MathF.Abs(landing.X) - MathF.Abs(_serveTarget.X);
            _tally.ServeLandingErrorSum += Vector2.Distance(new Vector2(landing.X, landing.Z), new Vector2(_serveTarget.X, _serveTarget.Z));
            _tally.ServeLandings++;
        }
    }

    void OnFault(in TennisEvent e, bool byUser, bool faultPending)
    {
        if (byUser)
        {
            _tally.FaultsByDepth[_servePoint]++;
            var at = Landing(e);
            // A product of zero or less means that the ball came down on the server's own side:
            // with direction 1, a landing at -0.4 counts as net. What is neither net nor long must
            // be wide.
            if (at.X * _human!.GetPlayDirection().X <= 0f) _tally.ServeFaultsNet++;
            else if (MathF.Abs(at.X) > ServiceLine + BallRadius) _tally.ServeFaultsLong++;
            else _tally.ServeFaultsWide++;
        }
        // With no fault pending this was the first serve, so the point goes on; otherwise it is a
        // double fault and the other side scores.
        if (!faultPending)
        {
            if (byUser) _tally.FirstServesIn--;
            else _tally.OpponentFirstServesIn--;
            return;
        }
        if (byUser) _tally.DoubleFaults++;
        else _tally.OpponentDoubleFaults++;
        EndPoint(!byUser);
    }

    /// <summary>Where the user's losing shot came down: short of the net on its own side, beyond the baseline, or wide.</summary>
    void CountUserError(in TennisEvent e)
    {
        if (e.eventType == TennisEventType.OutObstruction)
        {
            _tally.LostObstruction++;
            return;
        }
        var at = Landing(e);
        if (at.X * _human!.GetPlayDirection().X <= 0f) _tally.LostNet++;
        else if (MathF.Abs(at.X) > Baseline + BallRadius) _tally.LostOutLong++;
        else _tally.LostOutWide++;
    }

    /// <summary>Counts the shot last struck, once, as one that lost the point, won it, or neither.</summary>
    void CloseShot(bool error, bool winner)
    {
        // The guard lets several events close the same shot while only the first one counts.
        if (_lastShot is null) return;
        _tally.CountShot(_lastShot, error, winner);
        _lastShot = null;
    }

    /// <summary>Where the flight that ended the point first came down; the ball's place when it never did.</summary>
    static Vector3 Landing(in TennisEvent e) =>
        e.payloadBall?.GetRealTrajectory() is { firstBounceIdx: >= 0 } flight ? flight.GetFirstBouncePos() : e.payloadBall?.GetTransform().Position ?? Vector3.Zero;

    /// <summary>
    /// Reached once for each decided point, never for a first fault or a let. Cancelling the hand
    /// keeps a swipe planned for a dead ball from being played into the next point.
    /// </summary>
    void EndPoint(bool userWon)
    {
        _tally.Points++;
        if (userWon) _tally.PointsWon++;
        _tally.RallyStrokes += _strokesThisServe;
        _tally.LongestRally = Math.Max(_tally.LongestRally, _strokesThisServe);
        _hand.Cancel();
        _swipePending = false;
    }
}
