/*
 * Checks how the tennis data tables become typed definitions, and some code around them. Tests of
 * a whole load copy the shipped tables to a temporary folder, overwrite some, start a headless
 * host on that folder and read the TennisDefs singleton. Tests of one row hand a JSON map straight
 * to the row's constructor, often with the log captured to tell reported errors from thrown ones.
 * The rest cover the celebration picks, the animator hashes and the crowd renderers. Where a table
 * folder is used, the host is disposed before the folder is deleted.
 */
using System.Numerics;
using System.Reflection;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;
using static Game.Tests.Tennis.TennisTestData;

namespace Game.Tests.Tennis;

public class TennisDefsTests
{
    /// <summary>A resource folder holding the shipped tables with some replaced.</summary>
    sealed class TableFolder : IDisposable
    {
        /// <summary>
        /// The GUID gives each instance its own folder, so tests running side by side cannot
        /// overwrite or delete each other's tables.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "tennis-tables-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Copies the complete set first, so a test names just the tables it changes. A replacement
        /// name is a path below Datatables without its extension, such as "Defs/difficultyConfig",
        /// and its subfolder must come from the copy, because writing a file does not create
        /// directories.
        /// </summary>
        public TableFolder(params (string Name, string Json)[] replacements)
        {
            var source = ResourcePath("Datatables");
            foreach (var file in Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
            {
                // Keeping the path relative to the source preserves subfolders, which the table
                // names rely on.
                var target = Path.Combine(Root, "Datatables", Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            // Runs after the copy because WriteAllText overwrites; in the other order File.Copy
            // would throw on the existing target.
            foreach (var (name, json) in replacements) File.WriteAllText(Path.Combine(Root, "Datatables", name + ".json"), json);
        }

        public void Dispose() => Directory.Delete(Root, true);
    }

    /// <summary>
    /// Starts a host on the folder before touching the singleton, so the definitions come from the
    /// replaced tables. The caller owns the returned host and must dispose it.
    /// </summary>
    static TennisDefs Load(TableFolder folder, out HeadlessHost host)
    {
        host = new HeadlessHost(resourcesFolder: folder.Root);
        return TennisDefs.Instance!;
    }

    [Fact]
    public void Tables_are_read_in_file_order_and_their_resources_given_back()
    {
        // The short and empty entries are deliberate: a one-number position, a row with no
        // distances, and two keys that differ only in case.
        using var folder = new TableFolder(
            ("stadiums", """{ "default": { "maxX": 14 } }"""),
            ("ballprediction_config", "[[0.5], [0.25, 0.75]]"),
            ("stroke_force_angle_data", """{ "groundstroketopspin": [ { "originPos": [-11, 1, 0] } ], "Lob": [ ], "LOB": [ { } ] }"""));
        var defs = Load(folder, out var host);
        using (host)
        {
            Assert.Equal("default", Assert.Single(defs.stadiumDefs).Key);
            Assert.Equal(14f, defs.stadiumDefs["default"].maxX);
            // A missing second number reads as zero, so [0.5] becomes (0.5, 0), and the rows keep
            // their file order.
            Assert.Equal(new[] { new Vector2(0.5f, 0f), new Vector2(0.25f, 0.75f) }, defs.ballPredictionPositions);
            var topSpin = Assert.Single(defs.strokeForceAngleData[DisposalType.GroundStrokeTopSpin]);
            Assert.Equal(new Vector3(-11f, 1f, 0f), topSpin.originPos);
            Assert.Empty(topSpin.distances);
            // A later key naming the same family replaces the earlier one.
            Assert.Equal(Vector3.Zero, Assert.Single(defs.strokeForceAngleData[DisposalType.Lob]).originPos);
            Assert.Equal("fh_groundstroke", defs.strokeAnimInfo[0].strokeAnimName);
            Assert.Equal(0.05f, defs.legendDifficulty.reactionTimeNoSkill);
            // Once parsed, the table files must no longer be listed among the loaded resources; a
            // leaked reference would show up here by its path.
            Assert.DoesNotContain("Datatables/", ResourceManager.Instance!.OutputLoadedResources(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row replaces one table, with the others left as shipped, so the failure can be put down
    /// to that table. The cases range from an unclosed brace to a missing key, a number where text
    /// is expected and a name that is not accepted.
    /// </summary>
    public static TheoryData<string, string> BrokenTables() => new()
    {
        { "stadiums", """{ "hard": { } }""" },
        { "stadiums", """{ "default": { "soundMap": { "sfx_steplight": 3 } } }""" },
        { "stadiums", """{ "default": { "ballBoyPosLeft": 2 } }""" },
        { "ball_config", "{ \"default\": { } " },
        { "stroke_config", """{ "baseStroke": { "disposalType": "Default" }, "Flat": { "disposalType": "Default" } }""" },
        { "stroke_config", """{ "baseStroke": { "disposalType": "Default" }, "Flat": { "disposalType": "Flat" } }""" },
        { "stroke_anim_data", """{ "fh": { "hand": "fh" } }""" },
        { "stroke_anim_data", """{ "fh": { "hand": 1, "disposalType": "Lob" } }""" },
        { "stroke_anim_data", """{ "fh": { "disposalType": "Lob", "requiredCourt": "Carpet" } }""" },
        { "recover_anim_data", """[ { "disposalType": "Miss" } ]""" },
        { "stroke_force_angle_data", """{ "Topspin": [ ] }""" },
        { "stroke_force_angle_data", """{ "Lob": [ { "distances": [ { "targetDist": 4 } ] } ] }""" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_stops_the_load_with_its_error(string table, string json)
    {
        using var folder = new TableFolder((table, json));
        using var host = new HeadlessHost(resourcesFolder: folder.Root);
        // Create is called directly through reflection, so the load happens inside the assertion
        // below and not at some earlier access to the singleton.
        var create = typeof(OrbelSingleton<TennisDefs>).GetMethod("Create", BindingFlags.Public | BindingFlags.Static)!;
        var error = Assert.ThrowsAny<Exception>(() =>
        {
            // Reflection wraps whatever the target throws in TargetInvocationException. Unwrapping
            // it lets the message check look at the loader's own error instead of the wrapper's
            // fixed text.
            try { create.Invoke(null, null); }
            catch (TargetInvocationException e) { throw e.InnerException!; }
        });
        Assert.False(string.IsNullOrEmpty(error.Message));
    }

    [Fact]
    public void Difficulty_keys_without_a_field_are_reported_and_missing_values_stay_zero()
    {
        // Three gaps in one table: proDifficulty has one value, normalDifficulty is absent
        // altogether, and "hardest" matches no field. The first two read as zero, while the last
        // is logged without stopping the load.
        using var folder = new TableFolder(("Defs/difficultyConfig", """{ "proDifficulty": { "minSpeed": 0.8 }, "hardest": { } }"""));
        using var log = Logger.Capture();
        var defs = Load(folder, out var host);
        using (host)
        {
            Assert.Equal(0.8f, defs.proDifficulty.minSpeed);
            Assert.Equal(0f, defs.proDifficulty.fatigueRate);
            Assert.Equal(0f, defs.normalDifficulty.minSpeed);
            Assert.Contains(log.Entries, e => e.Text.Contains("hardest", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_stadium_entry_without_keys_takes_the_defaults()
    {
        var stadium = new StadiumDef(Map("{ }"));
        Assert.Empty(stadium.soundMap);
        Assert.Equal((0f, 0f, 0f, Vector3.Zero, Vector3.Zero), (stadium.maxX, stadium.minZ, stadium.maxZ, stadium.ballBoyPosLeft, stadium.ballBoyPosRight));
        var physics = stadium.physicsConfig;
        // Not all physics defaults are zero: friction is -1, restitution 2 and time scale 1, so a
        // table that omits them still gets these values.
        Assert.Equal((Vector3.Zero, 0f, Vector3.Zero, 0f, -1f, 2f, 1f), (physics.gravity, physics.airMassDensity, physics.wind,
            physics.windRampDownSpeed, physics.groundFriction, physics.groundRestitution, physics.timeScale));
        Assert.Equal(new Vector3(0f, -9.8f, 0f), new PhysicsScene(Map("""{ "gravity": [0, -9.8] }""")).gravity);
    }

    [Fact]
    public void A_stroke_row_reads_its_families_hand_courts_and_priority()
    {
        using var log = Logger.Capture();
        // The last argument decides whether an unknown hand is logged: false reports it, true
        // keeps quiet, as the "lefty" rows below show.
        var plain = new StrokeAnimInfo("fh_drive", Map("""{ "disposalType": "GroundStrokeTopSpin", "contact": 0.4, "initRot": [0, 0.5] }"""), false);
        Assert.Equal((HandType.ForeHand, 100, CourtType.None, CourtType.None, DisposalType.GroundStrokeTopSpin),
            (plain.handType, plain.priority, plain.requiredCourt, plain.exclusiveCourt, plain.disposalType));
        Assert.Null(plain.multiDisposals);
        // Missing rotation parts come from the identity quaternion, so [0, 0.5] gives w = 1, and
        // the result is not normalised.
        Assert.Equal(new Quaternion(0f, 0.5f, 0f, 1f), plain.initRot);
        Assert.Equal(Animator.StringToHash("fh_drive"), plain.strokeAnimHash);
        Assert.Empty(log.Errors);

        var multi = new StrokeAnimInfo("high", Map("""
            { "hand": "bh2", "disposalTypeArr": ["Lob", "Smash"], "priority": 5, "requiredCourt": "Clay", "exclusiveCourt": "Grass" }
            """), false);
        // 1280 is 1024 + 256: the listed families are combined as bits in disposalType, while
        // multiDisposals keeps them apart in their listed order.
        Assert.Equal(1280, (int)multi.disposalType);
        Assert.Equal(new[] { DisposalType.Lob, DisposalType.Smash }, multi.multiDisposals);
        Assert.Equal((HandType.BackHand2, 5, CourtType.Clay, CourtType.Grass), (multi.handType, multi.priority, multi.requiredCourt, multi.exclusiveCourt));

        Assert.Equal(HandType.ForeHand, new StrokeAnimInfo("x", Map("""{ "hand": "lefty", "disposalType": "Lob" }"""), false).handType);
        Assert.True(log.HasError("Invalid hand type string: lefty"));
        // Without clearing, the error logged by the previous row would fail the empty check after
        // the quiet one.
        log.Clear();
        Assert.Equal(HandType.ForeHand, new StrokeAnimInfo("x", Map("""{ "hand": "lefty", "disposalType": "Lob" }"""), true).handType);
        Assert.Empty(log.Errors);

        var reflected = plain;
        reflected.strokeAnimName = "serve_flat";
        // PostReflect recomputes the hash from the current name, so it has to run after the name
        // is set.
        reflected.PostReflect();
        Assert.Equal(Animator.StringToHash("serve_flat"), reflected.strokeAnimHash);
    }

    /// <summary>
    /// Facing +x, local (x, y, z) lands at (z, y, -x): local x 0.2 to 1.2 becomes z -1.2 to -0.2. A
    /// left-hander's x is mirrored first, giving z 0.2 to 1.2. Expanding adds 0.1 on both sides of
    /// height and reach but leaves the depth along the play direction at 0.1 to 0.9.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.1f, 0.9f, 0.5f, 1.6f, -1.2f, -0.2f)]
    [InlineData(false, true, 0.1f, 0.9f, 0.4f, 1.7f, -1.3f, -0.1f)]
    [InlineData(true, false, 0.1f, 0.9f, 0.5f, 1.6f, 0.2f, 1.2f)]
    public void A_hit_box_turns_to_the_play_direction_and_mirrors_for_a_left_hander(bool leftHanded, bool expand,
        float minX, float maxX, float minY, float maxY, float minZ, float maxZ)
    {
        var row = new StrokeAnimInfo("fh", Map("""{ "disposalType": "Lob", "min": [0.2, 0.5, 0.1], "max": [1.2, 1.6, 0.9] }"""), false);
        var box = row.GetHitBoundsInternal(Vector3.UnitX, Vector3.Zero, leftHanded, expand);
        PhysicsSimTests.AssertClose(new Vector3(minX, minY, minZ), box.Min, 1e-5f);
        PhysicsSimTests.AssertClose(new Vector3(maxX, maxY, maxZ), box.Max, 1e-5f);
        // The two public methods differ only in the expand flag: hit bounds are the widened box,
        // animation bounds the plain one.
        Assert.Equal(box, expand ? row.GetHitBounds(Vector3.UnitX, Vector3.Zero, leftHanded) : row.GetAnimationBounds(Vector3.UnitX, Vector3.Zero, leftHanded));

        // The position is added after turning, so the far corner is x = 5 - 0.1 = 4.9 and z = 1 +
        // 1.2 = 2.2.
        var moved = row.GetAnimationBounds(-Vector3.UnitX, new Vector3(5f, 0f, 1f), false);
        // Facing -x the player's right is +z: local (x, y, z) lands at (-z, y, x).
        PhysicsSimTests.AssertClose(new Vector3(4.9f, 1.6f, 2.2f), moved.Max, 1e-5f);
    }

    [Fact]
    public void A_stroke_configuration_takes_its_defaults_and_reports_a_family_that_is_no_single_one()
    {
        using var log = Logger.Capture();
        // One number is enough for a vector: [12] gives a force of (12, 0). Target distances fall
        // back to 4 and 10, and the side shrink to 0.1.
        var config = new StrokeConfig("Plain", Map("""{ "disposalType": "Lob", "force": [12] }"""));
        Assert.Equal(("Plain", DisposalType.Lob, new Vector2(12f, 0f), 4f, 10f, 0.1f, 0f, false),
            (config.configName, config.disposalType, config.force, config.minTarget, config.maxTarget, config.sideShrinkTarget,
                config.pullBackTarget, config.forceConfig));
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector3.Zero, 0f, 0f), (config.rotation, config.queryAngle, config.rotAxis, config.rotSpeed, config.bonusForce));
        Assert.Empty(log.Errors);

        // A comma-separated list parses into combined flags. The configuration keeps that value
        // and logs an error; it does not throw.
        var combined = new StrokeConfig("Both", Map("""{ "disposalType": "Lob, Smash" }"""));
        Assert.Equal(DisposalType.Lob | DisposalType.Smash, combined.disposalType);
        Assert.True(log.HasError("Bad Disposal Type: Lob, Smash"));
    }

    [Fact]
    public void Force_and_angle_rows_read_their_launches_in_order()
    {
        var origin = new StrokeForceAngleData(Map("""
            { "originPos": [-7, 1.15, 0], "distances": [
              { "targetDist": 4, "qualities": [ { "givenPower": 0, "angle": 12, "force": 20 }, { "givenPower": 1, "angle": 6 } ] } ] }
            """));
        var distance = Assert.Single(origin.distances);
        Assert.Equal(4f, distance.targetDist);
        // The second quality leaves out its force, which reads as 0.
        Assert.Equal(new[] { (0f, 12f, 20f), (1f, 6f, 0f) }, distance.qualities.Select(q => (q.givenPower, q.angle, q.force)));
    }

    /// <summary>
    /// The draw is passed in, which makes the pick repeatable. Each boundary belongs to the lower
    /// quarter: 0.25 still gives the first state, and 0.76 is past the last boundary.
    /// </summary>
    [Theory]
    [InlineData(0f, "recover_celebrate_low")]
    [InlineData(0.25f, "recover_celebrate_low")]
    [InlineData(0.5f, "recover_celebrate_low_2")]
    [InlineData(0.75f, "recover_celebrate_low_3")]
    [InlineData(0.76f, "recover_celebrate_low_4")]
    public void Low_celebrations_split_the_draw_in_quarters(float draw, string state) =>
        Assert.Equal(Animator.StringToHash(state), TennisConsts.GetRandomCelebrateLow(draw));

    [Theory]
    [InlineData(0.5f, "recover_celebrate", "recover_disappoint")]
    [InlineData(0.51f, "recover_celebrate_2", "recover_disappoint_2")]
    public void Celebrations_and_disappointments_split_the_draw_in_halves(float draw, string celebrate, string disappoint)
    {
        Assert.Equal(Animator.StringToHash(celebrate), TennisConsts.GetRandomCelebrate(draw));
        Assert.Equal(Animator.StringToHash(disappoint), TennisConsts.GetRandomDisappoint(draw));
    }

    [Fact]
    public void The_animator_hashes_are_distinct_and_in_their_declared_order()
    {
        // IsInitOnly selects static readonly fields and leaves out constants, so an int constant
        // in the class does not alter the count.
        var fields = typeof(TennisConsts).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsInitOnly && f.FieldType == typeof(int)).ToArray();
        // Adding or removing a hash field means changing this number, and also the first or last
        // name below if it lands at either end.
        Assert.Equal(47, fields.Length);
        var hashes = fields.Select(f => (int)f.GetValue(null)!).ToArray();
        Assert.Equal(hashes.Length, hashes.Distinct().Count());
        Assert.Equal(Animator.StringToHash("X"), hashes[0]);
        Assert.Equal(Animator.StringToHash("recover_attempt_step_bh2_big"), hashes[^1]);
        // One thirtieth of a second as a float.
        Assert.Equal(0.033333335f, TennisConsts.kPhysicsTickDelta);
    }

    [Fact]
    public void A_stadium_switches_the_crowd_renderers_it_still_has()
    {
        using var host = new HeadlessHost();
        var stadium = new SceneObject("Stadium").AddComponent<Stadium>();
        var stand = new SceneObject("Stand").AddComponent<MeshRenderer>();
        var gone = new SceneObject("Gone").AddComponent<MeshRenderer>();
        // Destroyed at once, while the array below still refers to it. Together with the null
        // entry it shows that switching the crowd skips both without throwing.
        EngineObject.DestroyImmediate(gone.SceneObject);
        stadium.crowdMeshes = new MeshRenderer?[] { stand, gone, null };
        stadium.SetCrowdEnabled(false);
        Assert.False(stand.Enabled);
        stadium.SetCrowdEnabled(true);
        Assert.True(stand.Enabled);
    }
}
