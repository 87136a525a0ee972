/*
 * Checks the weight curve that bends the racket arm onto the ball, then plays a computer match to
 * see the bend hold in rallies. The theory pins single points of the curve; the match test
 * collects the ball's position at each stroke and measures it against the racket head once the
 * frame is done.
 */
using System.Numerics;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.Tennis.Players;

/// <summary>The racket arm bent onto the ball at contact, over the clips' own swing.</summary>
public class RacketReachTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(-0.26f, 0f)]
    [InlineData(-0.15f, 0.5f)]
    [InlineData(-0.04f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.04f, 1f)]
    [InlineData(0.13f, 0.5f)]
    [InlineData(0.3f, 0f)]
    public void The_reach_holds_fully_around_contact_and_fades_in_before_and_out_after(float fromContact, float weight) =>
        Assert.Equal(weight, RacketReach.Weight(fromContact), 2);

    [Fact]
    public void In_a_rally_the_racket_head_is_on_the_ball_in_the_frame_it_is_struck()
    {
        using var court = new ComputerCourt(seed: 4);
        var match = court.Match(court.BestOfThree(0));
        match.Prepare();
        var struck = new List<(TennisPlayer Player, Vector3 Ball)>();
        var misses = new List<float>();
        for (var i = 0; i < 2; i++)
        {
            var player = court.Plain(i);
            player.OnDoStroke += _ => struck.Add((player, court.Ball.GetTransform().Position));
        }
        while (misses.Count < 40 && match.StepFrame())
        {
            // The ball's position was copied at the moment of the stroke because it flies on,
            // while the racket is read here, after the whole frame has run.
            foreach (var (player, ball) in struck)
            {
                var racket = Korvel.Util.FindChildByName(player.GetModel()!.Transform, "Racket")!;
                misses.Add(Vector3.Distance(ball, racket.TransformPoint(RacketReach.kRacketHead)));
            }
            struck.Clear();
        }
        misses.Sort();
        Assert.True(misses[misses.Count / 2] < 0.05f, "median " + misses[misses.Count / 2]);
        // With 40 misses, at least 32 must be under 0.3 m.
        Assert.True(misses.Count(m => m < 0.3f) >= misses.Count * 8 / 10, string.Join(", ", misses));
    }
}
