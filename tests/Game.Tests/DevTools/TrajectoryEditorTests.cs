/*
 * Exercises the trajectory editor inside a fresh DevToolsFixture per test, either on the game's
 * own table or on one that EditorWithFile writes to disk first. The editor flattens its table into
 * one list of flights, so tests pick a flight by index and use TryGetAddress to find its entry,
 * distance and power. An edit takes three stages: choose an index, call EditUpdate to load that
 * launch, then change angle or force and update again or commit. Saving operations are checked by
 * parsing the written file with ReadBack.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Tennis;
using Orbel;

namespace Game.Tests.DevTools;

public class TrajectoryEditorTests
{
    /// <summary>
    /// The tests that leave disposalType alone compare the editor with this family's table and
    /// file, so it has to match the editor's default.
    /// </summary>
    const DisposalType kFamily = DisposalType.GroundStrokeTopSpin;

    /// <summary>A table of the editor's expected shape: entries of three distances with two powers each.</summary>
    static string ShapedTable(int entries, int powers = 2)
    {
        // Angle and force encode their indices, so a mixed-up row shows in its numbers. Entry 1,
        // distance 7, power 1 gives origin (-7, 1.5, 0), angle 8 + 1 + 1 = 10 and force 14 + 7 + 4
        // = 25.
        var rows = Enumerable.Range(0, entries).Select(e =>
        {
            var distances = new[] { 4f, 7f, 10f }.Select(d =>
            {
                // Powers spread evenly from 0 to 1: two give 0 and 1, three give 0, 0.5 and 1. The
                // Max keeps a single power from dividing zero by zero. Invariant formatting is
                // needed because a decimal comma would break the JSON.
                var qualities = Enumerable.Range(0, powers).Select(q =>
                    FormattableString.Invariant($"{{\"givenPower\":{q / (float)Math.Max(powers - 1, 1)},\"angle\":{8 + e + q},\"force\":{14 + d + q * 4}}}"));
                return FormattableString.Invariant($"{{\"targetDist\":{d},\"qualities\":[{string.Join(",", qualities)}]}}");
            });
            return FormattableString.Invariant($"{{\"originPos\":[{-3 - 4 * e},{0.5 + e},0],\"distances\":[{string.Join(",", distances)}]}}");
        });
        return "[" + string.Join(",", rows) + "]";
    }

    static TrajectoryEditor EditorWithFile(DevToolsFixture run, string table)
    {
        // The file has to be in place before the editor is asked to load it, and WriteAllText does
        // not create missing folders.
        var path = run.EditorFile(kFamily);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, table);
        var editor = run.Add<TrajectoryEditor>();
        editor.TestExistingForceAngleData(true);
        return editor;
    }

    /// <summary>
    /// The casts make a file whose root is not an array, or whose entries are not objects, fail the
    /// test with an exception.
    /// </summary>
    static StrokeForceAngleData[] ReadBack(string path) =>
        ((JSArray)JSON.Decode(File.ReadAllText(path))!).Select(e => new StrokeForceAngleData((JSMap)e!)).ToArray();

    [Fact]
    public void The_games_table_is_flown_launch_by_launch_towards_its_targets_and_lands_on_them()
    {
        using var run = new DevToolsFixture();
        var editor = run.Add<TrajectoryEditor>();
        editor.TestExistingForceAngleData(false);

        var table = run.Defs.strokeForceAngleData[kFamily];
        // One flight is expected per power of each distance of each entry, counted from the table
        // so that the test survives a change in its size.
        var launches = table.Sum(e => e.distances.Sum(d => d.qualities.Length));
        Assert.Equal(launches, editor.Trajectories.Count);
        Assert.Equal(launches, editor.TargetPositions.Count);
        // The table was measured with this physics: most launches land within the success distance.
        var onTarget = Enumerable.Range(0, launches).Count(t => editor.LandingError(t) <= editor.successDist);
        Assert.True(onTarget > launches * 0.8, onTarget + " of " + launches + " launches landed on target");

        // Flight 13 is a sample from inside the list, so its address has to be worked out rather
        // than being all zeros.
        Assert.True(editor.TryGetAddress(13, out var address));
        var quality = table[address.Entry].distances[address.Distance].qualities[address.Quality];
        var flight = editor.Trajectories[13];
        var origin = table[address.Entry].originPos;
        // Only X and Y come from the table's origin. The editor spreads the flights sideways, so Z
        // is compared with the flight's own target instead.
        Assert.Equal((origin.X, origin.Y), (flight.positionCache[0].X, flight.positionCache[0].Y));
        Assert.Equal(editor.TargetPositions[13].Z, flight.positionCache[0].Z);
        Assert.Equal(table[address.Entry].distances[address.Distance].targetDist, editor.TargetPositions[13].X);
        var launch = Vector3.Normalize(flight.initLinearVelocity);
        // The height component of a unit vector is the sine of its elevation, so Asin recovers the
        // launch angle and the vector's length recovers the force.
        Assert.Equal(quality.angle, MathF.Asin(launch.Y) * Quat.Rad2Deg, 3);
        Assert.Equal(quality.force, flight.initLinearVelocity.Length(), 3);
    }

    [Fact]
    public void A_flight_is_drawn_green_on_target_red_near_it_and_black_and_grey_far_off()
    {
        using var run = new DevToolsFixture();
        var editor = run.Add<TrajectoryEditor>();
        editor.TestExistingForceAngleData(false);
        var flight = Enumerable.Range(0, editor.Trajectories.Count).First(t => editor.LandingError(t) <= editor.successDist);
        // With both filter ends on one flight, the colours collected below belong to it alone. The
        // update that follows loads its table launch, which the force changes then build on.
        editor.minFilter = editor.maxFilter = flight;
        editor.editTrajectoryIdx = flight;
        editor.EditUpdate();
        DebugLines.Enabled = true;

        // Changes add up over the calls: the flight is tested at its table force, then 0.1 above
        // it, then 3.1 above it. Checking the error band first shows whether a failure lies in the
        // physics or in the colouring.
        Color[] StepColours(float forceChange, Func<float, bool> band)
        {
            editor.editTrajectoryForce += forceChange;
            editor.EditUpdate();
            Assert.True(band(editor.LandingError(flight)), "landing error " + editor.LandingError(flight));
            // Lines from earlier steps would mix their colours into this result.
            DebugLines.Clear();
            run.Host.Step();
            // Blue is left out because it is not one of the band colours. Sorting by red plus
            // green puts the darker shade first in each pair, such as 0.5 before 1 for the greens,
            // and black (0) before grey (1).
            return DebugLines.Lines.Select(l => l.Color).Where(c => c != Color.Blue).Distinct().OrderBy(c => c.R + c.G).ToArray();
        }

        Assert.Equal(new[] { new Color(0f, 0.5f, 0f), Color.Green }, StepColours(0f, e => e <= editor.successDist));
        Assert.Equal(new[] { new Color(0.5f, 0f, 0f), Color.Red }, StepColours(0.1f, e => e > editor.successDist && e <= 0.5f));
        Assert.Equal(new[] { Color.Black, new Color(0.5f, 0.5f, 0.5f) }, StepColours(3f, e => e > 0.5f));
    }

    [Fact]
    public void A_table_of_the_expected_shape_is_addressed_six_flights_an_entry_and_a_filter_draws_one_entry()
    {
        using var run = new DevToolsFixture();
        var editor = EditorWithFile(run, ShapedTable(3));

        // Three entries of three distances with two powers make 18 flights. Index 7 is 1 * 6 + 0 *
        // 2 + 1, hence entry 1, distance 0, power 1.
        Assert.Equal(18, editor.Trajectories.Count);
        Assert.True(editor.TryGetAddress(7, out var address));
        Assert.Equal(new TrajectoryEditor.FlightAddress(1, 0, 1), address);
        // Three entries spread the flights 8 / (3 - 1) / 6 m apart from z = -4.
        Assert.Equal(-4f + 7 * (8f / 2f / 6f), editor.TargetPositions[7].Z, 4);

        DebugLines.Enabled = true;
        // Both ends of the filter are inclusive: 6 to 11 are the six flights of entry 1.
        editor.minFilter = 6;
        editor.maxFilter = 11;
        run.Host.Step();
        // Each flight has its own Z, so the distinct start depths of the lines tell which flights
        // were drawn. Rounding both sides hides float noise.
        var drawn = DebugLines.Lines.Select(l => MathF.Round(l.Start.Z, 3)).Distinct().Order().ToArray();
        Assert.Equal(Enumerable.Range(6, 6).Select(t => MathF.Round(editor.TargetPositions[t].Z, 3)), drawn);
    }

    [Fact]
    public void Choosing_a_flight_loads_its_launch_and_only_a_changed_launch_flies_that_one_flight_again()
    {
        using var run = new DevToolsFixture();
        var editor = EditorWithFile(run, ShapedTable(2));
        var table = editor.forceAngleArr!;
        // A copy of the list keeps the old flight objects, so a replaced flight can be told by
        // reference.
        var before = editor.Trajectories.ToArray();

        // Flight 9 is 1 * 6 + 1 * 2 + 1, which is why the table is read at entry 1, distance 1,
        // power 1.
        editor.editTrajectoryIdx = 9;
        editor.EditUpdate();
        var quality = table[1].distances[1].qualities[1];
        Assert.Equal((quality.angle, quality.force), (editor.editTrajectoryAngle, editor.editTrajectoryForce));
        // Taken after the loading update, so the test does not depend on whether loading itself
        // rebuilds the flight.
        var loaded = editor.Trajectories[9];

        editor.EditUpdate();
        Assert.Same(loaded, editor.Trajectories[9]);

        editor.editTrajectoryAngle += 2f;
        editor.EditUpdate();
        var rebuilt = editor.Trajectories[9];
        Assert.NotSame(loaded, rebuilt);
        Assert.Equal(quality.angle + 2f, MathF.Asin(Vector3.Normalize(rebuilt.initLinearVelocity).Y) * Quat.Rad2Deg, 3);
        Assert.All(Enumerable.Range(0, editor.Trajectories.Count).Where(t => t != 9), t => Assert.Same(before[t], editor.Trajectories[t]));
        // The live edit leaves the table alone until it is committed.
        Assert.Equal(quality.angle, table[1].distances[1].qualities[1].angle);

        // With only 12 flights, index 40 addresses nothing. Two updates cover both the one that
        // sees the new index and the one after it; neither may throw or touch another flight.
        editor.editTrajectoryIdx = 40;
        editor.editTrajectoryAngle = 1f;
        editor.EditUpdate();
        editor.EditUpdate();
        Assert.All(Enumerable.Range(0, editor.Trajectories.Count).Where(t => t != 9), t => Assert.Same(before[t], editor.Trajectories[t]));
    }

    [Fact]
    public void A_committed_edit_saves_the_whole_table_which_reads_back_through_the_games_own_reader()
    {
        using var run = new DevToolsFixture();
        var editor = run.Add<TrajectoryEditor>();
        editor.TestExistingForceAngleData(false);
        editor.editTrajectoryIdx = 5;
        // This update has to come before the new values are set, because choosing a flight
        // overwrites the edit fields with its table launch. Both new values are exact in binary,
        // so they can be compared without a tolerance.
        editor.EditUpdate();
        Assert.True(editor.TryGetAddress(5, out var a));
        editor.editTrajectoryAngle = 12.5f;
        editor.editTrajectoryForce = 21.25f;
        editor.CommitTrajectoryEdit();

        var path = run.EditorFile(kFamily);
        Assert.Equal(path, editor.LastSavedPath);
        var text = File.ReadAllText(path);
        // These fragments pin the key names, their order and the absence of whitespace, which
        // parsing the file would not notice.
        Assert.StartsWith("[{\"originPos\":[", text);
        Assert.Contains("],\"distances\":[{\"targetDist\":", text);
        Assert.Contains("\"qualities\":[{\"givenPower\":", text);

        var saved = ReadBack(path);
        var game = run.Defs.strokeForceAngleData[kFamily];
        Assert.Equal(game.Length, saved.Length);
        for (var e = 0; e < game.Length; e++)
        {
            Assert.Equal(game[e].originPos, saved[e].originPos);
            for (var d = 0; d < game[e].distances.Length; d++)
            {
                Assert.Equal(game[e].distances[d].targetDist, saved[e].distances[d].targetDist);
                for (var q = 0; q < game[e].distances[d].qualities.Length; q++)
                {
                    var edited = (e, d, q) == (a.Entry, a.Distance, a.Quality);
                    var expected = game[e].distances[d].qualities[q];
                    // The edit must land in a copy of the row: the check after the loops expects
                    // the game's table to be without it.
                    if (edited) (expected.angle, expected.force) = (12.5f, 21.25f);
                    Assert.Equal(expected, saved[e].distances[d].qualities[q]);
                }
            }
        }
        // The game's loaded table is not the editor's.
        Assert.NotEqual(12.5f, game[a.Entry].distances[a.Distance].qualities[a.Quality].angle);

        // A second editor shares no memory with the first, so the edited angle can only have
        // reached it through the file.
        var reread = run.Add<TrajectoryEditor>("Reread");
        reread.TestExistingForceAngleData(true);
        Assert.Equal(editor.Trajectories.Count, reread.Trajectories.Count);
        Assert.Equal(12.5f, reread.forceAngleArr![a.Entry].distances[a.Distance].qualities[a.Quality].angle);
    }

    [Fact]
    public void The_force_search_lands_the_angle_on_target_commits_it_and_stops_at_most_19_steps_past_its_first_success()
    {
        using var run = new DevToolsFixture();
        var editor = run.Add<TrajectoryEditor>();
        editor.TestExistingForceAngleData(false);
        // Starting from a flight that already lands on target guarantees that a working force lies
        // close to the table's.
        var t = Enumerable.Range(0, editor.Trajectories.Count).First(i => editor.LandingError(i) <= editor.successDist);
        editor.editTrajectoryIdx = t;
        editor.EditUpdate();
        var tableForce = editor.editTrajectoryForce;
        Assert.True(editor.TryGetAddress(t, out var a));

        // The first success counts as one of these steps, so 1 stops the search right there and 20
        // allows at most 19 more.
        editor.extraStepsAfterSuccess = 1;
        editor.EditFindForceForAngle();
        var first = editor.editTrajectoryForce;
        Assert.True(editor.LandingError(t) <= editor.successDist, "the found force lands on target, off by " + editor.LandingError(t));
        Assert.InRange(first, tableForce - 0.5f, tableForce + 0.5f);
        // No commit is called here; the search has to save its own result.
        Assert.Equal(first, ReadBack(run.EditorFile(kFamily))[a.Entry].distances[a.Distance].qualities[a.Quality].force);

        editor.extraStepsAfterSuccess = 20;
        editor.EditFindForceForAngle();
        // The small extra margin absorbs rounding from repeatedly adding the granularity.
        Assert.InRange(editor.editTrajectoryForce, first, first + 19 * editor.forceGranularity + 1e-4f);
    }

    [Fact]
    public void Killing_excess_powers_keeps_two_per_distance_the_second_at_full_power_and_saves()
    {
        using var run = new DevToolsFixture();
        // Three powers give each distance one too many, at 0, 0.5 and 1, so the kept second one
        // must be raised from 0.5 to 1. Had the third been kept instead, the angle checked at the
        // end would be 11.
        var editor = EditorWithFile(run, ShapedTable(2, powers: 3));
        Assert.Equal(2 * 3 * 3, editor.Trajectories.Count);
        editor.KillExcessQualities();

        var saved = ReadBack(run.EditorFile(kFamily));
        Assert.All(saved.SelectMany(e => e.distances), d =>
        {
            Assert.Equal(2, d.qualities.Length);
            Assert.Equal(1f, d.qualities[1].givenPower);
        });
        // The kept second power is the file's own second one (entry 1's angle 8 + 1 + 1), only its power raised.
        Assert.Equal(10f, saved[1].distances[2].qualities[1].angle);
    }

    [Fact]
    public void Without_a_table_or_a_readable_file_there_is_nothing_to_fly_or_save()
    {
        using var run = new DevToolsFixture();
        using var log = Logger.Capture();
        var editor = run.Add<TrajectoryEditor>();
        // The game's definitions hold no table for this family, and the fresh fixture has no
        // edited file for it either, so both sources come up empty.
        editor.disposalType = DisposalType.Volley;
        editor.TestExistingForceAngleData(false);
        Assert.Null(editor.forceAngleArr);
        Assert.Empty(editor.Trajectories);

        editor.TestExistingForceAngleData(true);
        Assert.Contains(log.Errors, e => e.StartsWith("There is no edited force and angle table at ", StringComparison.Ordinal));
        // With no table loaded, each saving operation must return without throwing and without
        // creating a file.
        editor.CommitTrajectoryEdit();
        editor.KillExcessQualities();
        editor.EditFindForceForAngle();
        Assert.False(File.Exists(run.EditorFile(DisposalType.Volley)));

        // This is valid JSON whose distance lacks its qualities, so it is reading the entry that
        // fails, not parsing the text. The editor must end up with no table rather than half of
        // one.
        var broken = EditorWithFile(run, "[{\"originPos\":[1,2,3],\"distances\":[{\"targetDist\":4}]}]");
        Assert.Null(broken.forceAngleArr);
        Assert.Contains(log.Errors, e => e.StartsWith("Could not read the edited force and angle table ", StringComparison.Ordinal));
    }
}
