/*
 * Holds one difficulty level's numbers as bare mutable fields with no checks or clamping, so a
 * value left out when an instance is filled stays 0 without an error.
 */
namespace BaselineTennis.Tennis;

/// <summary>
/// The computer opponent's tuning for one difficulty level. The NoSkill and FullSkill (or MaxSkill) pairs are
/// interpolated by the opponent's roster skill; Add values scale a random draw. All 0 until filled from the table.
/// </summary>
public class DifficultyConfig
{
    /// <summary>
    /// The Add that goes with this pair is a single value, so the random part scales alike for weak
    /// and strong opponents of one level.
    /// </summary>
    public float targetAggressionNoSkill;
    public float targetAggressionFullSkill;
    public float targetAggressionAdd;
    public float forceMovementMinDistNoSkill;
    public float forceMovementMinDistFullSkill;
    /// <summary>
    /// Here the Add is itself a pair, so skill changes the random part as well as the minimum; 0 at
    /// both ends removes the randomness.
    /// </summary>
    public float forceMovementAddDistNoSkill;
    public float forceMovementAddDistFullSkill;
    public float behaviourRallyChanceNoSkill;
    public float behaviourRallyChanceFullSkill;
    public float behaviourNetRallyChanceNoSkill;
    public float behaviourNetRallyChanceFullSkill;
    public float serveMinPowerNoSkill;
    public float serveMinPowerFullSkill;
    public float serveAddPowerNoSkill;
    public float serveAddPowerFullSkill;
    /// <summary>
    /// Without a NoSkill and FullSkill pair, a value depends on the difficulty level alone.
    /// </summary>
    public float serveSafeMinDist;
    public float serveAceMinDist;
    public float rallyMinPowerNoSkill;
    public float rallyMinPowerFullSkill;
    public float rallyAddPowerNoSkill;
    public float rallyAddPowerFullSkill;
    public float fatigueRate;
    public float minSpeed;
    public float homeReaction;
    public float smashMinPowerNoSkill;
    public float smashMinPowerFullSkill;
    public float smashAddPowerNoSkill;
    public float smashAddPowerFullSkill;
    public float positionLobRushChance;
    public float positionRallyCarefulChance;
    public float positionSmashRushAggressiveChance;
    public float inaccuracyNoSkill;
    /// <summary>
    /// MaxSkill marks the same end of the interpolation as FullSkill; equal values at both ends
    /// cancel the effect of skill.
    /// </summary>
    public float inaccuracyMaxSkill;
    public float inaccuracyAddNoSkill;
    public float inaccuracyAddMaxSkill;
    public float reactionTimeNoSkill;
    public float reactionTimeFullSkill;
    public float strokeReactTimeAddNoSkill;
    public float strokeReactTimeAddMaxSkill;
    public float strokeReactTimeMin;
    public float maxSpinStrokeNoSkill;
    public float maxSpinStrokeMaxSkill;
}
