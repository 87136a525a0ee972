using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The screen manager's input module: the press filters, and a notice of every click and every release.</summary>
public class KorvelStandaloneInputModule : KorvelPointerInputModule
{
    public event Action? OnClick;
    // Named as the screens know it; it hides only the resource hook of the same name, which modules never use.
    public new event Action? OnRelease;

    protected override void OnCreate()
    {
        Clicked += _ => OnClick?.Invoke();
        Released += _ => OnRelease?.Invoke();
    }
}
