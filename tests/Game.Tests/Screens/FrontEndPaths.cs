using BaselineTennis.Ui;
using Orbel;

namespace Game.Tests.Screens;

/// <summary>The names from a screen down to one of its objects, as the harness presses by path.</summary>
public static class FrontEndPaths
{
    public static string Below(ScreenPanel screen, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t is not null && t != screen.Transform; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join("/", names);
    }
}
