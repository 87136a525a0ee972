namespace Orbel;

/// <summary>A whole texture (a render target, a generated picture) drawn over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown (0 to 1, y up).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Populate(UiDrawList list, in UiDrawContext context)
    {
        if (Transform is not RectTransform rect) return;
        context.AddQuad(list, this, rect.Rect, FinalColor(context), Texture, UvRect);
    }
}
