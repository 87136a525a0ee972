/*
 * Checks on Linux that DataFolders follows an XDG variable holding an absolute path and otherwise
 * falls back to the usual folder under the user's home.
 */
namespace Orbel.Tests;

public class DataFoldersTests
{
    public static TheoryData<string, Func<string, string>, string> Folders => new()
    {
        { "XDG_DATA_HOME", DataFolders.UserDataFolder, Path.Combine(".local", "share") },
        { "XDG_CACHE_HOME", DataFolders.UserCacheFolder, ".cache" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void An_absolute_xdg_folder_is_used_and_a_relative_one_gives_way_to_the_folder_under_home(
        string variable, Func<string, string> folderOf, string underHome)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Environment variables belong to the whole process, so the old value goes back in the
        // finally block even when an assertion fails. A null here removes the variable again.
        var before = Environment.GetEnvironmentVariable(variable);
        try
        {
            Environment.SetEnvironmentVariable(variable, "/srv/xdg");
            Assert.Equal("/srv/xdg/game", folderOf("game"));
            Environment.SetEnvironmentVariable(variable, "relative/xdg");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome, "game"), folderOf("game"));
        }
        finally { Environment.SetEnvironmentVariable(variable, before); }
    }
}
