/*
 * Turns one row of stroke data into a value that can be matched against a ball and then played.
 * The constructor reads the row, leaving the hand and the shot families to two static helpers, and
 * the bounds methods later place its box around a player without changing the row. StrokeContact
 * turns the player by the starting rotation and times the hit by the contact moment.
 */
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// One stroke, serve or recover animation row: the hand that plays it, the box in front of the player where it can
/// meet the ball (player frame: x to the right, y up, z along the play direction, for a right-hander), when in the
/// animation contact happens, which shot families it plays and on which courts.
/// </summary>
public struct StrokeAnimInfo : PostReflectionInterface
{
    /// <summary>
    /// Hit tests gain 0.1 on either side, above and below, so a box 0.7 wide tests as 0.9; its
    /// depth stays the same.
    /// </summary>
    public static readonly Vector3 kMinExpand = new(-0.1f, -0.1f, 0f);
    public static readonly Vector3 kMaxExpand = new(0.1f, 0.1f, 0f);

    public HandType handType;
    public Vector3 hitMin;
    public Vector3 hitMax;
    public Quaternion initRot;
    /// <summary>
    /// Must be above zero: StrokeContact strikes only in the frame where its timer, which starts at
    /// zero, goes from below this value to at or past it.
    /// </summary>
    public float contactTime;
    public string strokeAnimName;
    public int strokeAnimHash;
    public DisposalType disposalType;
    /// <summary>
    /// Null when the row names a single family. Otherwise the order matters: unless a configuration
    /// or family is forced, StrokeContact takes the first one that is allowed and has a
    /// configuration.
    /// </summary>
    public DisposalType[]? multiDisposals;
    public CourtType requiredCourt;
    public CourtType exclusiveCourt;
    public int priority;

    public StrokeAnimInfo(string strokeName, JSMap strokeData, bool ignoreHand)
    {
        ArgumentNullException.ThrowIfNull(strokeName);
        ArgumentNullException.ThrowIfNull(strokeData);
        handType = ReadHand(strokeData, ignoreHand);
        hitMin = TableValues.ReadVector3(strokeData, "min", Vector3.Zero);
        hitMax = TableValues.ReadVector3(strokeData, "max", Vector3.Zero);
        initRot = TableValues.ReadQuaternion(strokeData, "initRot");
        contactTime = JSON.ToSingle(strokeData, "contact", 0f);
        strokeAnimName = strokeName;
        strokeAnimHash = Animator.StringToHash(strokeName);
        ReadDisposals(strokeData, out disposalType, out multiDisposals);
        priority = JSON.ToInt32(strokeData, "priority", 100);
        requiredCourt = TableValues.ReadEnum(strokeData, "requiredCourt", CourtType.None);
        exclusiveCourt = TableValues.ReadEnum(strokeData, "exclusiveCourt", CourtType.None);
    }

    /// <summary>
    /// Derives the hash from the name again, for a row whose fields were filled without the
    /// constructor; a null name counts as empty text.
    /// </summary>
    public void PostReflect() => strokeAnimHash = Animator.StringToHash(strokeAnimName ?? string.Empty);

    public readonly Bounds GetHitBounds(Vector3 playDirection, Vector3 position, bool isLeftHanded) =>
        GetHitBoundsInternal(playDirection, position, isLeftHanded, true);

    public readonly Bounds GetAnimationBounds(Vector3 playDirection, Vector3 position, bool isLeftHanded) =>
        GetHitBoundsInternal(playDirection, position, isLeftHanded, false);

    /// <summary>The hit box in world space: widened for hit tests, mirrored for a left-hander, turned to the play direction.</summary>
    public readonly Bounds GetHitBoundsInternal(Vector3 playDirection, Vector3 position, bool isLeftHanded, bool expandBounds)
    {
        var min = hitMin;
        var max = hitMax;
        if (expandBounds)
        {
            min += kMinExpand;
            max += kMaxExpand;
        }
        // Negating reverses the order of the ends, so they also trade places: 0.2 to 0.9 becomes
        // -0.9 to -0.2.
        if (isLeftHanded) (min.X, max.X) = (-max.X, -min.X);
        var turn = Quat.FromToRotation(Vector3.UnitZ, playDirection);
        var a = Vector3.Transform(min, turn) + position;
        var b = Vector3.Transform(max, turn) + position;
        // The turn can reverse the corners' order, so they are sorted again: facing +X, a box with
        // x from 0.2 to 0.9 spans z from -0.9 to -0.2 around the position.
        return Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
    }

    static HandType ReadHand(JSMap strokeData, bool ignoreHand)
    {
        var code = TableValues.ReadText(strokeData, "hand");
        switch (code)
        {
            case null: return HandType.ForeHand;
            case "fh": return HandType.ForeHand;
            case "bh1": return HandType.BackHand1;
            case "bh2": return HandType.BackHand2;
            case "bh_any": return HandType.BackHandAny;
        }
        // An unknown code still plays as a forehand; ignoreHand only keeps it out of the log.
        if (!ignoreHand) Logger.LogError("Invalid hand type string: " + code);
        return HandType.ForeHand;
    }

    static void ReadDisposals(JSMap strokeData, out DisposalType mask, out DisposalType[]? families)
    {
        if (strokeData.TryGetValue("disposalTypeArr", out var listValue))
        {
            var list = listValue as JSArray ?? throw new InvalidCastException("\"disposalTypeArr\" is not a list");
            mask = DisposalType.None;
            families = new DisposalType[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                var name = list[i] as string ?? throw new InvalidCastException("\"disposalTypeArr\" holds a value that is not a text");
                families[i] = TableValues.ParseEnum<DisposalType>(name, "disposalTypeArr");
                mask |= families[i];
            }
            return;
        }
        var single = TableValues.ReadText(strokeData, "disposalType")
            ?? throw new FormatException("The stroke row has neither \"disposalTypeArr\" nor \"disposalType\"");
        mask = TableValues.ParseEnum<DisposalType>(single, "disposalType");
        families = null;
    }
}
