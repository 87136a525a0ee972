/*
 * Loads the tennis tables through TennisDefs inside a HeadlessHost and checks the ranges,
 * orderings and completeness that gameplay depends on. Each test builds its own host, then calls
 * LoadQuietly, which fails on any error or warning logged while the tables load. The log capture
 * it returns stays open for the rest of the test, so later parsing can be checked as well. Where a
 * parsed object could hide an omission, the test reads the raw JSON keys instead. The lists of
 * cues and families at the top decide what counts as complete.
 */
using System.Numerics;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace Game.Tests.Tennis;

/// <summary>The shipped tennis tables, loaded through the game's own readers, against the rules their readers rely on.</summary>
public class TennisTablesContentTests
{
    /// <summary>
    /// Compared as a whole set with each court's soundMap keys, so a cue added to the tables or
    /// dropped from them fails until this list agrees.
    /// </summary>
    static readonly string[] SoundCues =
    {
        "sfx_steplight", "sfx_stepmed", "sfx_stepheavy", "sfx_scufflight", "sfx_scuffmed", "sfx_scuffheavy",
        "sfx_squeakshortlight", "sfx_squeakshortmed", "sfx_squeakshortheavy", "sfx_squeakmedlight", "sfx_squeakmedmed",
        "sfx_squeakmedheavy", "sfx_squeaklonglight", "sfx_squeaklongmed", "sfx_squeaklongheavy", "sfx_scuffserve",
    };

    /// <summary>The families the players and the ball launcher hit with.</summary>
    static readonly DisposalType[] LaunchedFamilies =
    {
        DisposalType.ServeFlat, DisposalType.GroundStrokeTopSpin, DisposalType.Lob, DisposalType.DropShot,
        DisposalType.Smash, DisposalType.Reflex, DisposalType.BallMachine,
    };

    /// <summary>
    /// The launched families without the serve and the ball machine. Stroke rows are matched to
    /// these by bit test, so one row may cover several of them.
    /// </summary>
    static readonly DisposalType[] RallyFamilies =
    {
        DisposalType.GroundStrokeTopSpin, DisposalType.Lob, DisposalType.DropShot, DisposalType.Smash, DisposalType.Reflex,
    };

    /// <summary>
    /// Takes a host it never reads, so that a caller cannot ask for the tables before building one.
    /// The caller receives the open capture and must dispose of it.
    /// </summary>
    static TennisDefs LoadQuietly(HeadlessHost host, out LogCapture log)
    {
        // Capturing starts before TennisDefs.Instance is touched, so that whatever this access
        // logs is caught. In the opposite order, loading messages would go unseen.
        log = Logger.Capture();
        var defs = TennisDefs.Instance!;
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        return defs;
    }

