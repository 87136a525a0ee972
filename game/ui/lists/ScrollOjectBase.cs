using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A row's object on screen: its type key and its rectangle, hung from the content's top-left corner.</summary>
public abstract class ScrollOjectBase
{
    public string TypeKey { get; }
    public RectTransform rectTrans;

    protected ScrollOjectBase(string typeKey, RectTransform rectTrans)
    {
        TypeKey = typeKey;
        this.rectTrans = rectTrans;
    }

    /// <summary>The row's top edge in the content's space (0 at the content's top, negative downwards).</summary>
    public float Top => rectTrans.AnchoredPosition.Y;

    public float Height => rectTrans.Rect.Height;

    public virtual void PlaceAt(Vector2 position) => rectTrans.AnchoredPosition = position;

    /// <summary>Directly under another row.</summary>
    public virtual void PlacBelow(ScrollOjectBase below) => PlaceAt(new Vector2(below.rectTrans.AnchoredPosition.X, below.Top - below.Height));

    /// <summary>Directly over another row.</summary>
    public virtual void PlacAbove(ScrollOjectBase above) => PlaceAt(new Vector2(above.rectTrans.AnchoredPosition.X, above.Top + Height));

    public virtual void MoveUp(float amount) => PlaceAt(rectTrans.AnchoredPosition + new Vector2(0f, amount));

    public virtual void MoveDown(float amount) => PlaceAt(rectTrans.AnchoredPosition - new Vector2(0f, amount));

    public abstract void Render(int indx);
}
