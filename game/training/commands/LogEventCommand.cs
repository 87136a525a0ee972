/*
 * Reads the event name once at construction and sends it on each execution, keeping no record of
 * earlier sends.
 */
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Sends an analytics design event without a value.</summary>
public class LogEventCommand : TutorialCommand
{
    public string? eventName;

    public LogEventCommand(JSMap commandObject) : base(commandObject) => eventName = TutorialData.String(commandObject, "event");

    public override void Execute()
    {
        // A missing or empty name sends nothing.
        if (!string.IsNullOrEmpty(eventName)) PlatformServices.Analytics.DesignEvent(eventName);
    }
}
