using Orbel;

namespace BaselineTennis.Core;

/// <summary>Frees memory the engine keeps for itself once the game no longer needs it.</summary>
public static class MemoryFixer
{
    /// <summary>The name the engine gives its start-up splash picture. The desktop build shows none, so usually nothing matches.</summary>
    public const string kOrbelSplashName = "OrbelSplash";

    public static void ReleaseOrbelSplash()
    {
        foreach (var texture in Resources.LoadedAssets<Texture>())
        {
            if (texture.Name != kOrbelSplashName) continue;
            Resources.Unload(texture);
            Logger.Log("Released internal " + kOrbelSplashName);
        }
    }
}
