/*
 * Gives a test a throwaway folder of game resources. The constructor makes the folder and writes
 * the manifest, the write methods add files and return the same object so calls can be chained,
 * and Host starts a headless host on the folder. Disposing deletes the folder with everything in
 * it.
 */
using BaselineTennis.App;
using Orbel;

namespace Game.Tests.App;

/// <summary>A resource folder of its own under the temporary folder, with a small manifest; removed when disposed.</summary>
public sealed class TempResources : IDisposable
{
    public const string kManifest = """
        {
          "Audio/Clips/UICommon": [
            { "name": "click", "path": "Audio/Clips/UICommon/click", "extension": ".wav" },
            { "name": "back", "path": "Audio/Clips/UICommon/back" }
          ],
          "Audio/Clips/Global": []
        }
        """;

    public TempResources(string manifest = kManifest)
    {
        Directory.CreateDirectory(Folder);
        // An empty string leaves the folder without a manifest file.
        if (manifest.Length > 0) Write("Datatables/ResourceManifest.json", manifest);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so the path is already set when the
    /// folder is created.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "game-resources-" + Guid.NewGuid().ToString("N"));

    public TempResources Write(string relative, string text)
    {
        File.WriteAllText(FullPath(relative), text);
        return this;
    }

    public TempResources WritePng(string relative)
    {
        File.WriteAllBytes(FullPath(relative), new Texture2D(2, 2).EncodeToPng());
        return this;
    }

    string FullPath(string relative)
    {
        var full = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    /// <summary>A host on this folder with the resource manager made, as the boot makes it.</summary>
    public HeadlessHost Host(Action? registerContent = null)
    {
        var host = new HeadlessHost(registerContent, Folder);
        ResourceManager.InitInstance();
        return host;
    }

    public void Dispose()
    {
        // A file still in use raises IOException, which must not fail a finished test.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
