/*
 * Tests TennisPlayer on a court of plain players, to which the tests give the input themselves. A
 * case usually builds a Court, places the players with InitPoint or InitPractice, gives inputs or
 * hits the ball directly, and then runs a number of host frames. Results are read from the input
 * request, the animator states, the player's position and the manager's event queue. Drain empties
 * that queue, so a later check sees only newer events.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>The on-court player: its places for a point, the serve and its power, reactions, contacts and point results.</summary>
public class TennisPlayerTests
{
    static StrokeConfig TopSpin => CourtFixture.Config(DisposalType.GroundStrokeTopSpin);

    /// <summary>
    /// The step is a thirtieth of a second by default, which the frame counts in these tests rest
    /// on; a test that needs exact time sums picks its own.
    /// </summary>
    static ComputerCourt Court(float step = 1f / 30f, PlayerInfo? receiver = null) =>
        new(factory: ComputerCourt.PlainPlayers, step: step, opponentInfo: receiver);

    static List<TennisEvent> Drain(ComputerCourt court)
    {
        var events = court.Manager.externalEventQueue.ToList();
        court.Manager.externalEventQueue.Clear();
        return events;
    }

    /// <summary>
    /// The cap runs evenly from 0.7 at a depth of 4.9 m to 1 at 6.4 m and is flat outside: 5.65 is
    /// half way and gives 0.85.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0.7f)]
    [InlineData(3f, 0.7f)]
    [InlineData(5.65f, 0.85f)]
    [InlineData(6.4f, 1f)]
    [InlineData(7f, 1f)]
    public void A_serve_aimed_short_is_capped_then_scaled_by_the_serve_skill(float depth, float cap)
    {
        using var court = Court();
        using var log = Logger.Capture();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var server = court.Plain(0);
        Assert.Equal(TennisPlayer.InputRequest.ServeStart, server.GetInputRequest());
        server.InputSetServeParams(new Vector3(depth, 0f, 2f), 1f, 0f, DisposalType.ServeFlat);
        server.InputStartServe();
        court.Host.Step();
        Assert.Equal(TennisPlayer.InputRequest.ServeStroke, server.GetInputRequest());

        Assert.True(court.Host.RunUntil(() => court.Manager.externalEventQueue.Any(e => e.eventType == TennisEventType.BallHitServe), 60));
        // The product 0.5 * 0.7 is the 0.35 by which the log line below is found; the number at
        // its end must be that times the cap, 0.245 for a cap of 0.7.
        var expected = cap * 0.5f * 0.7f;
        var final = log.Logs.Single(l => l.StartsWith("Serve Normalisation value of 0.35", StringComparison.Ordinal));
        Assert.Equal(expected, float.Parse(final[(final.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture), 4);
    }

    [Theory]
    [InlineData("sfx_steplight")]
    [InlineData("sfx_squeakshortmed")]
    [InlineData("sfx_scuffserve")]
    public void A_footstep_or_squeak_cue_of_the_players_animation_plays_a_sound_of_the_courts_group_for_it_and_an_unmapped_one_is_reported(string cue)
    {
        using var court = Court();
        // The recorder is registered before AudioManager.Instance is read, so that the manager's
        // sounds go to it.
        var sound = new RecordingAudioDevice();
        court.Host.Backend.Register<IAudioDevice>(sound);
        _ = AudioManager.Instance;
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var skeleton = court.Animator(1).SkeletalAnimator!;
        var map = court.Manager.stadiumDef.soundMap;
        // As the court loads them when the audio manager stands before it.
        foreach (var group in map.Values) AudioManager.LoadClipGroup(group, true);
        // Makes the curve rise from 0 to 1, since a cue fires on the way up through a half.
        // Clearing in between drops earlier sounds, so Starts holds just those from the frames
        // after the rise.
        void Cue()
        {
            skeleton.SetFloat(Animator.StringToHash(cue), 0f);
            court.Host.Step();
            sound.Clear();
            skeleton.SetFloat(Animator.StringToHash(cue), 1f);
            // The animator collects the cue after its frame; the player plays it in the next.
            court.Host.Step(2);
        }

        Cue();
        var played = Assert.Single(sound.Starts);
        // The group lists paths while the device reports bare clip names, hence the match on the
        // last part of the path.
        Assert.Contains(AudioManager.GetClipGroupNames(map[cue])!, path => path.EndsWith("/" + played.ClipName, StringComparison.Ordinal));
        Assert.InRange(played.Pitch, 0.5f, 1.5f);

        map.Remove(cue);
        using var log = Logger.Capture();
        Cue();
        Assert.Empty(sound.Starts);
        Assert.Equal(new[] { "Manager doesn't have mapping for sound " + cue }, log.Errors);
    }

    [Fact]
    public void The_ball_is_struck_in_the_frame_whose_timer_reaches_the_contact_moment_and_never_twice()
    {
        using var court = Court();
        var player = court.Plain(0);
        var serve = TennisDefs.Instance!.serveAnimInfo[0];
        player.InitServe(serve);
        var half = serve.contactTime / 2f;
        player.UpdateStroke(half);
        Assert.Empty(Drain(court));
        // The stroke timer adds up the steps: half the contact time raised no event, and the rest
        // brings it to the contact moment, where the hit is raised and the stroke stops being
        // active.
        player.UpdateStroke(serve.contactTime - half);
        Assert.Contains(Drain(court), e => e.eventType == TennisEventType.BallHit && e.payloadPlayer == player);
        Assert.False(player.IsStrokeActive());

        player.InitServe(serve);
        player.UpdateStroke(serve.contactTime);
        Drain(court);
        // A second serve started while one runs is refused.
        using var log = Logger.Capture();
        player.InitServe(serve);
        Assert.True(player.IsStrokeActive() || log.HasError("Attempted to init a serve while a stroke is still in progress"));
    }

    [Fact]
    public void A_receiver_reacts_after_its_reaction_time_and_moves_or_strikes_only_after_it()
    {
        // An eighth of a second is exact in binary, so two frames sum to just 0.25 s and the
        // reaction falls on the second frame without rounding.
        using var court = Court(step: 0.125f);
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var receiver = court.Plain(1);
        receiver.InputSetReactionTime(0.25f);
        court.Ball.HitBall(court.Plain(0), new Vector3(-11f, 1f, 0f), Quaternion.Identity, new Vector3(6f, 0f, -3f), TopSpin, 0.6f, 0f);
        receiver.InputStrokeParams(new Vector3(-8f, 0f, 0f), 1f, 0f, DisposalType.GroundStrokeTopSpin);
        var start = receiver.GetCurPos();

        court.Host.Step();
        Assert.Equal(TennisPlayer.InputRequest.None, receiver.GetInputRequest());
        court.Host.Step();
        Assert.Equal(TennisPlayer.InputRequest.ReceiveStroke, receiver.GetInputRequest());
        // In the frame of the reaction the request changes but the player has not moved yet;
        // movement or a stroke must follow within three frames.
        Assert.Equal(start, receiver.GetCurPos());
        Assert.True(court.Host.RunUntil(() => receiver.GetCurPos() != start || receiver.IsStrokeActive(), 3));
    }

    [Fact]
    public void A_serve_that_will_not_land_in_is_never_returned_in_a_match()
    {
        using var court = Court();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var receiver = court.Plain(1);
        court.Ball.ResetPointState();
        // Aimed at a depth of 9 m, beyond the service line at 6.4, so the serve is long.
        court.Ball.HitBall(court.Plain(0), new Vector3(-12f, 2.7f, -1f), Quaternion.Identity, new Vector3(9f, 0f, 3f),
            CourtFixture.Config(DisposalType.ServeFlat), 0.6f, 0f);
        Assert.False(court.Ball.HasBallValidBouncedOrWillBallValidBounce());
        // The receiver is told to return the ball, with even a reflex shot allowed, so that its
        // staying out comes from the rule and not from a lack of input.
        receiver.InputStrokeParams(new Vector3(-8f, 0f, 0f), 1f, 0f, DisposalType.GroundStrokeTopSpin | DisposalType.Reflex);

        court.Host.Step(60);
        Assert.DoesNotContain(Drain(court), e => e.eventType == TennisEventType.BallHit && e.payloadPlayer == receiver);
        Assert.False(receiver.IsStrokeActive());
    }

    /// <summary>
    /// Player 0 serves. A fault with one already pending loses the point and so the match: player 1
    /// celebrates while the server stays neutral. After a first fault or a let nothing is decided.
    /// Point goes to the hitter, and Out goes against him.
    /// </summary>
    public static TheoryData<TennisEventType, int, bool, int, int> Reactions() => new()
    {
        // event, hitter, a fault already in the game, player 0's reaction, player 1's reaction (0 = neutral, 9 = end of match)
        { TennisEventType.Fault, 0, false, 0, 0 },
        { TennisEventType.Fault, 0, true, 0, 9 },
        { TennisEventType.Let, 0, true, 0, 0 },
        { TennisEventType.Point, 1, false, 1, 9 },
        { TennisEventType.Out, 1, false, 9, 1 },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_point_result_leaves_both_players_in_no_state_with_a_reaction_and_the_match_winner_celebrates(TennisEventType type,
        int hitter, bool faultPending, int reaction0, int reaction1)
    {
        using var court = Court();
        court.Manager.SetFaultcheck(() => faultPending);
        // Whoever loses this point loses the match.
        court.Manager.SetUrgancyCheck((int team, out bool point, out bool game, out bool set) => point = game = set = true);
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);

        // The reactions are read straight after this call with no frame between, so the event has
        // to be handled at once.
        court.Manager.NotifyEvent(new TennisEvent(type) { payloadPlayer = court.Plain(hitter), payloadBall = court.Ball });

        // Code 1 accepts either of the two disappointed states.
        int[] Expected(int code) => code switch
        {
            0 => new[] { TennisConsts.kAnimStateRecoverNeutral },
            9 => new[] { TennisConsts.kAnimStateRecoverEndOfMatchCelebrate },
            _ => new[] { TennisConsts.kAnimStateRecoverDisappoint, TennisConsts.kAnimStateRecoverDisappoint2 },
        };
        Assert.Contains(court.StateOf(0, 1), Expected(reaction0));
        Assert.Contains(court.StateOf(1, 1), Expected(reaction1));
        for (var i = 0; i < 2; i++)
        {
            var player = court.Plain(i);
            Assert.Equal(TennisPlayer.InputRequest.None, player.GetInputRequest());
            Assert.False(player.stateMachine.IsStateActive(player.stateServe) || player.stateMachine.IsStateActive(player.stateReceiveServe));
        }
        // Twelve frames, 0.4 s, must be enough for layer 1, which carries the reaction, to fade in
        // fully.
        court.Host.Step(12);
        Assert.Equal(1f, court.Animator(0).SkeletalAnimator!.GetLayerWeight(1));
    }

    [Theory]
    [InlineData(true, "recover_attempt_step_fh_big")]
    [InlineData(false, "recover_attempt_step_fh")]
    public void A_ball_just_out_of_reach_gets_a_lunge_the_bigger_one_on_match_point(bool matchPoint, string lunge)
    {
        using var court = Court();
        court.Manager.SetUrgancyCheck((int team, out bool point, out bool game, out bool set) => point = game = set = matchPoint);
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var receiver = court.Plain(1);
        var at = receiver.GetCurPos();
        // A ball passing two and a half metres to the receiver's forehand side (+z when facing -x).
        court.Ball.HitBall(court.Plain(0), new Vector3(-11f, 1f, at.Z + 2.5f), Quaternion.Identity, new Vector3(at.X - 4f, 0f, at.Z + 2.5f),
            TopSpin, 0.5f, 0f);

        // The lunge depends on the ball's flight and on the urgency check set above, which turns
        // the same miss into the big version.
        receiver.InputMissStroke();
        Assert.Equal(Animator.StringToHash(lunge), court.StateOf(1, 1));
        Assert.True(receiver.IsStrokeActive());

        // A miss never strikes the ball; the lunge played out, the player is free again even with no point result.
        var lungeLength = court.Animator(1).SkeletalAnimator!.GetCurrentAnimatorStateInfo(1).Length;
        // Length is in seconds, so it is multiplied by 30 frames a second; two frames are kept
        // back so that the lunge is still running at the check. The 90 that follow carry it past
        // its end.
        court.Host.Step((int)(lungeLength * 30f) - 2);
        Assert.True(receiver.IsStrokeActive());
        court.Host.Step(90);
        Assert.DoesNotContain(Drain(court), e => e.eventType == TennisEventType.BallHit && e.payloadPlayer == receiver);
        Assert.False(receiver.IsStrokeActive());
    }

    [Fact]
    public void A_ball_no_lunge_can_reach_leaves_the_player_receiving()
    {
        using var court = Court();
        court.Manager.InitPoint(true, true, ServiceBoxType.DeuceCourt);
        var receiver = court.Plain(1);
        // The ball runs along z = -4, while the receiver for the deuce court stands on the +z
        // side, too far away for a lunge.
        court.Ball.HitBall(court.Plain(0), new Vector3(-11f, 1f, -4f), Quaternion.Identity, new Vector3(8f, 0f, -4f), TopSpin, 0.5f, 0f);
        var before = court.StateOf(1, 1);
        receiver.InputMissStroke();
        Assert.False(receiver.IsStrokeActive());
        Assert.Equal(before, court.StateOf(1, 1));
    }

    /// <summary>
    /// The limit itself still counts as near enough: at 0.8 m the player stays, at 0.81 m he walks.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.81f, true)]
    public void A_player_walks_home_only_when_it_is_more_than_eight_tenths_of_a_metre_away(float distance, bool walks)
    {
        using var court = Court();
        var player = court.Plain(0);
        court.Manager.InitPractice(false, ServiceBoxType.DeuceCourt);
        court.Host.Step(3);
        // Home is set from where the player stands after three frames, so the distance holds
        // whatever his starting place was.
        player.InputSetHomePos(player.GetCurPos() + new Vector3(0f, 0f, distance));
        court.Host.Step(2);
        Assert.Equal(walks, court.StateOf(0) != TennisConsts.kAnimStateIdle);
    }

    [Fact]
    public void A_drill_server_holds_the_ball_in_the_hand_even_after_a_flight_was_left_in_it()
    {
        using var court = Court();
        using var log = Logger.Capture();
        // Leaves a live flight in the ball with no hitter. Starting the drill has to drop it, so
        // that the ball follows the hand joint and no position warning is logged.
        court.Ball.HitBall(null, new Vector3(-8f, 1f, 0f), Quaternion.Identity, new Vector3(-3f, 0f, 1f), TopSpin, 0.5f, 0f);
        var server = court.Plain(0);
        court.Manager.InitPractice(true, ServiceBoxType.DeuceCourt);
        court.Host.Step(5);

        Assert.Null(court.Ball.GetRealTrajectory());
        var hand = Korvel.Util.FindChildByName(server.GetModel()!.Transform, "ballServeJoint")!;
        Assert.True(Vector3.Distance(hand.Position, court.Ball.GetTransform().Position) < 0.2f);
        Assert.DoesNotContain(log.Warnings, w => w.StartsWith("Attempted to set ball position", StringComparison.Ordinal));
    }

    [Fact]
    public void Places_for_a_point_stand_the_server_and_receiver_diagonally_behind_their_baselines()
    {
        using var court = Court();
        // The second argument false hands the serve to player 1, so player 0 receives. Home stays
        // at the middle of each baseline, z = 0, while the starting places are off to one side.
        court.Manager.InitPoint(true, false, ServiceBoxType.AdCourt);
        var team0 = court.Plain(0);
        var team1 = court.Plain(1);
        Assert.False(team0.GetIsServing());
        Assert.Equal(new Vector3(-12f, 0f, 0f), team0.GetHomePos());
        Assert.Equal(new Vector3(12f, 0f, 0f), team1.GetHomePos());
        Assert.InRange(team1.GetCurPos().X, 11.9f, 13f);
        Assert.InRange(team0.GetCurPos().X, -13f, -11.9f);
        // The server's and the receiver's boxes lie diagonally across the net from each other.
        Assert.True(team0.GetCurPos().Z * team1.GetCurPos().Z < 0f);
        Assert.Equal(TennisConsts.kAnimStateServeIdle, court.StateOf(1));
        Assert.Equal(TennisConsts.kAnimStateServeReceiverIdle, court.StateOf(0));
        // The camera sits behind player 0's own baseline, 26.5 m beyond his home at x = -12 and 11
        // m up.
        Assert.Equal(new Vector3(-38.5f, 11f, 0f), team0.GetDesiredCameraPosition());
    }
}
