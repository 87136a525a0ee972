namespace Orbel;

/// <summary>Where a desktop application keeps its data and its caches: the XDG folders on Linux, the user's data folder elsewhere.</summary>
public static class DataFolders
{
    /// <summary>Where an application keeps what the user must not lose: XDG_DATA_HOME, else ~/.local/share on Linux.</summary>
    public static string UserDataFolder(string applicationFolder) =>
        Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), applicationFolder);

    /// <summary>Where an application keeps what it can make again (caches): XDG_CACHE_HOME, else ~/.cache on Linux.</summary>
    public static string UserCacheFolder(string applicationFolder) =>
        Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache", Environment.SpecialFolder.LocalApplicationData), applicationFolder);

    // A relative XDG folder does not count: only an absolute one names a place.
    static string XdgFolder(string variable, string underHome, Environment.SpecialFolder elsewhere)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        if (OperatingSystem.IsLinux()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), underHome);
        return Environment.GetFolderPath(elsewhere);
    }
}
