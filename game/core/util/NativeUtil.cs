using Orbel;

namespace BaselineTennis.Core;

/// <summary>Questions put to the device itself, through the platform bridge.</summary>
public static class NativeUtil
{
    /// <summary>Whether the device is set to one of the game's two home countries; asked anew on every call.</summary>
    public static bool IsVarnholmOrDrevland() => PlatformServices.Bridge.IsHomeRegion();

    /// <summary>The store's own review prompt is not used; the game asks with its own popup (see <see cref="HelperUtil"/>).</summary>
    public static bool RequestReview() => false;
}
