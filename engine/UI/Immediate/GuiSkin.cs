namespace Orbel;

/// <summary>The styles immediate-mode drawing uses when it is given none.</summary>
public sealed class GuiSkin
{
    /// <summary>A dark translucent panel with light text centred along its top.</summary>
    public GuiStyle Box { get; init; } = new();
}
