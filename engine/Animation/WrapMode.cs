using System.Diagnostics.CodeAnalysis;

namespace Orbel;

/// <summary>What a curve does before its first and after its last key.</summary>
public enum WrapMode
{
    /// <summary>Holds the end value, as Clamp does.</summary>
    Default = 0,
    Once = 1,
    [SuppressMessage("Design", "CA1069:Enums values should not be duplicated",
        Justification = "Clamp is another name for Once.")]
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
