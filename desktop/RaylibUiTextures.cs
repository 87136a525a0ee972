using Raylib_cs;
using OrbelTexture = Orbel.Texture;
using OrbelTexture2D = Orbel.Texture2D;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Desktop;

/// <summary>
/// The GPU copies of engine textures the UI draws: pixel textures are uploaded on first use and again when
/// their pixels change; render targets are drawn from the texture their device made.
/// </summary>
internal static class RaylibUiTextures
{
    /// <summary>The GPU texture to draw, or null when there is none yet.</summary>
    public static RlTexture2D? Resolve(OrbelTexture texture)
    {
        switch (texture.NativeHandle)
        {
            case RlTexture2D ready when texture.NativeVersion == texture.Version || texture is not OrbelTexture2D:
                return ready;
            case RenderTexture2D target:
                return target.Texture;
        }
        if (texture is not OrbelTexture2D pixels) return null;
        if (texture.NativeHandle is RlTexture2D stale) Raylib.UnloadTexture(stale);
        var uploaded = Upload(pixels);
        texture.NativeHandle = uploaded;
        texture.NativeVersion = texture.Version;
        Orbel.Texture.NativeRelease ??= Release;
        return uploaded;
    }

    static unsafe RlTexture2D Upload(OrbelTexture2D texture)
    {
        int width = texture.Width, height = texture.Height;
        var source = texture.RawData;
        // Engine rows run bottom-up; GPU images here run top-down.
        var flipped = new byte[source.Length];
        var stride = width * 4;
        for (var y = 0; y < height; y++)
            Array.Copy(source, y * stride, flipped, (height - 1 - y) * stride, stride);
        RlTexture2D result;
        fixed (byte* data = flipped)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            result = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(result, texture.FilterMode == Orbel.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(result, texture.WrapMode == Orbel.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return result;
    }

    static void Release(OrbelTexture texture)
    {
        if (texture.NativeHandle is RlTexture2D t) Raylib.UnloadTexture(t);
    }
}
