/*
 * Methods read a no-skill and full-skill pair from the config and blend them through Lerp by the
 * skill read at that moment. Those with a random share add a second amount, scaled by a new draw
 * from the shared random source. No result is kept here, so a caller that needs a steady value
 * must store it rather than ask twice.
 */
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The computer opponent's tuning: each value of its difficulty level blended between the level's no-skill and
/// full-skill values by the player's roster skill (clamped to [0, 1]), some with a fresh random share at each use.
/// </summary>
internal sealed class ComputerTuning
{
    readonly TennisPlayer _player;
    readonly DifficultyConfig _config;

    public ComputerTuning(TennisPlayer player, DifficultyConfig config)
    {
        _player = player;
        _config = config;
    }

    float Skill => Mathx.Clamp01(_player.GetSkill());

    /// <summary>
    /// The full-skill value may be the smaller one: from 0.6 to 0.2 at skill 0.25 this gives 0.6 -
    /// 0.4 * 0.25 = 0.5.
    /// </summary>
    float Lerp(float noSkill, float fullSkill) => noSkill + (fullSkill - noSkill) * Skill;

    public float Inaccuracy() =>
        Lerp(_config.inaccuracyNoSkill, _config.inaccuracyMaxSkill)
        + Lerp(_config.inaccuracyAddNoSkill, _config.inaccuracyAddMaxSkill) * RandomSource.Shared.Value;

    public float MovementReactionTime() => Lerp(_config.reactionTimeNoSkill, _config.reactionTimeFullSkill);

    /// <summary>
    /// Skill changes only the random part; the minimum is the same for every player.
    /// </summary>
    public float StrokeReactionTime() =>
        _config.strokeReactTimeMin
        + Lerp(_config.strokeReactTimeAddNoSkill, _config.strokeReactTimeAddMaxSkill) * RandomSource.Shared.Value;

    /// <summary>
    /// The sum can pass full power, so it is clamped: a minimum of 0.7 plus 0.5 * 0.8 makes 1.1,
    /// which becomes 1.
    /// </summary>
    public float ServePower() =>
        Math.Clamp(Lerp(_config.serveMinPowerNoSkill, _config.serveMinPowerFullSkill)
            + Lerp(_config.serveAddPowerNoSkill, _config.serveAddPowerFullSkill) * RandomSource.Shared.Value, 0f, 1f);

    /// <summary>
    /// Here the random share is the same at every skill, and the sum is not clamped.
    /// </summary>
    public float TargetPositionAggression() =>
        Lerp(_config.targetAggressionNoSkill, _config.targetAggressionFullSkill)
        + _config.targetAggressionAdd * RandomSource.Shared.Value;

    /// <param name="opponentInsideServiceLine">The opponent stands between the net and its service line.</param>
    public float RallyChance(bool opponentInsideServiceLine) =>
        opponentInsideServiceLine
            ? Lerp(_config.behaviourNetRallyChanceNoSkill, _config.behaviourNetRallyChanceFullSkill)
            : Lerp(_config.behaviourRallyChanceNoSkill, _config.behaviourRallyChanceFullSkill);

    public float RallyPower() =>
        Math.Clamp(Lerp(_config.rallyMinPowerNoSkill, _config.rallyMinPowerFullSkill)
            + Lerp(_config.rallyAddPowerNoSkill, _config.rallyAddPowerFullSkill) * RandomSource.Shared.Value, 0f, 1f);

    public float SmashPower() =>
        Math.Clamp(Lerp(_config.smashMinPowerNoSkill, _config.smashMinPowerFullSkill)
            + Lerp(_config.smashAddPowerNoSkill, _config.smashAddPowerFullSkill) * RandomSource.Shared.Value, 0f, 1f);

    public float MaxSpinStroke() => Lerp(_config.maxSpinStrokeNoSkill, _config.maxSpinStrokeMaxSkill);

    public float ForceMovementDist() =>
        Lerp(_config.forceMovementMinDistNoSkill, _config.forceMovementMinDistFullSkill)
        + Lerp(_config.forceMovementAddDistNoSkill, _config.forceMovementAddDistFullSkill) * RandomSource.Shared.Value;
}
