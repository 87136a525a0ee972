/*
 * Checks two platform helpers against a headless host: the home region question, which goes
 * through a replaceable bridge, and the release of the splash texture.
 */
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.App;

public class PlatformHelperTests
{
    [Fact]
    public void The_home_region_is_asked_of_the_device_anew_on_every_call()
    {
        using var host = new HeadlessHost();
        var bridge = new HomeRegionBridge();
        // The bridge is set after the host exists and before the first question.
        PlatformServices.Bridge = bridge;

        Assert.False(NativeUtil.IsVarnholmOrDrevland());
        bridge.inHomeRegion = true;
        Assert.True(NativeUtil.IsVarnholmOrDrevland());

        // Two calls must reach the bridge twice; a cached answer would leave the count at 1 and
        // miss the change to true.
        Assert.Equal(2, bridge.questions);
        Assert.False(NativeUtil.RequestReview());
    }

    [Fact]
    public void The_splash_picture_is_released_by_name_and_other_pictures_stay()
    {
        // Both textures carry a Name, because the release picks by name; "Logo" is the control
        // that must survive.
        using var host = new HeadlessHost(() =>
        {
            Resources.RegisterGenerated("Startup/" + MemoryFixer.kOrbelSplashName, () => new Texture2D(4, 4) { Name = MemoryFixer.kOrbelSplashName });
            Resources.RegisterGenerated("Startup/Logo", () => new Texture2D(4, 4) { Name = "Logo" });
        });
        var splash = Resources.Load<Texture2D>("Startup/" + MemoryFixer.kOrbelSplashName)!;
        var logo = Resources.Load<Texture2D>("Startup/Logo")!;
        using var log = Logger.Capture();

        MemoryFixer.ReleaseOrbelSplash();

        Assert.True(splash.IsDestroyed);
        Assert.False(logo.IsDestroyed);
        Assert.Equal(new[] { "Released internal " + MemoryFixer.kOrbelSplashName }, log.Logs);

        // With the splash already gone, a second release must log nothing, so the first entry
        // stays the only one.
        MemoryFixer.ReleaseOrbelSplash();
        Assert.Single(log.Entries);
    }
}
