using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A registered row type: its template's size (its height is the height of every row of the type) and how to make one.</summary>
public abstract class ScrollItemBase
{
    public Vector2 _size;

    protected ScrollItemBase(Vector2 size) => _size = size;

    public abstract ScrollOjectBase MakeObject(string typeKey, RectTransform anchor);
}
