using Desktop;
using OrbelFont = Orbel.Font;

namespace Desktop.Tests;

public class RaylibUiFontsTests
{
    [Fact]
    public void Asking_ahead_for_sizes_it_cannot_rasterise_ahead_allocates_nothing_in_a_steady_frame()
    {
        // Every text of every frame is asked about. Named as a bitmap font, the font is never rasterised ahead, so
        // no window is needed and only the asking is measured.
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Inter-Regular.otf"));
        var font = new OrbelFont(data, ".fnt");
        var fonts = new RaylibUiFonts();
        fonts.Prepare(font, 24);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) fonts.Prepare(font, 24 + i % 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
