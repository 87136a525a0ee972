namespace Orbel;

/// <summary>Where a desktop application keeps its data: the XDG data home on Linux, the user's data folder elsewhere.</summary>
public static class DataFolders
{
    public static string UserDataFolder(string applicationFolder)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) root = xdg;
        else if (OperatingSystem.IsLinux())
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        else root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, applicationFolder);
    }
}
