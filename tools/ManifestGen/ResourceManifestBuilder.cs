using System.Reflection;
using System.Text;
using System.Text.Json;

namespace ManifestGen;

/// <summary>
/// Builds the resource manifest: for every folder under the resource folder that holds files, its files
/// in name order, each with its name, resource path and extension. Keys are the folders as written on disk.
/// </summary>
public static class ResourceManifestBuilder
{
    public const string ManifestPath = "Datatables/ResourceManifest";
    public const string ManifestFile = ManifestPath + ".json";

    /// <summary>The folders listed even when empty, read from the list shipped with the tool.</summary>
    public static IReadOnlyList<string> RequiredFolders()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("RequiredFolders.txt")
            ?? throw new InvalidOperationException("The list of required folders is missing from the tool.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToList();
    }

    public static string Build(string resourcesFolder)
    {
        var folders = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var folder in RequiredFolders()) folders[folder] = new List<string>();
        foreach (var file in Directory.EnumerateFiles(resourcesFolder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(resourcesFolder, file).Replace('\\', '/');
            if (!IsResource(relative)) continue;
            var slash = relative.LastIndexOf('/');
            var folder = slash < 0 ? "" : relative[..slash];
            if (!folders.TryGetValue(folder, out var files)) folders[folder] = files = new List<string>();
            files.Add(relative[(slash + 1)..]);
        }
        return Write(folders);
    }

    // Hidden files and editor side files are not resources, and the manifest does not list itself.
    static bool IsResource(string relative) =>
        !Path.GetFileName(relative).StartsWith('.')
        && !relative.EndsWith(".meta", StringComparison.OrdinalIgnoreCase)
        && !relative.Equals(ManifestFile, StringComparison.OrdinalIgnoreCase);

    static string Write(SortedDictionary<string, List<string>> folders)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            foreach (var (folder, files) in folders)
            {
                json.WriteStartArray(folder);
                files.Sort(StringComparer.Ordinal);
                foreach (var file in files)
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    json.WriteStartObject();
                    json.WriteString("name", name);
                    json.WriteString("path", folder.Length == 0 ? name : folder + "/" + name);
                    json.WriteString("extension", Path.GetExtension(file));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
