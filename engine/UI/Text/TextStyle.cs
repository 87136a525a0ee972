namespace Orbel;

/// <summary>The look rich-text tags give a stretch of text; null colour and size mean the element's own.</summary>
public readonly record struct TextStyle(Color? Color, bool Bold, float SizeScale, float? AbsoluteSize)
{
    public static readonly TextStyle Plain = new(null, false, 1f, null);

    public float SizeFor(float baseSize) => (AbsoluteSize ?? baseSize) * SizeScale;
}
