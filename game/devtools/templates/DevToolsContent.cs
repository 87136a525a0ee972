/*
 * Pairs the path constant of each of four screens with its template's Build method, handed over as
 * a delegate rather than called here, so a screen's path is defined only in its own class.
 */
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>The developer screens' templates, each under its screen's resource path.</summary>
public static class DevToolsContent
{
    public static void Register()
    {
        Templates.Register(ScreenDebug.kResourcePath, ScreenDebugTemplate.Build);
        Templates.Register(ScreenDebugCharacterUnlocks.kResourcePath, ScreenDebugCharacterUnlocksTemplate.Build);
        Templates.Register(ScreenDebugGameplay.kResourcePath, ScreenDebugGameplayTemplate.Build);
        Templates.Register(ScreenTestTutorialCommands.kResourcePath, ScreenTestTutorialCommandsTemplate.Build);
    }
}
