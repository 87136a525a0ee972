using System.Runtime;
using Orbel;

namespace Desktop;

/// <summary>
/// The runtime's list of the methods the game compiled as it last started, kept in the user's cache folder: each
/// start hands the list to spare cores, which compile those methods ahead of the main thread, and writes it anew
/// at exit. The first start, and one whose cache folder cannot be made, only compiles as it goes.
/// </summary>
internal static class StartupProfile
{
    const string FileName = "startup.jitprofile";

    public static void Start(string applicationFolder)
    {
        var folder = DataFolders.UserCacheFolder(applicationFolder);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
