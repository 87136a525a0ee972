using Orbel;

namespace BaselineTennis.Ui;

/// <summary>Several players side by side: every player item of the row's template, in hierarchy order.</summary>
public class PlayerListRow : Behaviour
{
    public PlayerListItem[] items = Array.Empty<PlayerListItem>();

    // A template lists its items when it is built; a row made any other way finds them when it wakes.
    protected override void OnCreate()
    {
        if (items.Length == 0) items = SceneObject.GetComponentsInChildren<PlayerListItem>(includeInactive: true).ToArray();
    }
}
