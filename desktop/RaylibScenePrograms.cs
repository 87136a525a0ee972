namespace Desktop;

/// <summary>The scene shader's programs, each compiled the first time a draw needs its variant.</summary>
internal sealed class RaylibScenePrograms : IDisposable
{
    readonly Dictionary<SceneShaderVariant, RaylibSceneShader> _programs = new();

    /// <summary>True when the plain and the instanced lit programs compiled: the others differ only in their switches.</summary>
    public bool IsReady =>
        Get(default).IsValid && Get(default(SceneShaderVariant) with { Instanced = true }).IsValid;

    public RaylibSceneShader Get(SceneShaderVariant variant)
    {
        if (!_programs.TryGetValue(variant, out var program)) _programs[variant] = program = RaylibSceneShader.Load(variant);
        return program;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
    }
}
