/*
 * Checks where MoveUtil sends a player to meet a ball, how a walking direction becomes animator
 * parameters, and how targets are kept within the player's half or shifted for a forced stroke.
 * The intercept tests use hand-drawn flights from Flights, so the expected points and times can be
 * worked out on paper. In them the ball travels towards +x and the player stands on the +x half,
 * with the net at x = 0. The blend tests need a live model, and the clamping and stroke tests a
 * court.
 */
using System.Numerics;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

public class MoveUtilTests
{
    /// <summary>
    /// The play direction of a player on the +x half, pointing at the net; "behind the player" is
    /// therefore towards larger x.
    /// </summary>
    static readonly Vector3 MinusX = new(-1f, 0f, 0f);
    /// <summary>
    /// Slack in metres for heights, as the flight holds samples 30 times a second while Path is
    /// exact.
    /// </summary>
    const float Tolerance = 0.02f;

    /// <summary>
    /// In the second row the near edge would be 2.3 - 0.5 = 1.8, but it is raised to 2. The window
    /// is then 2 to 3.8 and its middle 2.9, which the ball reaches at (2.9 + 10.07) / 12, about
    /// 1.08 s.
    /// </summary>
    [Theory]
    [InlineData(10f, 9.5f, 11.5f)]
    [InlineData(2.3f, 2f, 3.8f)]
    public void The_window_reaches_half_a_metre_towards_the_net_and_one_and_a_half_away_but_never_within_two_metres_of_it(
        float playerX, float near, float far)
    {
        var flight = Flights.Straight(_ => 1f, z: 1f);
        var player = new Vector3(playerX, 0f, 0f);
        Assert.True(MoveUtil.InterceptWithinRange(flight, player, MinusX, playerX - 0.5f, playerX + 1.5f, out var at, out var time, 2f, 1f));
        Assert.Equal((Flights.TimeAtX(near) + Flights.TimeAtX(far)) / 2f, time, 2);
        Assert.Equal((near + far) / 2f, at.X, 1);
        // The ball flies at a height of 1, but the meeting point is a place to stand, so it lies
        // on the ground.
        Assert.Equal(0f, at.Y);

        // This whole window, -0.2 to 1.9, is nearer to the net than 2 m, so nothing is left to
        // meet the ball in.
        Assert.False(MoveUtil.InterceptWithinRange(flight, new Vector3(0.3f, 0f, 0f), MinusX, -0.2f, 1.9f, out _, out _, 2f, 1f));
    }

    /// <summary>
    /// The height limit is 2 m. A far height of 1.4 leaves both ends playable and gives the middle,
    /// 10.5; at 2.5 only the near end, 9.5, is low enough.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 10.5f)]
    [InlineData(2.5f, 9.5f)]
    public void A_flight_low_at_both_ends_meets_the_player_between_them_and_one_too_high_at_the_far_end_at_the_near_one(
        float farHeight, float expectedX)
    {
        // The height runs linearly from 1 at x = 9.5 to farHeight at x = 11.5, the two ends of the
        // window.
        var flight = Flights.Straight(x => Mathx.Lerp(1f, farHeight, (x - 9.5f) / 2f));
        Assert.True(MoveUtil.InterceptWithinRange(flight, new Vector3(10f, 0f, 2f), MinusX, 9.5f, 11.5f, out var at, out _, 2f, 1f));
        Assert.Equal(expectedX, at.X, 1);
    }

    [Fact]
    public void The_meeting_point_lies_one_metre_beside_the_ball_on_the_side_the_player_stands()
    {
        var flight = Flights.Straight(_ => 1f);
        // The ball flies along z = 0 and the player stands at z = -3 or 3, so the expected z is
        // just the sign of the player's side.
        foreach (var side in new[] { -1f, 1f })
        {
            Assert.True(MoveUtil.InterceptWithinRange(flight, new Vector3(10f, 0f, 3f * side), MinusX, 9.5f, 11.5f, out var at, out _, 2f, 1f));
            Assert.Equal(side, at.Z, 3);
        }
        // The offset has two parts, one metre back from the net along +x and one metre towards the
        // player's side along +z.
        var offset = MoveUtil.GetBallPositionOffsetVector(new Vector3(-10f, 1f, 0f), new Vector3(10f, 0f, 0f), new Vector3(5f, 0f, 2f), MinusX, 1f, 1f);
        Assert.Equal(new Vector3(1f, 0f, 1f), offset);
    }

