namespace Orbel;

/// <summary>Runs the tweens of one object each frame; they pause while it is inactive and end with it.</summary>
public sealed class UiTweener : Behaviour
{
    readonly List<Tween> _tweens = new();

    internal void Add(Tween tween)
    {
        _tweens.Add(tween);
        tween.Step(0f);
    }

    public int RunningCount => _tweens.Count(t => !t.IsDone);

    protected internal override void Update()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            try { tween.Step(tween.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception e)
            {
                tween.Stop();
                EngineLog.Exception(e, $"Tween on '{Name}'");
            }
        }
        _tweens.RemoveAll(t => t.IsDone);
    }

    // The original's running tweens move the original's objects; a copy starts with none.
    protected internal override void OnCloned(Component original, CloneMap map) => _tweens.Clear();

    protected internal override void OnDestroy()
    {
        foreach (var t in _tweens) t.Stop();
        _tweens.Clear();
    }
}
