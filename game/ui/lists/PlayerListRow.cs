using Orbel;

/// <summary>Several players side by side: every player item of the row's template, in hierarchy order.</summary>
public class PlayerListRow : Behaviour
{
    public PlayerListItem[] items = Array.Empty<PlayerListItem>();

    protected override void OnCreate() => items = SceneObject.GetComponentsInChildren<PlayerListItem>(includeInactive: true).ToArray();
}
