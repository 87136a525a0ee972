namespace Orbel;

/// <summary>
/// How a surface is drawn: a shader kind, a blend mode and named properties. Well-known slots: "_Color"
/// (the main colour), "_MainTex" (the main texture), "_ColorBase", "_ColorR", "_ColorG", "_ColorB" (the
/// tint-mask regions), "_Cube" (a reflection cube map), "_Glossiness" (0..1, highlight sharpness),
/// "_Reflectivity" (0..1, how much of "_Cube" shows).
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string CubeProperty = "_Cube";
    public const string GlossinessProperty = "_Glossiness";
    public const string ReflectivityProperty = "_Reflectivity";

    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(MaterialShader shader = MaterialShader.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        _colors[ColorProperty] = Color.White;
        _floats[GlossinessProperty] = 0.3f;
    }

    /// <summary>A copy of another material with all its properties (textures are shared, not copied).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        DepthWrite = source.DepthWrite;
        DepthTest = source.DepthTest;
        RenderQueueOffset = source.RenderQueueOffset;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
    }

    public MaterialShader Shader { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    public bool IsTransparent => Blend != BlendMode.Opaque;

    /// <summary>Draw both faces (flat cards such as the net or shadows seen from below).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Write depth; transparent surfaces usually leave it off.</summary>
    public bool DepthWrite { get; set; } = true;

    public bool DepthTest { get; set; } = true;

    /// <summary>Orders draws within the opaque or transparent group: lower first (decals above the ground get +1).</summary>
    public int RenderQueueOffset { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name);

    public void SetColor(string name, Color color) => _colors[name] = color;

    /// <summary>The named colour, or white when it was never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool TryGetColor(string name, out Color color) => _colors.TryGetValue(name, out color);

    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null) _textures.Remove(name);
        else _textures[name] = texture;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) && !t.IsDestroyed ? t : null;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Texture> Textures => _textures;
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public static Material Unlit(Color color, string name = "Unlit") => new(MaterialShader.Unlit, name) { Color = color };

    public static Material Lit(Color color, string name = "Lit") => new(MaterialShader.Lit, name) { Color = color };

    /// <summary>A tint-mask material with base and region colours.</summary>
    public static Material TintMask(Color baseColor, Color r, Color g, Color b, string name = "TintMask")
    {
        var m = new Material(MaterialShader.TintMask, name);
        m.SetColor("_ColorBase", baseColor);
        m.SetColor("_ColorR", r);
        m.SetColor("_ColorG", g);
        m.SetColor("_ColorB", b);
        return m;
    }
}
