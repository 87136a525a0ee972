namespace Orbel;

/// <summary>
/// The ears of the scene: 3D sounds are attenuated and panned from this object's pose. Put it on the main
/// camera's object so it follows the camera. With several enabled, the most recently enabled one listens.
/// </summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> EnabledListeners = new();

    public static AudioListener? Current => EnabledListeners.Count > 0 ? EnabledListeners[^1] : null;

    protected internal override void OnEnable() => EnabledListeners.Add(this);

    protected internal override void OnDisable() => EnabledListeners.Remove(this);

    internal static void Reset() => EnabledListeners.Clear();
}
