using BaselineTennis.Screens;

namespace IconGen;

/// <summary>The window icon: the maker's ball mark of the credits, at the sizes desktops ask for.</summary>
public static class WindowIcons
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static string FileName(int size) => $"icon-{size}.png";

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var size in Sizes)
        {
            var path = Path.Combine(folder, FileName(size));
            File.WriteAllBytes(path, CreditsLogos.Draw("korvel", size)!.EncodeToPng());
            Console.WriteLine("Wrote " + path);
        }
    }
}
