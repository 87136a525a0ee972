/*
 * Maps a long list of row types onto a few live objects while the view scrolls. Types are
 * registered first, then rows are appended, which only records their keys and heights;
 * UpdateRenderedItems creates the objects, and scroll events call it again. Each update hides rows
 * that left the window, places a first row if none remain, then grows the run at both ends.
 * activeItems is an unbroken run of rows, and activeItems[i] shows row topItemDrawn + i, so the
 * two must change together.
 */
using System.Numerics;
using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>
/// A virtual list over a scroll view: every row is known by its type key, and only the rows in a window
/// around the visible part have an object. Objects that leave the window go back to their type's pool and
/// are reused for rows that enter it, so a list of hundreds of rows keeps a handful of objects.
/// </summary>
public class ScrollRectPool
{
    /// <summary>
    /// Row index of activeItems[0]; -1 after an update that leaves no row drawn.
    /// </summary>
    public int topItemDrawn = -1;
    public float totalHeight;
    /// <summary>
    /// Starts at 1 so that at the top of the list the window begins above the first row's 0 and the
    /// strict comparison in DrawFirstRow accepts it. ClearList does not lower it, which only makes
    /// the window reach further up.
    /// </summary>
    public float largestItemSize = 1f;
    readonly ScrollRect _sRect;
    readonly Dictionary<string, ScrollItemBase> registeredTypes = new(StringComparer.Ordinal);
    readonly Dictionary<string, Stack<ScrollOjectBase>> inactiveItems = new(StringComparer.Ordinal);
    readonly List<ScrollOjectBase> activeItems = new();
    readonly List<string> allItems = new();
    readonly List<ScrollOjectBase> _madeAbove = new();
    bool _updating;

    /// <summary>Takes the scroll view's content over: its layouts, fitters and children go, and it hangs from its top.</summary>
    public ScrollRectPool(ScrollRect sRect)
    {
        _sRect = sRect;
        var content = Content;
        // The loop runs over a copy because destroying a component can change the collection being
        // walked.
        foreach (var component in content.SceneObject.Components.ToArray())
        {
            if (component is LinearLayoutGroup)
            {
                Logger.Log("Destroying layout: " + component);
                EngineObject.DestroyImmediate(component);
            }
            else if (component is ContentSizeFitter)
            {
                Logger.Log("Destroying fitter: " + component);
                EngineObject.DestroyImmediate(component);
            }
        }
        content.ClearChildren();
        // With both anchors on one point, SizeDelta is the content's size itself, which
        // ResetHeight relies on. The pivot at the top edge makes added height extend downwards.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
        content.Pivot = new Vector2(0.5f, 1f);
        sRect.OnValueChanged.AddListener(HandleValueChanged);
    }

    RectTransform Content => _sRect.Content!;

    RectTransform Viewport => _sRect.Viewport ?? (RectTransform)_sRect.Transform;

    public int ItemCount => allItems.Count;

    /// <summary>The rows that have an object, top to bottom, from <see cref="topItemDrawn"/> on.</summary>
    public IReadOnlyList<ScrollOjectBase> ActiveItems => activeItems;

    public int PooledCount(string type) => inactiveItems.TryGetValue(type, out var pool) ? pool.Count : 0;

    /// <summary>
    /// The first registration of a key wins; a refused one logs an error and changes nothing. The
    /// RectTransform check comes before ScrollItem's constructor, which casts the transform without
    /// testing it.
    /// </summary>
    public void RegisterItemType<T>(string type, T template, OnDrawScrollObject<T> renderCallback) where T : Component
    {
        if (registeredTypes.ContainsKey(type))
        {
            Logger.LogError("Scroll items type is already registered. Either de-register this type or override it");
            return;
        }
        if (template.Transform is not RectTransform)
        {
            Logger.LogError("Scroll items need to have a RectTransform");
            return;
        }
        registeredTypes[type] = new ScrollItem<T>(template, renderCallback);
        inactiveItems[type] = new Stack<ScrollOjectBase>();
    }

