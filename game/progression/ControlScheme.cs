namespace BaselineTennis.Progression;

/// <summary>How the user's player moves on court; saved as its number.</summary>
public enum ControlScheme
{
    Automatic = 0,
    /// <summary>Tap to move.</summary>
    Manual = 1,
    VirtualPad = 2,
}
