using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;

namespace Korvel;

/// <summary>
/// The tennis ball: a solid sphere whose friction, restitution, drag and Magnus coefficients come from the entry of
/// the shot family it was last hit with (overlaid on the Default entry), and whose linear damping depends on
/// whether it is in the air or on the ground.
/// </summary>
public class PhysicsBodyBall : PhysicsBody
{
    /// <summary>One shot family's overrides; every key should be given, since a missing one reads as 0.</summary>
    public struct DisposalParams
    {
        public float friction;
        public float restitution;
        public float dragCoefficient;
        public float magnusScale;
        public bool customTimeScale;
        public float timeScale;

        internal static readonly string[] kRequiredKeys = { "friction", "restitution", "dragCoefficient", "magnusScale" };

        public DisposalParams(JSMap jsonObj)
        {
            friction = JSON.ToSingle(jsonObj, "friction", 0f);
            restitution = JSON.ToSingle(jsonObj, "restitution", 0f);
            dragCoefficient = JSON.ToSingle(jsonObj, "dragCoefficient", 0f);
            magnusScale = JSON.ToSingle(jsonObj, "magnusScale", 0f);
            customTimeScale = jsonObj.ContainsKey("timeScale");
            timeScale = JSON.ToSingle(jsonObj, "timeScale", 0f);
        }
    }

    const string kDisposalOverridesKey = "DisposalOverrides";

    public float linearDampingInAir;
    public float linearDampingOnGround;
    public float linearDampingAtLowSpeedThreshold;
    public float linearDampingAtLowSpeedOnGround;
    public DisposalType[] disposalOverrideKeys;
    public DisposalParams[] disposalOverrideValues;
    public DisposalType lastDisposal = DisposalType.Default;

    // The override lookup is resolved once per family: the tables never change after construction, and a
    // missing family is then reported once instead of on every step.
    DisposalType _resolvedDisposal = DisposalType.None;
    int _resolvedDefaultIndex = -1;
    int _resolvedDisposalIndex = -1;

    public PhysicsBodyBall(JSMap jsonObj) : base(jsonObj)
    {
        linearDampingInAir = JSON.ToSingle(jsonObj, "linearDampingInAir", 0f);
        linearDampingOnGround = JSON.ToSingle(jsonObj, "linearDampingOnGround", 0f);
        linearDampingAtLowSpeedThreshold = JSON.ToSingle(jsonObj, "linearDampingAtLowSpeedThreshold", 0f);
        linearDampingAtLowSpeedOnGround = JSON.ToSingle(jsonObj, "linearDampingAtLowSpeedOnGround", 0f);

        if (!jsonObj.TryGetValue(kDisposalOverridesKey, out var overridesValue) || overridesValue is null)
            throw new FormatException("The ball entry has no \"" + kDisposalOverridesKey + "\" map");
        var overrides = overridesValue as JSMap
            ?? throw new InvalidCastException("\"" + kDisposalOverridesKey + "\" is not an object");
        // Every step falls back on the first entry, so an empty table could never be stepped.
        if (overrides.Count == 0) throw new FormatException("\"" + kDisposalOverridesKey + "\" has no entries");

        disposalOverrideKeys = new DisposalType[overrides.Count];
        disposalOverrideValues = new DisposalParams[overrides.Count];
        var index = 0;
        foreach (var (key, value) in overrides)
        {
            disposalOverrideKeys[index] = ParseDisposalKey(key);
            var entry = value as JSMap
                ?? throw new InvalidCastException("The disposal override \"" + key + "\" is not an object");
            WarnAboutMissingKeys(key, entry);
            disposalOverrideValues[index] = new DisposalParams(entry);
            index++;
        }
        WarnAboutDeadDamping();
    }