    public void AddItemOnEnd(string type)
    {
        if (!registeredTypes.TryGetValue(type, out var item))
        {
            Logger.LogError("type not registered. Cannot add to end");
            return;
        }
        Append(type, item);
    }

    /// <summary>
    /// Only the bookkeeping grows here; rows appear at the next UpdateRenderedItems. A count of
    /// zero or less adds nothing.
    /// </summary>
    public void AddItemsOnEnd(string type, int count)
    {
        if (!registeredTypes.TryGetValue(type, out var item))
        {
            Logger.LogError("type not registered. Cannot add to end");
            return;
        }
        for (var i = 0; i < count; i++) Append(type, item);
    }

    void Append(string type, ScrollItemBase item)
    {
        allItems.Add(type);
        totalHeight += item._size.Y;
        largestItemSize = MathF.Max(largestItemSize, item._size.Y);
    }

    /// <summary>
    /// The lookup cannot miss, because rows are appended only under a registered key and
    /// registrations are not removed.
    /// </summary>
    float HeightOf(int index) => registeredTypes[allItems[index]]._size.Y;

    public void ResetHeight() => Content.SizeDelta = new Vector2(Content.SizeDelta.X, totalHeight);

    public void ResetPosition() => _sRect.VerticalNormalizedPosition = 1f;

    public void HandleValueChanged(Vector2 position) => UpdateRenderedItems();

    /// <summary>
    /// Redraws the rows that have an object; the others are rendered when they enter the window.
    /// </summary>
    public void ReRender()
    {
        for (var i = 0; i < activeItems.Count; i++) activeItems[i].Render(topItemDrawn + i);
    }

    /// <summary>Scrolls so the row's top sits at the viewport's top, as far as the content allows; a list that fits stays at its top.</summary>
    public void JumpToItem(int indx)
    {
        if (indx >= allItems.Count)
        {
            Logger.LogWarning("Cant jump to list item, index out of range");
            return;
        }
        // Rows of 100 in a content of 1000 and a viewport of 400 leave a range of 600: row 3 gives
        // 1 - 300/600 = 0.5, while row 8 is clamped to 0, the bottom. The content's height must
        // already include the added rows. A negative index acts like row 0.
        var above = 0f;
        for (var i = 0; i < indx; i++) above += HeightOf(i);
        var scrollRange = Content.Rect.Height - Viewport.Rect.Height;
        _sRect.VerticalNormalizedPosition = scrollRange <= 0f ? 1f : 1f - Mathx.Clamp01(above / scrollRange);
    }

    /// <summary>
    /// Registrations and pooled objects stay, so the list can be refilled without registering
    /// again. The content keeps its old height until ResetHeight or the next update.
    /// </summary>
    public void ClearList()
    {
        ClearActiveItems();
        allItems.Clear();
        topItemDrawn = -1;
        totalHeight = 0f;
    }

    public void ClearActiveItems()
    {
        foreach (var item in activeItems) Return(item);
        activeItems.Clear();
    }

    /// <summary>Gives objects to the rows in a window from one largest row above the viewport to its bottom, and takes them from the rest.</summary>
    public void UpdateRenderedItems()
    {
        // A scroll event raised while rows are resized, placed or rendered would re-enter and
        // alter activeItems halfway, so the nested call is dropped. The finally block frees the
        // flag even if a render callback throws.
        if (_updating) return;
        _updating = true;
        try { UpdateWindow(); }
        finally { _updating = false; }
    }

    void UpdateWindow()
    {
        if (Content.Rect.Height != totalHeight) ResetHeight();
        var viewHeight = Viewport.Rect.Height;
        // The offset is how far the content is scrolled down. With content 1000, viewport 400,
        // position 0.5 and rows of 100, it is 300, so the window runs from -200 to -700 and a
        // fresh fill draws rows 3 to 6.
        var offset = (Content.Rect.Height - viewHeight) * (1f - _sRect.VerticalNormalizedPosition);
        var windowTop = largestItemSize - offset;
        var windowBottom = -offset - viewHeight;

        HideRowsOutside(windowTop, windowBottom);
        if (activeItems.Count == 0) DrawFirstRow(windowTop, windowBottom);
        if (activeItems.Count > 0) FillEnds(windowTop, windowBottom);
    }

