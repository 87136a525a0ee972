/*
 * Lists the overlaps the shared widgets make on purpose, each as path patterns with the reason
 * that excuses it. The match and training layout tests build their common allowances from this
 * table, adding their own screens' overlays, and hand the result to the layout run.
 */
namespace Game.Tests.Layout;

/// <summary>What the shared widgets draw over their own parts by design, wherever a screen places them.</summary>
public static class LayoutTables
{
    /// <summary>
    /// The court entry names one path twice because the picture's own pieces, its surface and its
    /// lines, share that path and lie over each other.
    /// </summary>
    public static readonly LayoutAllowances Widgets = new LayoutAllowances()
        .Notice("PopupAchievement", "an achievement's notice passes in a few seconds over whatever screen is up")
        .Stack("*/Frame/Headshot", "*/Frame/Flag", "a portrait wears its country's flag on its corner")
        .Stack("*/Track/Fill", "*/Track/Handle", "a slider's handle rides on its filled track")
        .Stack("*/Highlight", "*/Highlight/BlockImage", "a player who cannot be chosen is veiled, the name still read through")
        .Stack("*/Highlight/Headshot", "*/Highlight/ImageLockIcon", "a locked player's lock is shown over the portrait")
        .Stack("*/CourtImage/Court", "*/CourtImage/Court", "a court's picture is its surface with its lines drawn over it")
        .Stack("*/Picture/CourtImage", "*/Picture/LockImage", "a locked court shows its lock over its picture")
        .Stack("*/Picture/CourtImage", "*/Picture/LockBanner", "a locked court shows how to open it over its picture")
        .Stack("*/PlayerRenderImage", "", "the preview camera's picture fills the screen under its controls; where its models stand is checked on its own");
}
