using BaselineTennis.Core;
using BaselineTennis.Tennis;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// Where the development tools keep their files: under the application's data folder, never outside it. A file's
/// name comes from the game's own enumerations, and every path is checked to stay inside the folder all the same.
/// </summary>
public static class EditorDataFiles
{
    public const string kStrokeForceAngleDataFolder = "/Editor/Data/StrokeForceAngleData/";
    public const string kExtension = ".json";

    /// <summary>The file of one shot family's force and angle table; none for a value that names no single family.</summary>
    public static string? StrokeForceAngleDataPath(DisposalType family)
    {
        if (!Enum.IsDefined(family))
        {
            Logger.LogError("Not a single shot family, so it has no editor file: " + (int)family);
            return null;
        }
        return InsideDataFolder(kStrokeForceAngleDataFolder + Enum.GetName(family) + kExtension);
    }

    /// <summary>The full path of a path relative to the data folder; none, logged, when it would lead out of the folder.</summary>
    public static string? InsideDataFolder(string relativePath)
    {
        var root = Path.GetFullPath(Application.PersistentDataPath);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, relativePath.TrimStart('/', '\\')));
        if (full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return full;
        Logger.LogError("Refused an editor file outside the data folder: " + relativePath);
        return null;
    }
}
