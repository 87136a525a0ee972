namespace Orbel;

/// <summary>One design event as it was sent: when, its colon-separated name, its value if any, and the custom dimension then.</summary>
public sealed record AnalyticsEvent(DateTime UtcTime, string Name, float? Value, string? CustomDimension01);