    [Fact]
    public void The_top_of_a_hop_higher_than_two_metres_is_followed_down_in_steps_of_a_frame()
    {
        // A bounce at 1 s, then a hop up to 2.6 m and down again by 2.5 s.
        static Vector3 Path(float t) => new(-10f + 8f * t, t <= 1f ? 1f - t : 2.6f - 2.6f * MathF.Pow((t - 1.75f) / 0.75f, 2f), 0.5f);
        // The hop lies between the bounces at 1 s and 2.5 s and peaks at 1.75 s. It falls back to
        // 2 m about 0.36 s later, near 2.11 s.
        var flight = Flights.Along(Path, 2.6f, 1f, 2.5f);
        MoveUtil.SecondApexIntercept(flight, new Vector3(6f, 0f, 3f), MinusX, out var at, out var time, 2f, 1f);

        Assert.True(Path(time).Y <= 2f + Tolerance);
        // One frame earlier the ball is still too high, so the search stops at the first step that
        // is low enough.
        Assert.True(Path(time - 1f / 30f).Y > 2f);
        // The player stands one metre behind the ball and one metre to its own side, hence z = 0.5
        // + 1.
        Assert.Equal(Path(time).X + 1f, at.X, 2);
        Assert.Equal(1.5f, at.Z, 2);
    }

