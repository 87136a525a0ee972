using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Korvel;
using Orbel;

namespace ForceAngleGen;

/// <summary>
/// Finds launches with the game's own ball physics: for a force, the elevation whose first bounce lands at a target
/// distance (bisection over a range in which the landing distance changes one way), and, over a scan of forces, the
/// one nearest a wanted speed whose flight also clears the net.
/// </summary>
internal sealed class LaunchSolver
{
    const float ForceStep = 0.25f;
    const int Bisections = 30;
    const float LandingTolerance = 0.01f;

    readonly BallTrajectory _trajectory;
    readonly PhysicsScene _scene;
    readonly StrokeConfig _config;
    readonly FamilyPlan _plan;

    public LaunchSolver(PhysicsBodyBall ball, PhysicsScene scene, StrokeConfig config, FamilyPlan plan)
    {
        _trajectory = new BallTrajectory(ball);
        _scene = scene;
        _config = config;
        _plan = plan;
    }

    public readonly record struct Launch(float Angle, float Force, float Landing, float NetHeight);

    /// <summary>The feasible launch whose force is nearest the wanted one; false when no force in the scan works.</summary>
    public bool Solve(float originX, float originY, float targetDistance, float wantedForce, out Launch best)
    {
        best = default;
        var found = false;
        var lowest = MathF.Max(2f, _config.force.X * 0.5f);
        var highest = _config.force.Y * 1.5f;
        for (var force = lowest; force <= highest; force += ForceStep)
        {
            if (!TryAngleFor(originX, originY, targetDistance, force, out var launch)) continue;
            if (launch.NetHeight < CourtColliders.kNetCentreHeight + _plan.NetClearance) continue;
            if (!found || MathF.Abs(force - wantedForce) < MathF.Abs(best.Force - wantedForce))
            {
                best = launch;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// For a target no launch reaches over the net: the net-clearing launch that lands nearest it, at the force
    /// nearest the wanted one among equals.
    /// </summary>
    public Launch Nearest(float originX, float originY, float targetDistance, float wantedForce)
    {
        var best = default(Launch);
        var bestMiss = float.PositiveInfinity;
        for (var force = MathF.Max(2f, _config.force.X * 0.5f); force <= _config.force.Y * 1.5f; force += ForceStep)
        for (var angle = _plan.AngleFrom; angle <= _plan.AngleTo; angle += 0.5f)
        {
            var launch = Fly(originX, originY, force, angle);
            if (launch.NetHeight < CourtColliders.kNetCentreHeight + _plan.NetClearance) continue;
            var miss = MathF.Abs(launch.Landing - targetDistance);
            var better = miss < bestMiss - LandingTolerance
                || (miss < bestMiss + LandingTolerance && MathF.Abs(force - wantedForce) < MathF.Abs(best.Force - wantedForce));
            if (!better) continue;
            best = launch;
            bestMiss = MathF.Min(miss, bestMiss);
        }
        return best;
    }

    bool TryAngleFor(float originX, float originY, float targetDistance, float force, out Launch launch)
    {
        launch = default;
        var from = Fly(originX, originY, force, _plan.AngleFrom);
        var to = Fly(originX, originY, force, _plan.AngleTo);
        if ((from.Landing - targetDistance) * (to.Landing - targetDistance) > 0f) return false;

        float low = _plan.AngleFrom, high = _plan.AngleTo;
        var lowLanding = from.Landing;
        for (var i = 0; i < Bisections; i++)
        {
            var middle = (low + high) * 0.5f;
            launch = Fly(originX, originY, force, middle);
            if (MathF.Abs(launch.Landing - targetDistance) < LandingTolerance) return true;
            if ((lowLanding - targetDistance) * (launch.Landing - targetDistance) <= 0f)
            {
                high = middle;
            }
            else
            {
                low = middle;
                lowLanding = launch.Landing;
            }
        }
        return MathF.Abs(launch.Landing - targetDistance) < 0.05f;
    }

    /// <summary>A flight straight along +x from the origin; the landing is the first bounce's x.</summary>
    Launch Fly(float originX, float originY, float force, float angle)
    {
        var direction = Vector3.UnitX;
        var elevation = Quaternion.CreateFromAxisAngle(Vector3.Cross(direction, Vector3.UnitY), angle * Quat.Deg2Rad);
        var velocity = Vector3.Transform(direction * force, elevation);
        // The spin of a hit: the configured axis in the hit's frame, turned from +z onto the flat direction.
        var spin = Vector3.Transform(_config.rotAxis, Quat.FromToRotation(Vector3.UnitZ, direction)) * _config.rotSpeed;

        _trajectory.Reset();
        _trajectory.StartFlight(new Vector3(originX, originY, 0f), Quaternion.Identity, velocity, spin, _plan.Family);
        _trajectory.SimToFirstBounce(_scene, false);
        if (_trajectory.firstBounceIdx < 0) return new Launch(angle, force, float.PositiveInfinity, 0f);

        var landing = _trajectory.GetFirstBouncePos().X;
        var netHeight = 0f;
        var netTime = _trajectory.GetTimeForX(0f);
        if (netTime >= 0f && _trajectory.Interpolate(netTime, out var atNet, out _))
            netHeight = atNet.Y - _trajectory.physicsBody.radius;
        return new Launch(angle, force, landing, netHeight);
    }
}
