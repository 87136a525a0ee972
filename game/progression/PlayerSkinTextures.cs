using Orbel;

namespace BaselineTennis.Progression;

/// <summary>The skin textures of the player models, one per skin id, drawn from the skin's display colour.</summary>
public static class PlayerSkinTextures
{
    const int kSize = 32;
    const float kMottle = 0.035f;

    public static void Register()
    {
        foreach (var skins in new[] { PlayerVisualsUtil.SkinTexturesMale, PlayerVisualsUtil.SkinTexturesFemale })
        foreach (var (id, path) in skins)
            Resources.RegisterGenerated(path, () => Make(id));
    }

    /// <summary>The skin's colour with a faint, fixed mottle, so the surface does not read as plastic.</summary>
    public static Texture2D Make(string skinId)
    {
        var skin = PlayerVisualsUtil.GetSkinColorEstimate(Gender.Male, skinId, out _);
        var pixels = new Color[kSize * kSize];
        var random = new RandomSource(Animator.StringToHash(skinId));
        for (var i = 0; i < pixels.Length; i++)
        {
            var shade = 1f + kMottle * (random.Value * 2f - 1f);
            pixels[i] = new Color(Mathx.Clamp01(skin.R * shade), Mathx.Clamp01(skin.G * shade), Mathx.Clamp01(skin.B * shade));
        }
        var texture = Texture2D.FromPixels(kSize, kSize, pixels);
        texture.Name = skinId;
        return texture;
    }
}
