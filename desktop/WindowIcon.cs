/*
 * Decodes each embedded PNG whose resource name starts with "Icons." and hands them to the window
 * in a single call, smallest width first; the window must already be open.
 */
using Raylib_cs;

namespace Desktop;

/// <summary>Gives the window its icon, at every size the executable carries (drawn by tools/IconGen).</summary>
internal static unsafe class WindowIcon
{
    public static void Apply()
    {
        var assembly = typeof(WindowIcon).Assembly;
        var images = new List<Image>();
        foreach (var name in assembly.GetManifestResourceNames().Where(n => n.StartsWith("Icons.", StringComparison.Ordinal)))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            var image = Raylib.LoadImageFromMemory(".png", bytes.ToArray());
            if (image.Data == null) continue;
            // Raylib takes window icons only as 32-bit RGBA, so each picture is converted in
            // place, whatever pixel format its PNG decoded to.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.OrderBy(i => i.Width).ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }
}
