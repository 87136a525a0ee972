namespace BaselineTennis.Tennis;

/// <summary>The kinds of tennis event: contacts and hits the ball reports, and the results of its line calls.</summary>
public enum TennisEventType
{
    BallHit = 0,
    BallHitGround = 1,
    BallHitServe = 2,
    HumanStrokeTiming = 3,
    NoResult = 4,
    Ace = 5,
    Fault = 6,
    Let = 7,
    Out = 8,
    OutObstruction = 9,
    Point = 10,
    FirstBounceAfterHit = 11,
}
