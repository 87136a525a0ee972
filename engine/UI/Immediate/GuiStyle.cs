namespace Orbel;

/// <summary>How an immediate-mode box looks: its fill, its text and where the text sits. Copy one with <c>with</c>.</summary>
public sealed record GuiStyle
{
    public Color Background { get; init; } = new(0.06f, 0.07f, 0.10f, 0.78f);

    public Color TextColor { get; init; } = Color.White;

    /// <summary>The em of the text in screen pixels.</summary>
    public float FontSize { get; init; } = 15f;

    /// <summary>The face; null uses the game's default font.</summary>
    public Font? Font { get; init; }

    /// <summary>Space between the box's edge and its text, in pixels.</summary>
    public float Padding { get; init; } = 6f;

    public TextAnchor Alignment { get; init; } = TextAnchor.UpperCenter;

    public bool Wrap { get; init; } = true;
}