    [Fact]
    public void Every_court_has_physics_that_bounce_and_a_sound_for_every_cue()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            // The names are compared in sequence, so reordering the courts in the table fails just
            // as a missing court does.
            Assert.Equal(new[] { "default", "hard", "clay", "grass", "newyork", "pellham" }, defs.stadiumDefs.Keys);
            foreach (var (name, stadium) in defs.stadiumDefs)
            {
                var physics = stadium.physicsConfig;
                Assert.Equal(-9.81f, physics.gravity.Y, 3);
                Assert.Equal(1.2f, physics.airMassDensity, 3);
                Assert.InRange(physics.groundFriction, 0.3f, 0.8f);
                Assert.InRange(physics.groundRestitution, 0.7f, 0.95f);
                // The comparisons are strict: an area ending exactly at 12.935 or 5.485 is
                // refused. The court's name is the failure message, since the loop covers all the
                // courts.
                Assert.True(stadium.maxX > 12.935f && stadium.minZ < -5.485f && stadium.maxZ > 5.485f, name);
                // The two ball boys share an X and mirror each other in Z, so a left Z of 6 needs
                // a right Z of -6.
                Assert.Equal(stadium.ballBoyPosLeft.X, stadium.ballBoyPosRight.X);
                Assert.Equal(stadium.ballBoyPosLeft.Z, -stadium.ballBoyPosRight.Z);
                // Both sides are sorted because the order of cues in the table does not matter,
                // only that none is missing or extra.
                Assert.Equal(SoundCues.OrderBy(c => c), stadium.soundMap.Keys.OrderBy(c => c));
                // A cue maps to a folder under Audio/Clips. A null listing becomes an empty array,
                // so an absent folder fails the assertion instead of throwing a null error.
                foreach (var group in stadium.soundMap.Values)
                    Assert.NotEmpty(ResourceManager.Instance!.GetFileListFromFolder("Audio/Clips/" + group) ?? Array.Empty<ResourceManager.ResourceFileInfo>());
            }
        }
    }

    [Fact]
    public void The_ball_is_a_regulation_ball_with_every_override_complete()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            var entry = defs.ballPhysicsDefs["default"];
            // The ball is built while the capture is still open, so a warning raised by reading
            // this entry is caught by the next assertion.
            var ball = new PhysicsBodyBall(entry);
            Assert.Empty(log.Warnings);
            Assert.InRange(ball.mass, 0.056f, 0.0594f);
            Assert.InRange(ball.radius, 0.0327f, 0.0343f);
            foreach (var damping in new[] { ball.angularDamping, ball.linearDampingInAir, ball.linearDampingOnGround, ball.linearDampingAtLowSpeedOnGround })
                Assert.InRange(damping, 0.85f, 1f);

            var overrides = (JSMap)entry["DisposalOverrides"]!;
            foreach (var (family, value) in overrides)
            {
                // Keys come from the raw JSON, not from the parsed parameters, so an override that
                // leaves out a value is noticed whatever the reader puts in its place.
                var keys = ((JSMap)value!).Keys;
                Assert.All(new[] { "friction", "restitution", "dragCoefficient", "magnusScale" }, key => Assert.Contains(key, keys));
                // Enum.Parse throws for a name that is no DisposalType, so a misspelt family fails
                // here.
                var parameters = ball.GetDisposalParams(Enum.Parse<DisposalType>(family));
                Assert.InRange(parameters.dragCoefficient, 0.5f, 0.65f);
                // Checks the product of ball and hard court restitution, because neither number
                // alone tells how high a ball comes up. A ball at 0.9 on a court at 0.83 gives
                // 0.747 and passes; 0.9 on 0.9 gives 0.81 and fails.
                Assert.InRange(parameters.restitution * defs.stadiumDefs["hard"].physicsConfig.groundRestitution, 0.6f, 0.8f);
            }
            Assert.True(ball.GetDisposalParams(DisposalType.Default).customTimeScale);
            Assert.Equal(1f, ball.GetDisposalParams(DisposalType.Default).timeScale);
            // Each launched family needs an override under its own key; being covered by Default
            // is not enough.
            Assert.All(LaunchedFamilies, family => Assert.Contains(family, ball.disposalOverrideKeys));
            // Repeated at the end to cover the GetDisposalParams calls made since loading.
            Assert.Empty(log.Errors);
        }
    }

    [Fact]
    public void The_sample_rows_cover_every_row_a_search_reads_with_the_corners_first()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            var rows = defs.ballPredictionPositions;
            Assert.True(rows.Length >= BallPredictionSystem.kMinSamplePositions);
            // Both coordinates are fractions with the ends included, so the four corners
            // themselves are legal rows.
            Assert.All(rows, row => Assert.True(row.X is >= 0f and <= 1f && row.Y is >= 0f and <= 1f));
            // The range takes indexes 1 to 4. Row 0 may be any point in the unit square, but the
            // corners must follow it in exactly this order.
            Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }, rows[1..5]);
        }
    }

    [Fact]
    public void Every_rally_family_has_forehand_and_both_backhands_and_the_serve_and_recover_rows_are_complete()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            foreach (var family in RallyFamilies)
            {
                // A bit test, not equality: a row marked GroundStrokeTopSpin and Lob together
                // counts for both families.
                var rows = defs.strokeAnimInfo.Where(r => (r.disposalType & family) != 0).ToArray();
                Assert.Contains(rows, r => r.handType == HandType.ForeHand);
                // A BackHandAny row satisfies this check and the next one, so a family needs
                // either one such row or a separate row for each backhand.
                Assert.Contains(rows, r => r.handType is HandType.BackHand1 or HandType.BackHandAny);
                Assert.Contains(rows, r => r.handType is HandType.BackHand2 or HandType.BackHandAny);
            }
            foreach (var row in defs.strokeAnimInfo.Concat(defs.recoverAnimInfo))
            {
                // Strict on each axis, so a hit box with no thickness is refused as well as one
                // with its corners swapped.
                Assert.True(row.hitMin.X < row.hitMax.X && row.hitMin.Y < row.hitMax.Y && row.hitMin.Z < row.hitMax.Z, row.strokeAnimName);
                Assert.InRange(row.contactTime, 0.1f, 0.6f);
            }
            // The minimum height applies to the stroke rows only; the recover rows checked above
            // are exempt.
            Assert.All(defs.strokeAnimInfo, row => Assert.True(row.hitMin.Y >= 0.15f, row.strokeAnimName));

            // The serve is looked up by position, so the flat serve must stay the first row of its
            // table.
            Assert.Equal(DisposalType.ServeFlat, defs.serveAnimInfo[0].disposalType);
            Assert.InRange(defs.serveAnimInfo[0].contactTime, 1.1f, 1.3f);

            // Three hands times two kinds of miss make six pairs, each with exactly one row. The
            // family is matched by equality here, so a row combining Miss and MissBig would count
            // for neither.
            foreach (var hand in new[] { HandType.ForeHand, HandType.BackHand1, HandType.BackHand2 })
            foreach (var family in new[] { DisposalType.Miss, DisposalType.MissBig })
                Assert.Single(defs.recoverAnimInfo, r => r.handType == hand && r.disposalType == family);
            var recoverStates = new[]
            {
                TennisConsts.kAnimStateRecoverAttemptStepFh, TennisConsts.kAnimStateRecoverAttemptStepFhBig,
                TennisConsts.kAnimStateRecoverAttemptStepBh, TennisConsts.kAnimStateRecoverAttemptStepBhBig,
                TennisConsts.kAnimStateRecoverAttemptStepBh2, TennisConsts.kAnimStateRecoverAttemptStepBh2Big,
            };
            // Sorted hashes make row order irrelevant, but the whole lists must match: six rows,
            // one for each state, and no others.
            Assert.Equal(recoverStates.OrderBy(h => h), defs.recoverAnimInfo.Select(r => r.strokeAnimHash).OrderBy(h => h));
        }
    }

    /// <summary>
    /// Sound means usable here, not audio: the ranges must have width and the targets must lie in
    /// order.
    /// </summary>
    [Fact]
    public void Every_launched_family_has_a_sound_configuration()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            Assert.Equal("baseStroke", defs.strokeConfig[DisposalType.Default].configName);
            foreach (var family in LaunchedFamilies)
            {
                var config = defs.strokeConfig[family];
                Assert.True(config.rotation.X < config.rotation.Y, family + ": a yaw range of no width leaves nothing to interpolate");
                Assert.True(config.angle.X < config.angle.Y && config.queryAngle.X < config.queryAngle.Y, family.ToString());
                Assert.True(config.force.X > 0f && config.force.X < config.force.Y, family.ToString());
                // The rotation axis must have unit length to within 0.0001, so that rotSpeed alone
                // sets the amount of spin.
                Assert.True(config.rotSpeed > 0f && Math.Abs(config.rotAxis.Length() - 1f) < 1e-4f, family.ToString());
                // Targets must satisfy 0 < minTarget < maxTarget < 11.935, so equal ends are
                // refused.
                Assert.True(config.minTarget > 0f && config.minTarget < config.maxTarget && config.maxTarget < 11.935f, family.ToString());
                Assert.InRange(config.pullBackTarget, 0f, 0.9f);
                Assert.InRange(config.sideShrinkTarget, 0f, 1f);
            }
        }
    }

    [Fact]
    public void Every_force_and_angle_family_triangulates_with_one_shape_of_rows()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            // Launched families must be present, while the loop below checks whatever families the
            // table holds, including others.
            Assert.All(LaunchedFamilies, family => Assert.True(defs.strokeForceAngleData.ContainsKey(family), family.ToString()));
            foreach (var (family, origins) in defs.strokeForceAngleData)
            {
                var triangles = new List<IndexTriangle>();
                // Only X and Y of the origins are triangulated. Fewer than three points, or points
                // all on one line, give no triangle and fail the next check.
                Delaunay.Triangulate(origins.Select(o => new Vector2(o.originPos.X, o.originPos.Y)).ToList(), triangles);
                Assert.NotEmpty(triangles);

                // The first origin's distances are the pattern for the whole family. They must not
                // descend, and the other origins must repeat them in the same order, so that rows
                // can be matched by index between the corners of a triangle.
                var distances = origins[0].distances.Select(d => d.targetDist).ToArray();
                Assert.True(distances.Length >= 2);
                Assert.Equal(distances.OrderBy(d => d), distances);
                foreach (var origin in origins)
                {
                    Assert.True(origin.originPos.X < 0f, family + " origins stand on the hitter's side");
                    Assert.Equal(distances, origin.distances.Select(d => d.targetDist));
                    foreach (var distance in origin.distances)
                    {
                        // Each distance has exactly two rows, power 0 and then power 1, giving the
                        // two ends to blend between.
                        Assert.Equal(new[] { 0f, 1f }, distance.qualities.Select(q => q.givenPower));
                        Assert.All(distance.qualities, q => Assert.True(q.force > 0f && float.IsFinite(q.angle) && q.angle is > -45f and < 80f));
                    }
                }
            }
        }
    }

    [Fact]
    public void Every_difficulty_level_gives_every_value_and_harder_levels_play_better()
    {
        using var host = new HeadlessHost();
        var defs = LoadQuietly(host, out var log);
        using (log)
        {
            // The file is decoded again as plain JSON, because a parsed DifficultyConfig cannot
            // show whether a value was given or left at its default.
            var raw = (JSMap)JSON.Decode(File.ReadAllText(TennisTestData.ResourcePath("Datatables/Defs/difficultyConfig.json")))!;
            var fields = typeof(DifficultyConfig).GetFields().Select(f => f.Name).ToArray();
            // A guard on the number of public fields. Adding one to DifficultyConfig means
            // changing this count and supplying the value for all three levels.
            Assert.Equal(42, fields.Length);
            foreach (var level in new[] { "normalDifficulty", "proDifficulty", "legendDifficulty" })
                Assert.Equal(fields, ((JSMap)raw[level]!).Keys);

            DifficultyConfig easy = defs.normalDifficulty, medium = defs.proDifficulty, hard = defs.legendDifficulty;
            Assert.True(easy.inaccuracyNoSkill > medium.inaccuracyNoSkill && medium.inaccuracyNoSkill > hard.inaccuracyNoSkill);
            Assert.True(easy.reactionTimeNoSkill > medium.reactionTimeNoSkill && medium.reactionTimeNoSkill > hard.reactionTimeNoSkill);
            // Only the easiest and hardest levels are compared; the middle one is free.
            Assert.True(easy.serveMinPowerNoSkill < hard.serveMinPowerNoSkill);
            foreach (var level in new[] { easy, medium, hard })
            {
                // With the fixed 0.45 added, the three reaction fields may total at most 0.65.
                Assert.InRange(level.reactionTimeNoSkill + level.strokeReactTimeMin + level.strokeReactTimeAddNoSkill + 0.45f, 0f, 1.1f);
                Assert.InRange(level.minSpeed, 0.5f, 1f);
                // The last two entries are sums: minimum power plus the added power at full skill
                // must not pass 1. A minimum of 0.7 with 0.4 added would fail.
                foreach (var chance in new[] { level.behaviourRallyChanceNoSkill, level.positionLobRushChance, level.positionRallyCarefulChance,
                             level.serveMinPowerFullSkill + level.serveAddPowerFullSkill, level.rallyMinPowerFullSkill + level.rallyAddPowerFullSkill })
                    Assert.InRange(chance, 0f, 1f);
            }
        }
    }
}
