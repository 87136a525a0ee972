/*
 * Tests FileHelper against real files: building names, saving and loading text, and listing
 * folders. Tests that touch the disk open a HeadlessHost, whose DataFolder is where named saves
 * end up. Failures come back as false or an empty list plus a Logger entry, not as exceptions.
 */
using BaselineTennis.Core;
using Orbel;

namespace Game.Tests.Core;

public class FileHelperTests
{
    [Fact]
    public void Save_and_load_in_the_persistent_folder()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        Assert.Equal(host.DataFolder + "/profile.save", FileHelper.FileName("profile", ".save"));
        Assert.True(FileHelper.SaveFile("Zoë\n", "notes", ".txt"));
        Assert.True(FileHelper.TryLoadFile(out var text, "notes", ".txt"));
        Assert.Equal("Zoë\n", text);
        // Comparing bytes shows what the text comparison cannot: UTF-8 without a byte order mark,
        // with ë as C3 AB and the line feed not widened to CR LF.
        Assert.Equal(new byte[] { (byte)'Z', (byte)'o', 0xC3, 0xAB, (byte)'\n' },
            File.ReadAllBytes(Path.Combine(host.DataFolder, "notes.txt")));

        Assert.False(FileHelper.TryLoadFile(out text, "missing", ".txt"));
        Assert.Null(text);
        // A missing file is an ordinary answer, so it must leave no log entry, unlike a failed
        // save.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_failed_save_logs_answers_false_and_keeps_the_old_file()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, "keep.txt");
        File.WriteAllText(path, "old");
        // Saving goes through a ".tmp" file next to the target. A folder of that name blocks this
        // step, so the save fails before the old file is touched.
        Directory.CreateDirectory(path + ".tmp");
        using var log = Logger.Capture();

        Assert.False(FileHelper.SaveAtPath("new", path));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.StartsWith("Failed to save file at " + path + "\n disk is porbably full\n", Assert.Single(log.Errors));
    }

    [Fact]
    public void Listings_give_a_folders_files_before_its_subfolders()
    {
        using var host = new HeadlessHost();
        var root = Path.Combine(host.DataFolder, "tree");
        Directory.CreateDirectory(Path.Combine(root, "b", "c"));
        Directory.CreateDirectory(Path.Combine(root, "a"));
        foreach (var file in new[] { "z.json", "y.meta", "a/x.json", "b/w.txt", "b/c/v.json" })
            File.WriteAllText(Path.Combine(root, file), "");

        string Rel(string p) => Path.GetRelativePath(root, p).Replace('\\', '/');
        // The first listing takes endings to leave out, the second endings to keep. Sorting by
        // path would put "a/x.json" first, but a folder's own files come before its subfolders, so
        // "z.json" leads and "b/w.txt" precedes "b/c/v.json".
        Assert.Equal(new[] { "z.json", "a/x.json", "b/w.txt", "b/c/v.json" },
            FileHelper.GetFilesRecursive(root, new[] { ".meta" }).Select(Rel));
        Assert.Equal(new[] { "z.json", "a/x.json", "b/c/v.json" },
            FileHelper.GetFilesOfExtensionRecursive(root, new[] { ".json" }).Select(Rel));
    }

    [Fact]
    public void Listings_warn_on_a_missing_folder_or_no_endings()
    {
        using var host = new HeadlessHost();
        using var log = Logger.Capture();
        Assert.Empty(FileHelper.GetFilesRecursive(Path.Combine(host.DataFolder, "none"), null));
        Assert.Empty(FileHelper.GetFilesOfExtensionRecursive(host.DataFolder, Array.Empty<string>()));
        Assert.Empty(FileHelper.GetFilesOfExtensionRecursive(host.DataFolder, null));
        // Each of the three calls adds one warning in turn; null endings count the same as an
        // empty array.
        Assert.Equal(new[] { "Invalid path", "no file types", "no file types" }, log.Warnings);
    }

    [Fact]
    public void Streaming_and_resource_names_sit_beside_the_program()
    {
        // BaseDirectory ends with a separator, which has to go before "/" is added. No host is
        // open, so these names depend on the program's folder alone.
        var baseFolder = AppContext.BaseDirectory.TrimEnd('/');
        Assert.Equal(baseFolder + "/Resources/Datatables/stadiums.json", FileHelper.ResourceFileName("Datatables/stadiums", ".json"));
        Assert.Equal(baseFolder + "/StreamingAssets/a.txt", FileHelper.StreamingFileName("a", ".txt"));
    }
}
