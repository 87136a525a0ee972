using BaselineTennis.Core;
using BaselineTennis.Progression;

namespace BaselineTennis.Boot;

/// <summary>
/// Work of the boot that needs nothing of the engine, begun on a worker thread as the process starts so it is done
/// while the window opens: the serializer's description of the profile (most of the profile's first read).
/// </summary>
public static class BootWarmUp
{
    public static void Start() => Task.Run(static () =>
    {
        // Whatever goes wrong here goes wrong again when the profile is read, which reports it to the player.
        try { JsonExtensions.Prepare(typeof(UserProfile)); }
        catch (Exception) { }
    });
}
