using System.Security.Cryptography;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Boot;

/// <summary>
/// Work of the boot that needs nothing of the engine, begun on worker threads as the process starts so it is done
/// while the window opens: the listing of the resource folder, the characters the font atlases are built with, and
/// the serializer's description of the profile and its compiled accessors (most of the profile's first read).
/// </summary>
public static class BootWarmUp
{
    public static void Start(string resourceFolder)
    {
        Resources.PrepareIndex(resourceFolder);
        FontCharacterSet.Prepare(resourceFolder);
        Task.Run(static () =>
        {
            // Whatever goes wrong here goes wrong again when the profile is read, which reports it to the player.
            try
            {
                // The engine seeds its random source from the system's cryptographic source, whose library loads here.
                RandomNumberGenerator.GetInt32(int.MaxValue);
                JsonExtensions.Prepare(typeof(UserProfile));
                // A fresh profile written and read back runs each accessor once, so the real read compiles none of them.
                JsonExtensions.DeserializeObject<UserProfile>(JsonExtensions.SerializeObject(new UserProfile()));
            }
            catch (Exception) { }
        });
    }
}
