namespace BaselineTennis.Tennis;

/// <summary>
/// The shot family of a stroke. Each family is one bit, so a stroke row can name several at once and a player's
/// allowed families form a mask; the ball's per-shot physics and the launch configurations are keyed by a single one.
/// </summary>
[Flags]
public enum DisposalType
{
    None = 0,
    Default = 1,
    ServeFlat = 2,
    ServeTopSpin = 4,
    ServeSlice = 8,
    ServeUnderarm = 16,
    GroundStrokeFlat = 32,
    GroundStrokeTopSpin = 64,
    GroundStrokeSlice = 128,
    Lob = 256,
    DropShot = 512,
    Smash = 1024,
    Volley = 2048,
    BallMachine = 4096,
    Reflex = 8192,
    Miss = 16384,
    MissBig = 32768,
}
