using System.Globalization;
using IconGen;

// Draws the achievement icons and the window icon, the same bytes on every run:
//   dotnet run --project tools/IconGen -- game/Resources desktop/Icons
// then refresh the resource manifest (tools/ManifestGen).
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: icongen <resource folder> <window icon folder>   (normally game/Resources desktop/Icons)");
    return 2;
}
WindowIcons.Write(Path.GetFullPath(args[1]));
var folder = Path.Combine(Path.GetFullPath(args[0]), "Sprites", "Achievements");
Directory.CreateDirectory(folder);
foreach (var (name, shape, engraving) in new (string, Func<System.Numerics.Vector2, float>, Func<System.Numerics.Vector2, float>)[]
{
    ("Trophy", Icons.Trophy, Icons.TrophyEngraving),
    ("TrophyLocked", Icons.Lock, Icons.LockEngraving),
    ("TrophyBadge", Icons.Badge, Icons.BadgeEngraving),
})
{
    var path = Path.Combine(folder, name + ".png");
    File.WriteAllBytes(path, IconStyle.Paint(shape, engraving).EncodeToPng());
    Console.WriteLine("Wrote " + path);
}
return 0;
