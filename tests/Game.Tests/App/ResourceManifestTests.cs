/*
 * Compares the committed manifest with a fresh build from the resource folder, checks the builder
 * on a small made-up folder, and loads through the game what the manifest lists. The first test
 * finds the repository by walking up from the test binaries, so it needs to run from inside a
 * checkout. Together they catch a manifest left stale after a resource was added, renamed or
 * removed.
 */
using BaselineTennis.App;
using BaselineTennis.Core;
using ManifestGen;
using Orbel;

namespace Game.Tests.App;

/// <summary>The committed resource manifest is the one the tool makes from the resource folder, and the game reads it.</summary>
public class ResourceManifestTests
{
    /// <summary>
    /// Climbs from the binaries' folder until a folder holds Tennis.slnx, so the depth of the build
    /// output does not matter. At the root Parent is null, which ends the loop and raises.
    /// </summary>
    static string SourceResourcesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tennis.slnx"))) return Path.Combine(dir.FullName, "game", "Resources");
        throw new DirectoryNotFoundException("The repository holding Tennis.slnx was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_committed_manifest_matches_the_resource_folder()
    {
        var folder = SourceResourcesFolder();
        var committed = File.ReadAllText(Path.Combine(folder, ResourceManifestBuilder.ManifestFile));

        // The comparison is on the whole text, so a difference in order, spacing or line endings
        // fails as well as a missing file.
        Assert.True(ResourceManifestBuilder.Build(folder) == committed,
            "The resource manifest is out of date: run `dotnet run --project tools/ManifestGen -- game/Resources` and commit the result.");
    }

    [Fact]
    public void The_tool_lists_required_folders_even_when_empty_and_skips_hidden_files_and_itself()
    {
        // The random part of the name keeps parallel or repeated runs from meeting in the same
        // temporary folder.
        var folder = Path.Combine(Path.GetTempPath(), "manifest-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Audio", "Clips", "UICommon"));
            Directory.CreateDirectory(Path.Combine(folder, "Datatables"));
            File.WriteAllText(Path.Combine(folder, "Audio", "Clips", "UICommon", "b_click.wav"), "");
            File.WriteAllText(Path.Combine(folder, "Audio", "Clips", "UICommon", "a_back.ogg"), "");
            File.WriteAllText(Path.Combine(folder, "Audio", "Clips", "UICommon", ".gitkeep"), "");
            File.WriteAllText(Path.Combine(folder, "Datatables", "ResourceManifest.json"), "{}");

            var manifest = (JSMap)JSON.Decode(ResourceManifestBuilder.Build(folder))!;

            // Audio/Clips/Global was not created above, yet it is listed, with an empty array.
            // Datatables, holding only the manifest itself, gives no key.
            Assert.Equal(new[] { "Audio/Clips/Global", "Audio/Clips/UICommon" }, manifest.Keys);
            Assert.Empty((JSArray)manifest["Audio/Clips/Global"]!);
            // The first item is a_back although b_click was written first, so files come out
            // sorted. A listed .gitkeep would sort ahead of both and take this place.
            var back = (JSMap)((JSArray)manifest["Audio/Clips/UICommon"]!)[0]!;
            Assert.Equal(new object?[] { "a_back", "Audio/Clips/UICommon/a_back", ".ogg" }, new[] { back["name"], back["path"], back["extension"] });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_reads_the_manifest_and_every_listed_path_loads()
    {
        using var host = new HeadlessHost();
        ResourceManager.InitInstance();

        var clicks = ResourceManager.Instance!.GetFileListFromFolder("Audio/Clips/UICommon")!;

        // These names mirror the files in the resource folder, so adding or renaming a click sound
        // means changing this list along with the manifest.
        Assert.Equal(new[] { "sfx_frontend_back_01", "sfx_frontend_confirm_01", "sfx_frontend_touch_01" }, clicks.Select(c => c.m_name));
        Assert.NotNull(ResourceManager.Instance.GetFileListFromFolder("Audio/Clips/Global"));
        Assert.All(clicks, clip => Assert.NotNull(Resources.Load<AudioClip>(clip.m_path!)));
    }
}
