using System.Globalization;
using System.Reflection;

namespace Orbel;

/// <summary>The running application: quitting, focus and pause, and where it keeps its data.</summary>
public static class Application
{
    /// <summary>Folder for saved data (the profile, preferences, logs). Set by the host at start-up.</summary>
    public static string PersistentDataPath { get; internal set; } = Path.Combine(Path.GetTempPath(), "orbel-data");

    public static string ProductName { get; set; } = "Orbel";

    /// <summary>
    /// The build's version from the git tags, with the commit after a '+' when the build knew it.
    /// Every assembly of a run is built from one tree, so the engine's own stamp stands for the application's.
    /// </summary>
    public static string FullVersion { get; } =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version as players see it: <see cref="FullVersion"/> without the commit.</summary>
    public static string Version => FullVersion.Split('+')[0];

    public static bool IsQuitting { get; internal set; }

    internal static bool QuitRequested { get; private set; }

    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True while the window is minimised (the desktop form of an application pause).</summary>
    public static bool IsPaused { get; internal set; }

    /// <summary>
    /// The user's language as its English name in lower case ("english", "french"), from the desktop's
    /// UI culture; a machine without one counts as English. Tests may set it.
    /// </summary>
    public static string SystemLanguage { get; set; } = DetectSystemLanguage();

    /// <summary>Ends the application after the current frame; every live behaviour gets its quit hook first.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset(string dataPath)
    {
        PersistentDataPath = dataPath;
        IsQuitting = false;
        QuitRequested = false;
        IsFocused = true;
        IsPaused = false;
        SystemLanguage = DetectSystemLanguage();
    }

    static string DetectSystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture, CultureInfo.InvariantCulture)) culture = culture.Parent;
        return Equals(culture, CultureInfo.InvariantCulture) ? "english" : culture.EnglishName.ToLowerInvariant();
    }
}
