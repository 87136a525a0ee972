using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A row type made from a component template, drawn by its callback.</summary>
public class ScrollItem<T> : ScrollItemBase where T : Component
{
    readonly T _template;
    readonly OnDrawScrollObject<T> _render;

    public ScrollItem(T template, OnDrawScrollObject<T> render) : base(((RectTransform)template.Transform).Rect.Size)
    {
        _template = template;
        _render = render;
    }

    /// <summary>A copy under the anchor that keeps the template's local layout.</summary>
    public override ScrollOjectBase MakeObject(string typeKey, RectTransform anchor)
    {
        var copy = EngineObject.Instantiate(_template, anchor, worldPositionStays: false);
        copy.SceneObject.SetActive(true);
        return new ScrollObject<T>(typeKey, copy, _render);
    }
}
