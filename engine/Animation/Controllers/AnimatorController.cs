namespace Orbel;

/// <summary>
/// States, layers and parameters an animator runs, built by code. Register a builder with
/// <see cref="Register"/> to serve a controller by resource path, like a template.
/// </summary>
public sealed class AnimatorController : Asset
{
    readonly List<AnimatorControllerLayer> _layers = new();
    readonly List<AnimatorControllerParameter> _parameters = new();

    public AnimatorController(string name, BoneSet bones)
    {
        Name = name;
        Bones = bones;
    }

    /// <summary>The bones the controller's clips animate; the animator binds them by name under its object.</summary>
    public BoneSet Bones { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorControllerLayer(name, _layers.Count == 0 ? 1f : defaultWeight);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.RemoveAll(p => p.NameHash == parameter.NameHash);
        _parameters.Add(parameter);
        return parameter;
    }

    public void AddParameter(AnimatorControllerParameter parameter)
    {
        _parameters.RemoveAll(p => p.NameHash == parameter.NameHash);
        _parameters.Add(parameter);
    }

    /// <summary>Serves the controller the builder makes under a resource path (built on first load).</summary>
    public static void Register(string path, Func<AnimatorController> builder) => Resources.RegisterGenerated(path, builder);
}
