using BaselineTennis.App;
using Orbel;

namespace BaselineTennis.Tennis;

/// <summary>
/// The presentation around the court as the user's player meets it: the camera the court is seen through, whether
/// the pointer is over the interface, and the on-screen pad's screen. The match presentation registers its own in
/// <see cref="CourtViews"/> at boot.
/// </summary>
public interface ICourtView
{
    /// <summary>The camera a tap on the court is cast from.</summary>
    Camera? TapCamera { get; }

    /// <summary>The pointer is over the interface, so a press belongs to it rather than to the court.</summary>
    bool IsPointerOverInterface();

    /// <summary>Loads the pad screen's template ahead of its use; the holder releases it through the resource manager.</summary>
    Resource? HoldVirtualPad();

    /// <summary>Opens the pad screen over the play without taking the navigation focus.</summary>
    IVirtualPad? OpenVirtualPad();
}
