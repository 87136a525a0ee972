using System.Globalization;
using Orbel;

namespace BaselineTennis.Core;

/// <summary>
/// Text files under the persistent-data, streaming-assets and resource folders, and recursive listings.
/// Names come from the game's own code, never from outside input.
/// </summary>
public static class FileHelper
{
    public const string kStreamingAssetsFolder = "StreamingAssets";

    public static string PersistentFolder => Application.PersistentDataPath;

    public static string StreamingFolder => Path.Combine(AppContext.BaseDirectory, kStreamingAssetsFolder);

    /// <summary>The application's data folder, whose "Resources" subfolder holds the game's data.</summary>
    public static string DataFolder => AppContext.BaseDirectory.TrimEnd('/', '\\');

    public static string FileName(string file, string extension) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2}", PersistentFolder, file, extension);

    public static string StreamingFileName(string file, string extension) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}{2}", StreamingFolder, file, extension);

    public static string ResourceFileName(string file, string extension) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/Resources/{1}{2}", DataFolder, file, extension);

    public static bool SaveFile(string toSave, string fileName, string fileExtension) =>
        SaveAtPath(toSave, FileName(fileName, fileExtension));

    public static bool SaveStreaming(string toSave, string fileName, string fileExtension) =>
        SaveAtPath(toSave, StreamingFileName(fileName, fileExtension));

    public static bool SaveResources(string toSave, string fileName, string fileExtension) =>
        SaveAtPath(toSave, ResourceFileName(fileName, fileExtension));

    /// <summary>
    /// Writes the text as UTF-8 without a byte-order mark. The old file is replaced only once the new
    /// one is complete; a failure is logged and answered with false.
    /// </summary>
    public static bool SaveAtPath(string saveFile, string savePath)
    {
        try
        {
            AtomicFile.WriteAllText(savePath, saveFile);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            Logger.LogError("Failed to save file at " + savePath + "\n disk is porbably full\n" + e);
            return false;
        }
    }

    public static bool TryLoadFile(out string? fileInfo, string fileName, string fileExtension) =>
        TryLoadAtPath(out fileInfo, FileName(fileName, fileExtension));

    public static bool TryLoadStreaming(out string? fileInfo, string fileName, string fileExtension) =>
        TryLoadAtPath(out fileInfo, StreamingFileName(fileName, fileExtension));

    public static bool TryLoadResources(out string? fileInfo, string fileName, string fileExtension) =>
        TryLoadAtPath(out fileInfo, ResourceFileName(fileName, fileExtension));

    /// <summary>The whole text of an existing file; a missing file gives false quietly, a failed read logs.</summary>
    public static bool TryLoadAtPath(out string? fileInfo, string savePath)
    {
        fileInfo = null;
        if (!File.Exists(savePath)) return false;
        try
        {
            fileInfo = File.ReadAllText(savePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            Logger.LogError(e.ToString());
            return false;
        }
    }

    /// <summary>Every file under the folder whose name ends with none of the endings: a folder's files, then its subfolders'.</summary>
    public static List<string> GetFilesRecursive(string path, string[]? excludeExtensions)
    {
        var exclude = excludeExtensions ?? Array.Empty<string>();
        return Collect(path, file => !exclude.Any(ending => file.EndsWith(ending, StringComparison.Ordinal)));
    }

    /// <summary>Every file under the folder whose name ends with one of the endings.</summary>
    public static List<string> GetFilesOfExtensionRecursive(string path, string[]? requiredExtension)
    {
        if (requiredExtension is null || requiredExtension.Length == 0)
        {
            Logger.LogWarning("no file types");
            return new List<string>();
        }
        return Collect(path, file => requiredExtension.Any(ending => file.EndsWith(ending, StringComparison.Ordinal)));
    }

    static List<string> Collect(string path, Func<string, bool> keep)
    {
        var found = new List<string>();
        if (!Directory.Exists(path))
        {
            Logger.LogWarning("Invalid path");
            return found;
        }
        Walk(path, keep, found);
        return found;
    }

    static void Walk(string folder, Func<string, bool> keep, List<string> found)
    {
        // Sorted so a listing is the same on every machine.
        found.AddRange(Directory.GetFiles(folder).Order(StringComparer.Ordinal).Where(keep));
        foreach (var child in Directory.GetDirectories(folder).Order(StringComparer.Ordinal)) Walk(child, keep, found);
    }
}
