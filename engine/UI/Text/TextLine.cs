namespace Orbel;

/// <summary>One laid-out line: where it starts and how big it is.</summary>
public readonly record struct TextLine(int FirstSourceIndex, float X, float Top, float Width, float Height, float Baseline);
