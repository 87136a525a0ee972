using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Stores a text under a key of the preferences, without forcing them to disk.</summary>
public class SetPlayerPrefCommand : TutorialCommand
{
    public string? key;
    public string? value;

    public SetPlayerPrefCommand(JSMap commandObject) : base(commandObject)
    {
        key = TutorialData.String(commandObject, "key");
        value = TutorialData.String(commandObject, "value");
    }

    public override void Execute()
    {
        if (!string.IsNullOrEmpty(key)) Prefs.SetString(key, value ?? string.Empty);
    }
}
