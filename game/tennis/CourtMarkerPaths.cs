namespace BaselineTennis.Tennis;

/// <summary>Where the court markers' object templates are found; the match presentation registers them under these paths.</summary>
public static class CourtMarkerPaths
{
    public const string kServeMarker = "Tennis/ServeMarker";
    public const string kHomeMarker = "Tennis/HomeMarker";
    public const string kStrokeMarker = "Tennis/StrokeMarker";
}
