using Orbel;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Desktop;

/// <summary>
/// GPU copies of engine textures for the scene: pictures uploaded bottom row first (so texture
/// coordinates pass straight through), render targets and captured cube maps. Copies of destroyed
/// textures are freed by <see cref="Sweep"/>. The scene's lighting samples pictures from copies already turned
/// linear (half floats, so dark colours keep their steps): a software renderer would otherwise convert every pixel.
/// </summary>
internal sealed unsafe class RaylibSceneTextures : IDisposable
{
    readonly Dictionary<Orbel.Texture2D, (RlTexture Texture, int Version)> _pictures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Orbel.Texture2D, (RlTexture Texture, int Version)> _linearPictures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Cubemap, RlTexture> _cubemaps = new(ReferenceEqualityComparer.Instance);
    readonly RlTexture _white;
    readonly RlTexture _blackCube;

    public RaylibSceneTextures()
    {
        var white = new byte[] { 255, 255, 255, 255 };
        fixed (byte* p = white) _white = new RlTexture { Id = Rlgl.LoadTexture(p, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var black = new byte[6 * 4];
        fixed (byte* p = black) _blackCube = new RlTexture { Id = Rlgl.LoadTextureCubemap(p, 1, PixelFormat.UncompressedR8G8B8A8, 1), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public RlTexture White => _white;
    public RlTexture BlackCube => _blackCube;

    /// <summary>The GPU texture to sample for an engine texture, or null when it has none yet.</summary>
    public RlTexture? Get(Orbel.Texture texture) => texture switch
    {
        Orbel.Texture2D picture => Picture(picture),
        RenderTexture target => _targets.TryGetValue(target, out var rt) ? rt.Texture : null,
        Cubemap cube => _cubemaps.TryGetValue(cube, out var c) ? c : null,
        _ => null,
    };

    /// <summary>
    /// The GPU texture the scene's lighting samples for an engine texture, and whether its colours are still gamma
    /// encoded (render targets are; pictures come linear); null when it has none yet.
    /// </summary>
    public RlTexture? ForLighting(Orbel.Texture texture, out bool gammaEncoded)
    {
        gammaEncoded = texture is not Orbel.Texture2D;
        return texture is Orbel.Texture2D picture ? LinearPicture(picture) : Get(texture);
    }

    RlTexture Picture(Orbel.Texture2D picture)
    {
        if (_pictures.TryGetValue(picture, out var known) && known.Version == picture.Version) return known.Texture;
        if (known.Texture.Id != 0) Raylib.UnloadTexture(known.Texture);
        RlTexture texture;
        if (!Mipmapped(picture))
        {
            fixed (byte* p = picture.RawData) texture = Upload(picture, p, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        else
        {
            var chain = MipChain.Build(picture.RawData, picture.Width, picture.Height);
            fixed (byte* p = chain) texture = Upload(picture, p, PixelFormat.UncompressedR8G8B8A8, MipChain.Levels(picture.Width, picture.Height));
        }
        _pictures[picture] = (texture, picture.Version);
        return texture;
    }

    RlTexture LinearPicture(Orbel.Texture2D picture)
    {
        if (_linearPictures.TryGetValue(picture, out var known) && known.Version == picture.Version) return known.Texture;
        if (known.Texture.Id != 0) Raylib.UnloadTexture(known.Texture);
        var texels = LinearTexels(picture);
        var levels = 1;
        if (Mipmapped(picture))
        {
            texels = MipChain.Build(texels, picture.Width, picture.Height);
            levels = MipChain.Levels(picture.Width, picture.Height);
        }
        var halves = new ushort[texels.Length];
        for (var i = 0; i < texels.Length; i++) halves[i] = BitConverter.HalfToUInt16Bits((Half)texels[i]);
        RlTexture texture;
        fixed (ushort* p = halves) texture = Upload(picture, p, PixelFormat.UncompressedR16G16B16A16, levels);
        _linearPictures[picture] = (texture, picture.Version);
        return texture;
    }

    // Mip maps keep court lines and fabric from shimmering at a distance.
    static bool Mipmapped(Orbel.Texture2D picture) => picture.FilterMode == Orbel.FilterMode.Bilinear;

    /// <summary>The picture's RGBA values from 0 to 1, its colours turned linear; alpha is coverage and stays.</summary>
    static float[] LinearTexels(Orbel.Texture2D picture)
    {
        var raw = picture.RawData;
        var texels = new float[raw.Length];
        for (var i = 0; i < raw.Length; i++)
        {
            var value = raw[i] / 255f;
            texels[i] = i % 4 != 3 ? RaylibSceneShader.Linear(value) : value;
        }
        return texels;
    }

    static RlTexture Upload(Orbel.Texture2D picture, void* pixels, PixelFormat format, int levels)
    {
        var texture = new RlTexture
        {
            Id = Rlgl.LoadTexture(pixels, picture.Width, picture.Height, format, levels),
            Width = picture.Width, Height = picture.Height, Mipmaps = levels, Format = format,
        };
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : Mipmapped(picture) ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, picture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>The framebuffer of a render texture, made (or remade after a release) on demand.</summary>
    public RenderTexture2D Target(RenderTexture target)
    {
        if (_targets.TryGetValue(target, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, target.FilterMode == Orbel.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _targets[target] = rt;
        return rt;
    }

    /// <summary>A scratch target of a size, for cube map faces.</summary>
    public RenderTexture2D Scratch(int size)
    {
        if (_scratch.Id != 0 && _scratch.Texture.Width == size) return _scratch;
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _scratch = Raylib.LoadRenderTexture(size, size);
        return _scratch;
    }

    RenderTexture2D _scratch;

    /// <summary>Stores six faces (GL order +X, -X, +Y, -Y, +Z, -Z; RGBA rows bottom first) as the cube map's texture.</summary>
    public void StoreCubemap(Cubemap cube, byte[] faces)
    {
        if (_cubemaps.TryGetValue(cube, out var old)) Raylib.UnloadTexture(old);
        var format = cube.Format == TextureFormat.RGB24 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8;
        var data = cube.Format == TextureFormat.RGB24 ? DropAlpha(faces) : faces;
        RlTexture texture;
        fixed (byte* p = data)
            texture = new RlTexture
            {
                Id = Rlgl.LoadTextureCubemap(p, cube.Size, format, 1),
                Width = cube.Size, Height = cube.Size, Mipmaps = 1, Format = format,
            };
        // Cube maps take their sampling settings through the cube target, not the 2D one.
        Rlgl.CubemapParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.CubemapParameters(texture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        _cubemaps[cube] = texture;
    }

    static byte[] DropAlpha(byte[] rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int i = 0, j = 0; i < rgba.Length; i += 4, j += 3)
        {
            rgb[j] = rgba[i];
            rgb[j + 1] = rgba[i + 1];
            rgb[j + 2] = rgba[i + 2];
        }
        return rgb;
    }

    /// <summary>RGBA bytes of a GPU texture, bottom row first.</summary>
    public static byte[] Read(RlTexture texture)
    {
        var data = (byte*)Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[texture.Width * texture.Height * 4];
        new ReadOnlySpan<byte>(data, bytes.Length).CopyTo(bytes);
        Raylib.MemFree(data);
        return bytes;
    }

    public Orbel.Color[]? ReadPixels(RenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var rt)) return null;
        var bytes = Read(rt.Texture);
        var colors = new Orbel.Color[target.Width * target.Height];
        for (var i = 0; i < colors.Length; i++)
            colors[i] = Orbel.Color.FromBytes(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
        return colors;
    }

    /// <summary>Frees the copies of destroyed textures and of released render targets; allocates nothing when none went.</summary>
    public void Sweep()
    {
        SweepPictures(_pictures);
        SweepPictures(_linearPictures);
        // A released render texture has no native handle marker of ours; it is rebuilt on next use.
        _gone.Clear();
        foreach (var target in _targets.Keys)
            if (target.IsDestroyed || target.ReleaseCount != _releases.GetValueOrDefault(target)) _gone.Add(target);
        foreach (RenderTexture target in _gone)
        {
            Raylib.UnloadRenderTexture(_targets[target]);
            _targets.Remove(target);
            if (target.IsDestroyed) _releases.Remove(target);
            else _releases[target] = target.ReleaseCount;
        }
        _gone.Clear();
        foreach (var cube in _cubemaps.Keys)
            if (cube.IsDestroyed) _gone.Add(cube);
        foreach (Cubemap cube in _gone)
        {
            Raylib.UnloadTexture(_cubemaps[cube]);
            _cubemaps.Remove(cube);
        }
    }

    readonly Dictionary<RenderTexture, int> _releases = new(ReferenceEqualityComparer.Instance);
    readonly List<Orbel.Texture> _gone = new();

    void SweepPictures(Dictionary<Orbel.Texture2D, (RlTexture Texture, int Version)> pictures)
    {
        _gone.Clear();
        foreach (var picture in pictures.Keys)
            if (picture.IsDestroyed) _gone.Add(picture);
        foreach (Orbel.Texture2D picture in _gone)
        {
            Raylib.UnloadTexture(pictures[picture].Texture);
            pictures.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var (t, _) in _pictures.Values) Raylib.UnloadTexture(t);
        foreach (var (t, _) in _linearPictures.Values) Raylib.UnloadTexture(t);
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        foreach (var c in _cubemaps.Values) Raylib.UnloadTexture(c);
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        Raylib.UnloadTexture(_white);
        Raylib.UnloadTexture(_blackCube);
    }
}
