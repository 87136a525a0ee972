using System.Globalization;
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// What a player's controller asked of the next shot: where to aim, how hard, how much sideways spin, which
/// families may play it (or the one forced on its physics) and how far the aim may stray. It also holds the spin
/// modifier of the running stroke, caps a serve's power by its depth and scatters the aim over its error disc.
/// </summary>
internal sealed class ShotRequest
{
    Vector3 _strokeTargetPos;
    float _strokePower;
    float _strokeHorizontalSpin;
    float _strokeSpinModifier = 1f;

    public Vector3 TargetPos => _strokeTargetPos;

    public float Power => _strokePower;

    public float HorizontalSpin => _strokeHorizontalSpin;

    /// <summary>The families the controller allows for the next stroke; None means no stroke may start.</summary>
    public DisposalType AllowedStrokeTypes { get; set; }

    public DisposalType ServeType { get; private set; }

    /// <summary>The family used for the shot's physics whatever the animation; None leaves it to the row.</summary>
    public DisposalType ForcedDisposalType { get; set; }

    /// <summary>The radius in metres of the random aim error.</summary>
    public float Inaccuracy { get; set; } = 0.25f;

    public void SetServe(Vector3 targetPos, float power, float horizontalSpin, DisposalType serveType)
    {
        _strokePower = power;
        _strokeTargetPos = targetPos;
        Logger.Log("Serve Power: " + power.ToString("0.000", CultureInfo.InvariantCulture));
        ServeType = serveType;
        _strokeHorizontalSpin = _strokeSpinModifier * horizontalSpin;
    }

    public void SetStroke(Vector3 targetPos, float power, float horizontalSpin, DisposalType allowedStrokeTypes)
    {
        _strokeTargetPos = targetPos;
        _strokePower = power;
        _strokeHorizontalSpin = _strokeSpinModifier * horizontalSpin;
        AllowedStrokeTypes = allowedStrokeTypes;
    }

    /// <summary>A stroke or serve begins: its hand picks which of the player's spin modifiers scales the spin asked for it.</summary>
    public void UseSpinModifierOf(HandType hand, TennisPlayer player) =>
        _strokeSpinModifier = hand == HandType.ForeHand ? player.strokeForehandSpinModifier : player.strokeBackhandSpinModifier;

    /// <summary>A serve aimed short cannot be hit as hard as one aimed deep; then the player's serve skill scales it.</summary>
    public void CapServePower(float maxServePowerModifier)
    {
        var d = MathF.Abs(_strokeTargetPos.X);
        var cap = Mathx.Lerp(TennisPlayer.kServeMinPower, TennisPlayer.kServeMaxPower,
            (d - TennisPlayer.kServeMinPowerDist) / (TennisPlayer.kServeMaxPowerDist - TennisPlayer.kServeMinPowerDist));
        Logger.Log("Max serve power for distance " + Invariant(d) + " is " + Invariant(cap) + " and the input power is " + Invariant(_strokePower));
        _strokePower = MathF.Min(_strokePower, cap);
        var n = maxServePowerModifier * TennisPlayer.kServeNormalisationValue;
        _strokePower *= n;
        Logger.Log("Serve Normalisation value of " + Invariant(n) + ", final stroke power is " + Invariant(_strokePower));
    }

    /// <summary>The aim with its error: a point drawn uniformly over the disc of the error's radius around the target.</summary>
    public Vector3 ScatteredTarget()
    {
        var target = _strokeTargetPos;
        if (!(Inaccuracy > 0f)) return target;
        var random = RandomSource.Shared;
        var angle = 2f * MathF.PI * random.Value;
        var radius = Inaccuracy * MathF.Sqrt(random.Value);
        target.X += MathF.Cos(angle) * radius;
        target.Z += MathF.Sin(angle) * radius;
        return target;
    }

    static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