    /// <summary>Copies the body and the damping values; the override tables are shared, read-only.</summary>
    public PhysicsBodyBall(PhysicsBodyBall source) : base(source)
    {
        linearDampingInAir = source.linearDampingInAir;
        linearDampingOnGround = source.linearDampingOnGround;
        linearDampingAtLowSpeedThreshold = source.linearDampingAtLowSpeedThreshold;
        linearDampingAtLowSpeedOnGround = source.linearDampingAtLowSpeedOnGround;
        disposalOverrideKeys = source.disposalOverrideKeys;
        disposalOverrideValues = source.disposalOverrideValues;
    }

    public override void PreProcessPhysics()
    {
        UpdateDisposalParams();
        if (position.Y - radius < 0.01f)
        {
            linearDamping = linearVelocity.Length() < linearDampingAtLowSpeedThreshold
                ? linearDampingAtLowSpeedOnGround
                : linearDampingOnGround;
        }
        else
        {
            linearDamping = linearDampingInAir;
        }
    }

    /// <summary>The Default entry, then the current family's entry over it.</summary>
    public void UpdateDisposalParams()
    {
        if (_resolvedDisposal != lastDisposal || _resolvedDefaultIndex < 0)
        {
            _resolvedDefaultIndex = FindDisposalIndex(DisposalType.Default);
            _resolvedDisposalIndex = FindDisposalIndex(lastDisposal);
            _resolvedDisposal = lastDisposal;
        }
        SetDisposalParams(disposalOverrideValues[_resolvedDefaultIndex]);
        SetDisposalParams(disposalOverrideValues[_resolvedDisposalIndex]);
    }

    /// <summary>The entry of the family, or the table's first entry (with an error) when it has none.</summary>
    public DisposalParams GetDisposalParams(DisposalType type) => disposalOverrideValues[FindDisposalIndex(type)];

    public void SetDisposalParams(DisposalParams disposalParams)
    {
        friction = disposalParams.friction;
        restitution = disposalParams.restitution;
        dragCoefficient = disposalParams.dragCoefficient;
        magnusScale = disposalParams.magnusScale;
        if (disposalParams.customTimeScale) timeScale = disposalParams.timeScale;
    }

    public override Vector3 GetLocalIntertiaTensor()
    {
        var moment = 0.4f * mass * radius * radius;
        return new Vector3(moment, moment, moment);
    }

    public override float ComputeImpulseDenominator(Vector3 contactPos, Vector3 contactNormal)
    {
        var d = contactPos - position;
        var angular = Vector3.TransformNormal(Vector3.Cross(contactNormal, d), GetWorldInvInertiaTensor());
        return invMass + Vector3.Dot(contactNormal, Vector3.Cross(d, angular));
    }

    int FindDisposalIndex(DisposalType type)
    {
        for (var i = 0; i < disposalOverrideKeys.Length; i++)
            if (disposalOverrideKeys[i] == type) return i;
        Logger.LogError("No disposal params for " + type);
        return 0;
    }

    static DisposalType ParseDisposalKey(string key)
    {
        if (!Enum.TryParse<DisposalType>(key, false, out var type))
            throw new FormatException("\"" + key + "\" is not a disposal type");
        if (!Enum.IsDefined(type)) Logger.LogError("Bad Disposal Type: " + key);
        return type;
    }

    static void WarnAboutMissingKeys(string family, JSMap entry)
    {
        foreach (var key in DisposalParams.kRequiredKeys)
            if (!entry.ContainsKey(key))
                Logger.LogWarning("Disposal params for " + family + " lack \"" + key + "\", which then reads as 0");
    }

    // A damping value is the share of speed kept per 1/30 s, so 0 stops the ball dead on every step.
    void WarnAboutDeadDamping()
    {
        if (linearDampingInAir == 0f) Logger.LogWarning("Ball linearDampingInAir is 0: the ball stops dead in the air");
        if (linearDampingOnGround == 0f) Logger.LogWarning("Ball linearDampingOnGround is 0: the ball stops dead on the ground");
        if (angularDamping == 0f) Logger.LogWarning("Ball angularDamping is 0: the ball loses all spin at once");
        if (mass == 0f) Logger.LogWarning("Ball mass is 0: drag and spin then have no effect");
    }
}
