using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Sends a first-run step's analytics event once per installation, and never after the first run is complete.</summary>
public class LogFtueEventCommand : TutorialCommand
{
    public const string kFtueCompleteKey = "ftue_complete";
    public const string kFtuePrefix = "ftue_";
    public const string kEventPrefix = "Tutorial:FTUE:";

    public readonly string? eventName;

    public LogFtueEventCommand(JSMap commandObject) : base(commandObject) => eventName = TutorialData.String(commandObject, "event");

    public override void Execute() => Log(eventName);

    /// <summary>Written to the preferences without forcing them to disk.</summary>
    public static void Log(string? eventName)
    {
        if (Prefs.HasKey(kFtueCompleteKey) || Prefs.HasKey(kFtuePrefix + eventName)) return;
        PlatformServices.Analytics.DesignEvent(kEventPrefix + eventName);
        Prefs.SetInt(kFtuePrefix + eventName, 1);
    }
}
