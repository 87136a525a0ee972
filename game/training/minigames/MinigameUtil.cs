/*
 * Copies a parsed minigame definition into the fields and setters of a MinigameController.
 * InitMode chooses the scoring mode and reads its "modeValues", InitValues reads the time and
 * score limits, and the two modifier methods set extra rules. They keep no state here: the
 * controller passed in holds the whole result. GetBallHitTarget stands apart as a plain geometric
 * test.
 */
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Turns a minigame definition of the table into the settings of the minigame controller.</summary>
public static class MinigameUtil
{
    public const string kTargetMode = "target";
    public const string kHitBallsMode = "hitBalls";
    public const string kForceShotType = "ForceShotType";
    public const string kProgressiveFireRate = "ProgressiveFireRate";

    public static void InitMode(JSMap modeObject, MinigameController controller, MinigameType type, string id)
    {
        // A missing, non-string or unknown "t" gives None, and then neither the mode values nor
        // the target setup is touched. The match is case-sensitive.
        var mode = (modeObject["t"] as string) switch
        {
            kTargetMode => MinigameMode.TargetHit,
            kHitBallsMode => MinigameMode.HitBalls,
            _ => MinigameMode.None,
        };
        if (mode == MinigameMode.TargetHit) InitTargetSpecificValues(ModeValues(modeObject), controller);
        else if (mode == MinigameMode.HitBalls) InitHitBallsSpecificValues(ModeValues(modeObject), controller);
        Logger.Log("Mode set: {0}", mode.ToString());
        controller.mode = mode;
        controller.currentMinigameType = type;
        controller.currentMinigameId = id;
        // Comes last, when the target values, mode, type and id are already on the controller.
        if (mode == MinigameMode.TargetHit) controller.InitTargetMinigame();
    }

    /// <summary>
    /// Throws when "modeValues" is absent or not a map. InitMode calls it for the two scoring
    /// modes, so a definition that resolves to None needs no such entry.
    /// </summary>
    static JSMap ModeValues(JSMap modeObject) =>
        modeObject["modeValues"] as JSMap ?? throw new InvalidDataException("The minigame mode " + modeObject["t"] + " has no \"modeValues\"");

    public static void InitValues(JSMap initValues, MinigameController controller)
    {
        controller.maxTimeAllowed = JSON.ToSingle(initValues, "time", -1f);
        controller.targetScore = JSON.ToInt32(initValues, "targetScore", -1);
        controller.endWhenScoreMet = JSON.ToBoolean(initValues, "endWhenScoreMet", false);
        controller.SetSpeedDifficulty(initValues["initSpeedDifficulty"] as string);
    }

    public static void InitTargetSpecificValues(JSMap modeValues, MinigameController controller)
    {
        controller.InitTargetModeValues(modeValues["targetDistance"] as string, JSON.ToInt32(modeValues, "targetCount", 1),
            JSON.ToSingle(modeValues, "minSize", MinigameTarget.kDefaultSize), JSON.ToSingle(modeValues, "maxSize", MinigameTarget.kDefaultSize),
            JSON.ToBoolean(modeValues, "sequential", false));
        // Without a "moving" string the three flags keep their earlier values. Otherwise all three
        // are rewritten by whole-word match: "horizontal|diagonal" gives true, false, true.
        if (modeValues["moving"] is not string moving) return;
        var words = moving.Split('|');
        controller.allowHorizontalTargetMoving = words.Contains("horizontal");
        controller.allowVerticalTargetMoving = words.Contains("vertical");
        controller.allowDiagonalTargetMoving = words.Contains("diagonal");
    }

    public static void InitHitBallsSpecificValues(JSMap modeValues, MinigameController controller) =>
        controller.consecutive = JSON.ToBoolean(modeValues, "consecutive", false);

    public static void ForceShotTypeModifier(JSMap modifier, MinigameController controller)
    {
        var handedness = modifier["handedness"] as string;
        // The flags passed are (true, true) for "forehand", (true, false) for "backhand" and
        // (false, false) for anything else.
        if (handedness == "forehand") controller.EnableForceShotTypeModifer(true, true);
        else controller.EnableForceShotTypeModifer(handedness == "backhand", false);
    }

    public static void ProgressiveFireRateModifier(JSMap modifier, MinigameController controller)
    {
        var thresholds = new List<int>();
        if (modifier["thresholds"] is JSArray list)
            foreach (var entry in list) thresholds.Add(JsonValueConvert.Named("thresholds", entry, JsonValueConvert.ToInt32));
        controller.progressiveFireRateThresholds = thresholds;
        controller.progressiveFireRate = true;
        controller.currentFireRateThreshold = 0;
    }

    /// <summary>The targets whose square holds the first bounce of the user's return.</summary>
    public static bool GetBallHitTarget(MinigameTarget target, System.Numerics.Vector3 bounce)
    {
        var centre = target.GetPosition();
        // Size 4.5 gives a half of 2.25: with the centre at X 1, a bounce at X 3.25 still counts.
        // Height is ignored, and the size used is currentSize, not the smaller drawn scale of
        // about 4.0.
        var half = target.currentSize / 2f;
        return MathF.Abs(bounce.X - centre.X) <= half && MathF.Abs(bounce.Z - centre.Z) <= half;
    }
}
