/*
 * Plays one seeded match between two computer players in a headless host and returns what happened
 * as a tally. Play builds the players and the court, then hangs three callbacks on the match run:
 * one checks positions on each frame, one follows ball hits, one sorts each decided serve. The
 * callbacks share the tally and the family of the last shot, which waits there until its outcome
 * is known. Exceptions and logged errors end up in the tally, so a broken match still returns a
 * result.
 */
using System.Diagnostics;
using BaselineTennis.Boot;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Match;
using BaselineTennis.Progression;
using BaselineTennis.Tennis;
using Orbel;

namespace MatchSoak;

/// <summary>One seeded match on a court of the game, watched frame by frame.</summary>
internal static class SoakMatch
{
    public static MatchTally Play(CourtType court, Difficulty user, Difficulty opponent, int seed)
    {
        var tally = new MatchTally { Matches = 1 };
        var clock = Stopwatch.StartNew();
        var console = Console.Out;
        var errorConsole = Console.Error;
        // The console is process-wide, so both writers are saved above and put back in the finally
        // block, even when the match throws.
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        using var log = Logger.Capture();
        try
        {
            using var host = new HeadlessHost(GameContent.Register);
            // The seed also picks the playing styles. Seed 7 gives 7 % 3 = 1 and 7 % 2 = 1: a
            // left-handed user with a two-handed backhand against a right-hander without one. The
            // two are never both left-handed.
            var first = new PlayerInfo { uniqueId = "soak_user", skillMultiple = 0.6f, drawOrder = 10, hand = seed % 3 == 1 ? Hand.Left : Hand.Right, twoHandedBackhand = seed % 2 == 1 };
            var second = new PlayerInfo { uniqueId = "soak_opponent", skillMultiple = 0.6f, drawOrder = 10, hand = seed % 3 == 2 ? Hand.Left : Hand.Right, twoHandedBackhand = seed % 2 == 0 };
            var manager = HeadlessMatch.LoadCourt(host, court, first, second, opponent, HeadlessMatch.ComputerPlayers(user, opponent), seed);

            var match = new MatchData(first, second, 3, 6, false, -1, opponent, court);
            var run = new HeadlessMatch(manager, match, () => host.Step());
            var stadium = manager.stadiumDef;
            run.FrameStepped = () =>
            {
                var ball = manager.GetActiveBall()!.GetTransform().Position;
                // One test on the sum covers all three coordinates, because a NaN or an infinity
                // in one of them carries through the addition.
                if (!float.IsFinite(ball.X + ball.Y + ball.Z) || ball.Y < 0f) tally.BadBallFrames++;
                for (var i = 0; i < 2; i++)
                {
                    var p = manager.GetPlayer(i)!.GetCurPos();
                    // Counted per player and frame: one player beyond the half-unit margin for ten
                    // frames adds ten.
                    if (!float.IsFinite(p.X + p.Z) || MathF.Abs(p.X) > stadium.maxX + 0.5f || p.Z < stadium.minZ - 0.5f || p.Z > stadium.maxZ + 0.5f)
                        tally.PlayersOutside++;
                }
            };
            var lastFamily = "";
            run.EventDrained = e =>
            {
                if (e.eventType == TennisEventType.BallHitServe) tally.ServeSpeedSum += e.payloadFloat * 3.6;
                if (e.eventType != TennisEventType.BallHit) return;
                // A new hit shows that the previous shot neither won nor lost the point, so that
                // shot is closed as neutral before its family is replaced.
                if (lastFamily.Length > 0) tally.CountShot(lastFamily, false, false);
                lastFamily = e.payloadString ?? "";
            };
            run.ServeDecided = outcome =>
            {
                // The equality covers both ways the user can win: serving and the server wins, or
                // receiving and the server loses.
                if (outcome.ServerWins is { } serverWins && serverWins == (match.CurrentTeamServingIndex == 0)) tally.UserPoints++;
                var ended = outcome.Result is ServeResult.OutByServer or ServeResult.OutByReceiver or ServeResult.Fault;
                var won = outcome.Result is ServeResult.Ace or ServeResult.PointToServer or ServeResult.Pointreceiver;
                if (lastFamily.Length > 0) tally.CountShot(lastFamily, ended, won);
                lastFamily = "";
                var secondServe = match.CurrentGame is { fault: true };
                if (secondServe) tally.SecondServes++;
                else tally.FirstServes++;
                switch (outcome.Result)
                {
                    case ServeResult.Let: tally.Lets++; break;
                    // The guarded case must stay ahead of the plain Fault case, which then
                    // receives double faults alone.
                    case ServeResult.Fault when !outcome.DoubleFault: tally.FirstServeFaults++; break;
                    case ServeResult.Fault: tally.DoubleFaults++; break;
                    case ServeResult.Ace: tally.Aces++; break;
                    case ServeResult.OutByServer or ServeResult.OutByReceiver: tally.UnforcedErrors++; break;
                    default: tally.Winners++; break;
                }
                // A null winner means that no point was decided, so the serve counts above stand
                // but points and rally shots do not grow.
                if (outcome.ServerWins is null) return;
                tally.Points++;
                tally.RallyShots += manager.GetActiveBall()!.GetRallyCount();
            };
            var completed = run.Play();
            tally.Serves = run.Serves;
            tally.SimulatedSeconds = run.SimulatedSeconds;
            if (!completed) tally.Undecided++;
            else
            {
                tally.CompletedMatches = 1;
                if (match.WinningTeamIndex == 0) tally.UserWins = 1;
            }
        }
        catch (Exception e)
        {
            tally.ErrorsLogged++;
            tally.FirstErrors.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            Console.SetOut(console);
            Console.SetError(errorConsole);
        }
        foreach (var error in log.Errors)
        {
            // Each error is counted, but texts are kept only up to five, with a caught exception's
            // text already in first place.
            tally.ErrorsLogged++;
            if (tally.FirstErrors.Count < 5) tally.FirstErrors.Add(error);
        }
        tally.WallSeconds = clock.Elapsed.TotalSeconds;
        return tally;
    }
}
