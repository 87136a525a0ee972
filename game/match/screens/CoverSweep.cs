/*
 * Play puts the band half the travel left of centre and starts the clock; Update then eases it to
 * the same distance on the right over duration seconds. A negative _elapsed means idle.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Match;

/// <summary>The transition cover's animation: an accent band sweeping across the screen, on game time.</summary>
public class CoverSweep : Behaviour
{
    public RectTransform? band;
    public float duration = 1.4f;
    public float travel = 2400f;
    float _elapsed = -1f;

    public bool IsPlaying => _elapsed >= 0f;

    public void Play()
    {
        _elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_elapsed < 0f) return;
        _elapsed += Time.DeltaTime;
        var t = Mathx.Clamp01(_elapsed / duration);
        Apply(Easing.InOutCubic(t));
        // Tested after Apply, so the band reaches its end position before the sweep stops.
        if (t >= 1f) _elapsed = -1f;
    }

    void Apply(float t)
    {
        if (band is not null) band.AnchoredPosition = new Vector2(Mathx.Lerp(-travel / 2f, travel / 2f, t), band.AnchoredPosition.Y);
    }
}
