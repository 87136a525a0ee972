/*
 * Compiles one variant of the scene shader and holds the uniform locations a draw needs. Load
 * reads the embedded sources, lets the variant edit both, and passes them to the constructor,
 * which compiles them and looks up each location once. Callers then pass a stored location to a
 * Set overload. The GL context must exist from Load until Dispose.
 */
using System.Reflection;
using Raylib_cs;

namespace Desktop;

/// <summary>One program of the scene's lighting shader (a <see cref="SceneShaderVariant"/>) and the locations of its uniforms.</summary>
internal sealed unsafe class RaylibSceneShader : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// A location is -1 when the linked program has no such active uniform, as when a variant's
    /// switches leave it unused.
    /// </summary>
    public readonly int AlbedoColor, ColorBase, ColorR, ColorG, ColorB;
    public readonly int LightTo, LightColor, AmbientSky, AmbientGround, ViewPos, Glossiness, Shininess, SpecularScale, Reflectivity;
    public readonly int FogColor, FogRange;

    /// <summary>The pass whose lighting this program holds, so a pass sets it only on the programs it draws with.</summary>
    public int PassNumber = -1;

    RaylibSceneShader(string vertexSource, string fragmentSource, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // Raylib's instanced drawing takes the per-instance matrix from the attribute at the model
        // matrix slot, so the slot must hold an attribute location here, not a uniform's.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // Raylib binds a material's cube map to the sampler at this slot; its own loading does not
        // look up this name.
        Shader.Locs[(int)ShaderLocationIndex.MapCubemap] = Raylib.GetShaderLocation(Shader, "cubeMap");
        AlbedoColor = Loc("albedoColor");
        ColorBase = Loc("colorBase");
        ColorR = Loc("colorR");
        ColorG = Loc("colorG");
        ColorB = Loc("colorB");
        LightTo = Loc("lightTo");
        LightColor = Loc("lightColor");
        AmbientSky = Loc("ambientSky");
        AmbientGround = Loc("ambientGround");
        ViewPos = Loc("viewPos");
        Glossiness = Loc("glossiness");
        Shininess = Loc("shininess");
        SpecularScale = Loc("specularScale");
        Reflectivity = Loc("reflectivity");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Both stages get the same variant, so their switches agree.
    /// </summary>
    public static RaylibSceneShader Load(SceneShaderVariant variant) =>
        new(variant.Apply(Source(variant.Instanced ? "scene_instanced.vs" : "scene.vs")), variant.Apply(Source("scene.fs")), variant.Instanced);

    internal static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
            ?? throw new InvalidOperationException($"The shader '{file}' is missing from the executable.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// A location of -1 is skipped, so callers can set every uniform without asking which variant
    /// they hold.
    /// </summary>
    public void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Set(int location, int value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
    }

    public void Set(int location, System.Numerics.Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, System.Numerics.Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Orbel.Color value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value.ToVector4(), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Drops alpha and leaves the encoding as it is, for uniforms declared vec3.
    /// </summary>
    public void SetRgb(int location, Orbel.Color value) => Set(location, new System.Numerics.Vector3(value.R, value.G, value.B));

    /// <summary>A gamma-encoded colour turned linear for the shader; alpha kept.</summary>
    public void SetLinear(int location, Orbel.Color value) =>
        Set(location, new Orbel.Color(Linear(value.R), Linear(value.G), Linear(value.B), value.A));

    /// <summary>
    /// Negative input becomes 0, since a fractional power of it would be NaN; 0.5 gives about
    /// 0.218, and values above 1 stay above 1.
    /// </summary>
    public static float Linear(float gamma) => MathF.Pow(MathF.Max(gamma, 0f), 2.2f);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
