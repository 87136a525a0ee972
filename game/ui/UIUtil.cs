using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>Small operations that screens share: showing groups, the tutorial's target lookup and list building.</summary>
public static class UIUtil
{
    public delegate void OnBuildListItem<T>(int index, T item);

    public delegate string GetButtonListNam(int index);

    public delegate void OnIndexItem(int index);

    public static void EnableGroup(CanvasGroup canvasGroup)
    {
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
        canvasGroup.Alpha = 1f;
    }

    public static void DisableGroup(CanvasGroup canvasGroup)
    {
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.Alpha = 0f;
    }

    /// <summary>Shows a group (visible, interactable, taking pointer hits) or hides it (none of these).</summary>
    public static void SetGroupEnableState(CanvasGroup canvasGroup, bool enabled)
    {
        if (enabled) EnableGroup(canvasGroup);
        else DisableGroup(canvasGroup);
    }

    /// <summary>
    /// A tutorial target, "Screen/child/grandchild": the first open screen of that name, then one direct child
    /// per part. No path at all, or an empty one, clears the exclusive input object.
    /// </summary>
    public static Transform? GetTransformFromPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            if (ScreenManager.HasInstance) ScreenManager.Instance!.SetExclusiveInputObject(null);
            return null;
        }
        if (!path.Contains('/'))
        {
            Logger.LogError("Target missing or not in expected format");
            return null;
        }
        var parts = path.Split('/');
        var screen = ScreenManager.HasInstance ? ScreenManager.Instance!.GetFirstOfScreen(parts[0]) : null;
        if (screen is null)
        {
            Logger.LogError("Couldn't find screen " + parts[0]);
            return null;
        }
        var found = FindChildExactPath(screen.Transform, parts, 1);
        if (found is null) Logger.LogError("Couldn't find object with path " + path);
        return found;
    }

    /// <summary>Follows the parts from the index on, each among direct children only; the first child of a name wins.</summary>
    public static Transform? FindChildExactPath(Transform parent, string[]? searchPath, int curSearchIndex)
    {
        if (searchPath is null || curSearchIndex >= searchPath.Length || curSearchIndex < 0)
        {
            Logger.LogError("Bad values given to FindChild");
            return null;
        }
        var current = parent;
        while (curSearchIndex < searchPath.Length)
        {
            Transform? match = null;
            for (var i = 0; i < current.ChildCount; i++)
                if (current.GetChild(i).SceneObject.Name == searchPath[curSearchIndex])
                {
                    match = current.GetChild(i);
                    break;
                }
            if (match is null) return null;
            curSearchIndex++;
            current = match;
        }
        return current;
    }

    public static T? GetChildGraphic<T>(Transform? parent, string? searchPath) where T : class
    {
        if (parent is null || searchPath is null)
        {
            Logger.LogError("Bad values given to GetChildGraphic");
            return null;
        }
        var found = parent.Find(searchPath);
        if (found is null)
        {
            Logger.LogWarning("Requested Graphic was not found in children");
            return null;
        }
        return found.SceneObject.GetComponent<T>();
    }

    public static void SetLayerRecursive(Transform root, int layer) => Extensions.SetLayerRecursive(root, layer);

    /// <summary>One button per entry under the anchor, labelled by <paramref name="getName"/>; the anchor's layout places them.</summary>
    public static void PopulateAutoLayoutButtonCommonList(ButtonCommon template, out ButtonCommon[] listItems, int listcount, Transform anchor,
        GetButtonListNam getName, OnIndexItem onItem, bool clearAnchor)
    {
        if (clearAnchor) anchor.ClearChildren();
        listItems = new ButtonCommon[listcount];
        for (var i = 0; i < listcount; i++)
        {
            var index = i;
            var label = getName(i);
            var button = EngineObject.Instantiate(template, anchor, worldPositionStays: false);
            button.SceneObject.SetActive(true);
            listItems[i] = button;
            button.InitButton(label, () => onItem(index));
        }
    }

    public static void PopulateAutoLayoutList<T>(T template, out T[] listItems, int listcount, Transform anchor, OnBuildListItem<T> onBuild,
        bool clearAnchor) where T : Component
    {
        if (clearAnchor) anchor.ClearChildren();
        listItems = new T[listcount];
        for (var i = 0; i < listcount; i++)
        {
            var item = EngineObject.Instantiate(template, anchor, worldPositionStays: false);
            item.SceneObject.SetActive(true);
            listItems[i] = item;
            onBuild(i, item);
        }
    }

    /// <summary>Three debug lines through a point, along each axis.</summary>
    public static void DrawCross(Vector3 pos, Color color, float size, float time)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            DebugLines.Draw(pos + size * axis, pos - size * axis, color, time);
    }
}
