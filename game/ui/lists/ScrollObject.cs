using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A row object of a component type, drawn by its type's callback.</summary>
public class ScrollObject<T> : ScrollOjectBase where T : Component
{
    readonly T _scrollObject;
    readonly OnDrawScrollObject<T> _render;

    public ScrollObject(string typeKey, T scrollObject, OnDrawScrollObject<T> render) : base(typeKey, (RectTransform)scrollObject.Transform)
    {
        _scrollObject = scrollObject;
        _render = render;
        // Hung from the content's top-left corner, so the anchored position is the row's top-left corner.
        rectTrans.Pivot = new Vector2(0f, 1f);
        rectTrans.AnchorMin = rectTrans.AnchorMax = new Vector2(0f, 1f);
    }

    public T Object => _scrollObject;

    public override void Render(int indx) => _render(_scrollObject, indx);
}
