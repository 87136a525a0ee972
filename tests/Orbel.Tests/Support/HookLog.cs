/*
 * Gives scene tests a trace of engine hooks: each override passes its short name to Write, which
 * appends one entry to a list shared by all instances.
 */
namespace Orbel.Tests.Support;

/// <summary>A behaviour that writes "name.hook@frame" for every hook into a shared list.</summary>
public class HookLog : Behaviour
{
    /// <summary>
    /// Static, so it outlives a host; a test that reads it should clear it before creating one.
    /// </summary>
    public static readonly List<string> Entries = new();

    /// <summary>Entries without the frame numbers.</summary>
    public static IEnumerable<string> Hooks => Entries.Select(e => e[..e.IndexOf('@')]);

    /// <summary>
    /// Hooks cuts at the first '@', so "temp.destroy@3" gives "temp.destroy", and an object's name
    /// must not contain that character.
    /// </summary>
    void Write(string hook) => Entries.Add($"{Name}.{hook}@{Time.FrameCount}");

    protected internal override void OnCreate() => Write("create");
    protected internal override void OnEnable() => Write("enable");
    protected internal override void Start() => Write("start");
    protected internal override void Update() => Write("update");
    protected internal override void LateUpdate() => Write("late");
    protected internal override void OnDisable() => Write("disable");
    protected internal override void OnDestroy() => Write("destroy");
    protected internal override void OnApplicationPause(bool paused) => Write(paused ? "pause" : "resume");
    protected internal override void OnApplicationFocus(bool focused) => Write(focused ? "focus" : "blur");
    protected internal override void OnApplicationQuit() => Write("quit");
}