    [Fact]
    public void The_nearest_point_of_the_path_is_kept_at_two_metres_from_the_net_and_beside_the_ball()
    {
        var flight = Flights.Straight(x => x < 8f ? 1f : 0.5f, bounceTimes: new[] { 1.4f, 2.4f });
        // The path's nearest point to the player is at x = 1, which is pushed out to 2; z moves
        // from the ball's 0 to 1, towards the player at z = 2.
        var near = MoveUtil.ClosestIntercept(flight, new Vector3(1f, 0f, 2f), MinusX, 0f, 1.6f, 1f);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f), near) < 1e-4f, near.ToString());
    }

    /// <summary>
    /// The direction is divided by its larger component, so (1, 2) becomes (0.5, 1) and a diagonal
    /// keeps both parts at full size. Normalising by length would leave diagonals short of the
    /// corners.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(-1f, -1f, -1f, -1f)]
    [InlineData(1f, 2f, 0.5f, 1f)]
    public void A_walking_direction_maps_onto_the_edge_of_the_blend_square_diagonals_reaching_its_corners(float toX, float toZ,
        float blendX, float blendZ)
    {
        using var host = new HeadlessHost(GameContent.Register);
        using var log = Logger.Capture();
        var animator = AnimatedModel.Build();
        // The target's height of 0.3 must not affect the result, and the last argument scales it:
        // (0.5, 1) becomes (0.35, 0.7).
        var result = MoveUtil.SetMoveParamsToPos(Vector3.UnitZ, new Vector3(toX, 0.3f, toZ), animator, true, 0.7f);
        Assert.Equal(new Vector2(blendX, blendZ) * 0.7f, result, new Vector2Comparer(1e-4f));
        Assert.Equal(result.X, animator.SkeletalAnimator!.GetFloat(TennisConsts.kAnimParamMove_X), 4);
        Assert.Equal(result.Y, animator.SkeletalAnimator.GetFloat(TennisConsts.kAnimParamMove_Z), 4);

        // A left-handed model is mirrored, so the sideways parameter changes sign while the
        // forward one stays.
        animator.SetLeftHanded(true);
        var start = MoveUtil.SetInitMoveParamsToPos(Vector3.UnitZ, new Vector3(toX, 0f, toZ), animator, true);
        Assert.Equal(new Vector2(-blendX, blendZ), start, new Vector2Comparer(1e-4f));
        Assert.Equal(-blendX, animator.SkeletalAnimator.GetFloat(TennisConsts.kAnimParamInitMove_X), 4);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Playing towards +x means owning the negative half, and the other way round. There x is held
    /// between 1 m from the net and 15.5 m, and z within 7 m of the centre; a target already inside
    /// is unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, -20f, 9f, -15.5f, 7f)]
    [InlineData(1f, -0.5f, -9f, -1f, -7f)]
    [InlineData(1f, -6f, 2f, -6f, 2f)]
    [InlineData(-1f, 20f, 0f, 15.5f, 0f)]
    [InlineData(-1f, 0.2f, 0f, 1f, 0f)]
    public void A_target_is_kept_on_the_players_own_half_within_the_stadium(float playDirection, float x, float z, float clampedX,
        float clampedZ)
    {
        using var court = new CourtFixture();
        var player = court.Player(0);
        player.playDirection = new Vector3(playDirection, 0f, 0f);
        var position = new Vector3(x, 0f, z);
        player.ClampPosWithinStadia(ref position);
        Assert.Equal(new Vector3(clampedX, 0f, clampedZ), position);
    }

    [Fact]
    public void A_stadium_without_its_limits_keeps_the_player_on_its_half_but_does_not_pin_it_to_the_net_or_the_centre()
    {
        using var court = new CourtFixture();
        var player = court.Player(0);
        player.playDirection = new Vector3(1f, 0f, 0f);
        // A limit of zero counts as not set. Taken literally, it would pull x = -12 to the net and
        // z = 3 to the centre line.
        court.Manager.stadiumDef.maxX = 0f;
        court.Manager.stadiumDef.minZ = 0f;
        court.Manager.stadiumDef.maxZ = 0f;
        var position = new Vector3(-12f, 0f, 3f);
        player.ClampPosWithinStadia(ref position);
        Assert.Equal(new Vector3(-12f, 0f, 3f), position);
        // The one-metre margin at the net holds without stadium limits, so a target across the net
        // comes back to x = -1.
        position = new Vector3(2f, 0f, -3f);
        player.ClampPosWithinStadia(ref position);
        Assert.Equal(new Vector3(-1f, 0f, -3f), position);
    }

    [Fact]
    public void A_forced_backhand_or_forehand_moves_the_target_across_by_one_and_three_quarter_metres()
    {
        using var court = new ComputerCourt();
        var ball = court.Ball;
        ball.HitBall(court.Player(0), new Vector3(-11f, 1f, 0f), Quaternion.Identity, new Vector3(8f, 0f, 1f),
            TennisDefs.Instance!.strokeConfig[DisposalType.GroundStrokeTopSpin], 0.6f, 0f);
        // The side is judged against the ball's path, so the targets are placed relative to the
        // peak after the bounce.
        ball.GetApparentTrajectory()!.GetSecondApexTime(out _, out var apex);

        var below = new Vector3(10f, 0f, apex.Z - 0.5f);
        MoveUtil.ModifyTargetPositionForBackhand(ball, ref below, rightHanded: true);
        // The shift starts from the target and not from the ball: -0.5 + 1.75 = 1.25.
        Assert.Equal(apex.Z + 1.25f, below.Z, 3);
        var above = new Vector3(10f, 0f, apex.Z + 0.5f);
        MoveUtil.ModifyTargetPositionForBackhand(ball, ref above, rightHanded: true);
        // This target is already on the backhand side, so it stays and can be reused for the
        // forehand, where 0.5 - 1.75 = -1.25.
        Assert.Equal(apex.Z + 0.5f, above.Z, 3);
        MoveUtil.ModifyTargetPositionForForehand(ball, ref above, rightHanded: true);
        Assert.Equal(apex.Z - 1.25f, above.Z, 3);
        var lefty = new Vector3(10f, 0f, apex.Z + 0.5f);
        // A left-hander's backhand lies on the right-hander's forehand side, so the shift goes the
        // other way.
        MoveUtil.ModifyTargetPositionForBackhand(ball, ref lefty, rightHanded: false);
        Assert.Equal(apex.Z - 1.25f, lefty.Z, 3);
    }

    [Fact]
    public void A_random_home_lies_inside_its_box()
    {
        // A fixed seed makes the fifty draws the same on each run, so a failure can be repeated.
        RandomSource.Shared.Seed(3);
        for (var i = 0; i < 50; i++)
        {
            var p = MoveUtil.GetRandomPositionWithinRange(new Vector3(11f, 0f, -3f), new Vector3(13f, 0f, 3f));
            Assert.InRange(p.X, 11f, 13f);
            Assert.InRange(p.Z, -3f, 3f);
            Assert.Equal(0f, p.Y);
        }
    }
}
