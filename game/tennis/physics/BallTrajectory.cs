using System.Numerics;
using BaselineTennis.Core;
using Korvel;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// One ball flight computed ahead of time: the ball's pose every 1/30 s from the hit, its contacts with their exact
/// times, and which contacts are the first and second bounce. The arrays are allocated once and reused through the
/// solver's pool; queries allocate nothing.
/// </summary>
public class BallTrajectory
{
    public const int kMaxCacheSize = 300;
    public const int kEventCacheLength = 30;

    const float kDelta = TennisConsts.kPhysicsTickDelta;

    public int cacheLength;
    public readonly Vector3[] positionCache = new Vector3[kMaxCacheSize];
    public readonly Quaternion[] rotationCache = new Quaternion[kMaxCacheSize];
    public int eventCacheLength;
    public readonly PhysicsEvent[] eventCache = new PhysicsEvent[kEventCacheLength];
    public int firstBounceIdx = -1;
    public int secondBounceIdx = -1;
    public readonly PhysicsBodyBall physicsBody;
    public Vector3 initLinearVelocity;

    bool _reportedFullEventCache;

    public BallTrajectory(PhysicsBodyBall templatePhysicsBody)
    {
        ArgumentNullException.ThrowIfNull(templatePhysicsBody);
        physicsBody = new PhysicsBodyBall(templatePhysicsBody);
    }

    public void Reset()
    {
        cacheLength = 0;
        eventCacheLength = 0;
        firstBounceIdx = -1;
        secondBounceIdx = -1;
        _reportedFullEventCache = false;
    }

    /// <summary>
    /// Starts a flight from the given launch: the body takes the pose, velocities and shot family, and its pose
    /// becomes sample 0. The trajectory is expected to be reset.
    /// </summary>
    public void StartFlight(Vector3 position, Quaternion rotation, Vector3 linearVelocity, Vector3 angularVelocity,
        DisposalType disposal)
    {
        physicsBody.position = position;
        physicsBody.rotation = rotation;
        physicsBody.linearVelocity = linearVelocity;
        physicsBody.angularVelocity = angularVelocity;
        physicsBody.lastDisposal = disposal;
        initLinearVelocity = linearVelocity;
        cacheLength = 0;
        StoreSample();
    }

    /// <summary>Stores the body's current pose as the next sample.</summary>
    public void StoreSample()
    {
        positionCache[cacheLength] = physicsBody.position;
        rotationCache[cacheLength] = physicsBody.rotation;
        cacheLength++;
    }

    /// <summary>Extends the flight until one step after its first bounce, or until the cache is full.</summary>
    public void SimToFirstBounce(PhysicsScene physicsScene, bool fullCollision) => SimToBounce(physicsScene, fullCollision, second: false);

    /// <summary>Extends the flight until one step after its second bounce, or until the cache is full.</summary>
    public void SimToSecondBounce(PhysicsScene physicsScene, bool fullCollision) => SimToBounce(physicsScene, fullCollision, second: true);

    void SimToBounce(PhysicsScene scene, bool fullCollision, bool second)
    {
        if (AwaitedBounce(second) >= 0) return;
        var done = false;
        while (cacheLength < kMaxCacheSize)
        {
            var contact = PhysicsSim.StepBody(physicsBody, scene, kDelta, fullCollision);
            StoreSample();
            done = done || AwaitedBounce(second) >= 0;
            if (contact) AppendStepEvents();
            if (done) return;
        }
    }

    int AwaitedBounce(bool second) => second ? secondBounceIdx : firstBounceIdx;