    void HideRowsOutside(float windowTop, float windowBottom)
    {
        if (activeItems.Count == 0) return;
        var front = 0;
        while (front < activeItems.Count && activeItems[front].Top > windowTop) front++;
        // The limit of Count - front keeps a row from being counted at both ends, which would
        // return it to the pool twice.
        var back = 0;
        while (back < activeItems.Count - front && activeItems[activeItems.Count - 1 - back].Top < windowBottom) back++;
        for (var i = 0; i < back; i++)
        {
            Return(activeItems[^1]);
            activeItems.RemoveAt(activeItems.Count - 1);
        }
        for (var i = 0; i < front; i++) Return(activeItems[i]);
        activeItems.RemoveRange(0, front);
        topItemDrawn = activeItems.Count > 0 ? topItemDrawn + front : -1;
    }

    void DrawFirstRow(float windowTop, float windowBottom)
    {
        // Walks down from row 0 adding up heights, since no drawn row is left to measure from.
        // FillEnds then extends the run from this one row.
        var y = 0f;
        for (var i = 0; i < allItems.Count; i++)
        {
            if (y < windowBottom) return;
            if (y < windowTop)
            {
                var row = Take(allItems[i]);
                row.PlaceAt(new Vector2(0f, y));
                activeItems.Add(row);
                topItemDrawn = i;
                row.Render(i);
                return;
            }
            y -= HeightOf(i);
        }
    }

    void FillEnds(float windowTop, float windowBottom)
    {
        // Both counts are taken before any row is made. The comparisons are strict, so a row
        // exactly on an edge is not added, though HideRowsOutside would keep it.
        var above = 0;
        var a = activeItems[0].Top;
        for (var index = topItemDrawn - 1; index >= 0; index--)
        {
            a += HeightOf(index);
            if (!(windowTop > a)) break;
            above++;
        }
        var below = 0;
        var b = activeItems[^1].Top;
        for (var index = topItemDrawn + activeItems.Count; index < allItems.Count; index++)
        {
            // A row's top is the previous row's top less the previous row's height, hence index -
            // 1.
            b -= HeightOf(index - 1);
            if (!(windowBottom < b)) break;
            below++;
        }

        for (var i = 0; i < below; i++)
        {
            var index = topItemDrawn + activeItems.Count;
            var row = Take(allItems[index]);
            row.PlacBelow(activeItems[^1]);
            activeItems.Add(row);
            row.Render(index);
        }

        // Rows above are made nearest first, each placed on the last, then reversed into
        // top-to-bottom order. With topItemDrawn 5 and two to add, rows 4 and 3 are made, inserted
        // as 3, 4, and topItemDrawn becomes 3.
        _madeAbove.Clear();
        var next = activeItems[0];
        for (var i = 0; i < above; i++)
        {
            var index = topItemDrawn - 1 - i;
            var row = Take(allItems[index]);
            row.PlacAbove(next);
            row.Render(index);
            _madeAbove.Add(row);
            next = row;
        }
        _madeAbove.Reverse();
        activeItems.InsertRange(0, _madeAbove);
        topItemDrawn -= above;
    }

    /// <summary>
    /// A pooled object still shows its former row, so the caller must place and render it.
    /// </summary>
    ScrollOjectBase Take(string type)
    {
        if (inactiveItems[type].TryPop(out var pooled))
        {
            pooled.rectTrans.SceneObject.SetActive(true);
            return pooled;
        }
        return registeredTypes[type].MakeObject(type, Content);
    }

    void Return(ScrollOjectBase item)
    {
        inactiveItems[item.TypeKey].Push(item);
        item.rectTrans.SceneObject.SetActive(false);
    }
}
