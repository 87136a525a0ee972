using Orbel;

namespace Desktop;

/// <summary>
/// The switches of one scene shader program, fixed when it is compiled: a software renderer shades every pixel through
/// each branch it cannot rule out at compile time, so no switch is left to a uniform and each combination a draw
/// needs gets a program of its own.
/// </summary>
internal readonly record struct SceneShaderVariant(
    int ShadingMode, bool Textured, bool GammaTexture, bool VertexColors, bool DoubleSided, bool Reflective, bool Fog, bool Instanced)
{
    public const int Lit = 0, Unlit = 1, TintMask = 2;

    /// <summary>
    /// The variant a draw needs: its material's shading and sides, the picture and cube map it samples (only those the
    /// device holds), whether its mesh carries colours, the pass's fog.
    /// </summary>
    public static SceneShaderVariant For(Material material, Mesh mesh, bool textured, bool gammaTexture, bool cubeMapped, bool fog,
        bool instanced) => new(
        material.Shader switch { MaterialShader.Unlit => Unlit, MaterialShader.TintMask => TintMask, _ => Lit },
        textured,
        textured && gammaTexture,
        mesh.Colors.Length == mesh.VertexCount,
        material.DoubleSided,
        cubeMapped && material.GetFloat(Material.ReflectivityProperty, 0.5f) > 0f,
        fog,
        instanced);

    /// <summary>A shader source with this variant's switches defined after its version line.</summary>
    public string Apply(string source)
    {
        var lineEnd = source.IndexOf('\n', StringComparison.Ordinal);
        if (lineEnd < 0 || !source.StartsWith("#version", StringComparison.Ordinal))
            throw new ArgumentException("A scene shader source starts with its #version line.", nameof(source));
        return string.Concat(source.AsSpan(0, lineEnd + 1), Defines(), source.AsSpan(lineEnd + 1));
    }

    string Defines() =>
        $"#define SHADING_MODE {ShadingMode}\n#define HAS_TEXTURE {Bit(Textured)}\n#define TEXTURE_GAMMA {Bit(GammaTexture)}\n" +
        $"#define HAS_VERTEX_COLOR {Bit(VertexColors)}\n#define DOUBLE_SIDED {Bit(DoubleSided)}\n#define REFLECTIVE {Bit(Reflective)}\n" +
        $"#define FOG {Bit(Fog)}\n";

    static int Bit(bool on) => on ? 1 : 0;
}