    /// <summary>
    /// Appends the latest step's contacts, timed from the start of the flight; the step began at the sample before
    /// the one just stored. Contacts beyond the event cache are dropped and reported once per flight.
    /// </summary>
    public void AppendStepEvents()
    {
        var stepStart = (cacheLength - 2) * kDelta;
        var events = PhysicsSim.lastStepEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (!TryAppendEvent(events[i], stepStart))
            {
                if (!_reportedFullEventCache)
                    Logger.LogError("Ball trajectory has reached its event cache length; further contacts are dropped");
                _reportedFullEventCache = true;
                return;
            }
        }
    }

    /// <summary>Appends one contact with its time rebased by stepStart; false when the event cache is full.</summary>
    public bool TryAppendEvent(PhysicsEvent physicsEvent, float stepStart)
    {
        if (eventCacheLength >= kEventCacheLength) return false;
        physicsEvent.time += stepStart;
        eventCache[eventCacheLength] = physicsEvent;
        if (physicsEvent.IsBounce)
        {
            if (firstBounceIdx < 0) firstBounceIdx = eventCacheLength;
            else if (secondBounceIdx < 0) secondBounceIdx = eventCacheLength;
        }
        eventCacheLength++;
        return true;
    }

    /// <summary>The pose at a time of the flight, blended through any contact inside its sample interval.</summary>
    public bool Interpolate(float time, out Vector3 position, out Quaternion rotation)
    {
        var a = (int)MathF.Floor(time * TennisConsts.kPhysicsFrameRate);
        if (!float.IsFinite(time) || a < 0 || a > cacheLength - 2)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return false;
        }

        var minT = a * kDelta;
        var maxT = (a + 1) * kDelta;
        GetInterpolateToFromEvents(minT, maxT, time, out var fromEvent, out var toEvent, out var from, out var to);

        Vector3 startPosition, endPosition;
        Quaternion startRotation, endRotation;
        float blend;
        if (fromEvent && toEvent)
        {
            (startPosition, startRotation, endPosition, endRotation) = (from.position, from.rotation, to.position, to.rotation);
            blend = (time - from.time) / (to.time - from.time);
        }
        else if (fromEvent)
        {
            (startPosition, startRotation) = (from.position, from.rotation);
            (endPosition, endRotation) = (positionCache[a + 1], rotationCache[a + 1]);
            blend = (time - from.time) / (maxT - from.time);
        }
        else if (toEvent)
        {
            (startPosition, startRotation) = (positionCache[a], rotationCache[a]);
            (endPosition, endRotation) = (to.position, to.rotation);
            blend = (time - minT) / (to.time - minT);
        }
        else
        {
            (startPosition, startRotation) = (positionCache[a], rotationCache[a]);
            (endPosition, endRotation) = (positionCache[a + 1], rotationCache[a + 1]);
            blend = time * TennisConsts.kPhysicsFrameRate - a;
        }

        blend = Math.Clamp(blend, 0f, 1f);
        position = Vector3.Lerp(startPosition, endPosition, blend);
        rotation = Quaternion.Slerp(startRotation, endRotation, blend);
        return true;
    }

    /// <summary>
    /// The contacts of the interval [minEventTime, maxEventTime) around curTime: the latest one at or before curTime
    /// and the latest one after it, in cache order.
    /// </summary>
    public void GetInterpolateToFromEvents(float minEventTime, float maxEventTime, float curTime,
        out bool doInterpolateFromEvent, out bool doInterpolateToEvent, out PhysicsEvent fromEvent, out PhysicsEvent toEvent)
    {
        doInterpolateFromEvent = false;
        doInterpolateToEvent = false;
        fromEvent = default;
        toEvent = default;
        for (var i = 0; i < eventCacheLength; i++)
        {
            var candidate = eventCache[i];
            if (candidate.time < minEventTime || candidate.time >= maxEventTime) continue;
            if (candidate.time <= curTime)
            {
                fromEvent = candidate;
                doInterpolateFromEvent = true;
            }
            else
            {
                toEvent = candidate;
                doInterpolateToEvent = true;
            }
        }
    }

    /// <summary>When the ball's x passes targetX in its direction of travel, or -1 when it never does.</summary>
    public float GetTimeForX(float targetX)
    {
        if (cacheLength < 2) return -1f;
        var first = positionCache[0].X;
        var last = positionCache[cacheLength - 1].X;
        var forward = first < last;
        if (forward ? targetX < first || targetX > last : targetX < last || targetX > first) return -1f;

        for (var i = 1; i < cacheLength; i++)
        {
            var previous = positionCache[i - 1].X;
            var current = positionCache[i].X;
            var brackets = forward ? previous < targetX && targetX < current : previous > targetX && targetX > current;
            if (!brackets) continue;
            var t = (targetX - previous) / (current - previous);
            return (i - 1) * kDelta + (i * kDelta - (i - 1) * kDelta) * MathF.Abs(t);
        }
        return -1f;
    }

    /// <summary>The first sample after the peak of the flight before the first bounce.</summary>
    public void GetFirstApexTime(out float apexTime, out Vector3 position)
    {
        apexTime = 0f;
        position = cacheLength > 0 ? positionCache[0] : Vector3.Zero;
        if (firstBounceIdx < 0)
        {
            Logger.LogError("Attempted GetFirstApexTime with an incomplete trajectory");
            return;
        }
        var end = Math.Min((int)MathF.Floor(eventCache[firstBounceIdx].time / kDelta), cacheLength);
        for (var i = 1; i < end; i++)
        {
            if (positionCache[i - 1].Y > positionCache[i].Y)
            {
                apexTime = i * kDelta;
                position = positionCache[i];
                return;
            }
        }
    }

    /// <summary>The first sample after the peak of the hop between the first and the second bounce.</summary>
    public void GetSecondApexTime(out float apexTime, out Vector3 position)
    {
        apexTime = 0f;
        position = cacheLength > 0 ? positionCache[0] : Vector3.Zero;
        if (secondBounceIdx < 0)
        {
            Logger.LogError("Attempted to GetSecondApexTime with an incomplete trajectory");
            return;
        }
        var i = (int)MathF.Ceiling(eventCache[firstBounceIdx].time / kDelta);
        var end = Math.Min((int)MathF.Floor(eventCache[secondBounceIdx].time / kDelta), cacheLength);
        while (i + 1 < end)
        {
            if (positionCache[i].Y > positionCache[i + 1].Y)
            {
                apexTime = (i + 1) * kDelta;
                position = positionCache[i + 1];
                return;
            }
            i++;
        }
    }

    public Vector3 GetFirstBouncePos()
    {
        if (firstBounceIdx >= 0) return eventCache[firstBounceIdx].position;
        Logger.LogWarning("No first bounce");
        return Vector3.Zero;
    }

    public float GetFirstBounceTime()
    {
        if (firstBounceIdx >= 0) return eventCache[firstBounceIdx].time;
        Logger.LogWarning("No first bounce");
        return 0f;
    }

    public float GetSecondBounceTime()
    {
        if (secondBounceIdx >= 0) return eventCache[secondBounceIdx].time;
        Logger.LogWarning("No second bounce");
        return 0f;
    }

    /// <summary>Squared distance in x and z from the first bounce to pos; 100 when there is no first bounce.</summary>
    public float GetFirstBounceSqrDistanceFromPos(Vector3 pos)
    {
        if (firstBounceIdx < 0) return 100f;
        var bounce = eventCache[firstBounceIdx].position;
        var dx = bounce.X - pos.X;
        var dz = bounce.Z - pos.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// Draws the samples as debug lines, alternating two colours per step and passing through each contact in the
    /// event colour; a development aid with no effect on play.
    /// </summary>
    public void DrawTrajectory(Color stepColor1, Color stepColor2, Color eventColor, float duration)
    {
        if (!DebugLines.Enabled) return;
        for (var i = 0; i < cacheLength - 1; i++)
        {
            var start = i * kDelta;
            GetInterpolateToFromEvents(start, (i + 1) * kDelta, start, out _, out var hasToEvent, out _, out var toEvent);
            var from = positionCache[i];
            if (hasToEvent)
            {
                DebugLines.Draw(from, toEvent.position, eventColor, duration);
                from = toEvent.position;
            }
            DebugLines.Draw(from, positionCache[i + 1], i % 2 == 0 ? stepColor1 : stepColor2, duration);
        }
    }
}
