using BaselineTennis.App;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A scrolling list of one kind of button; what each button shows and what a press does are the caller's.</summary>
public class PoolListGeneric
{
    /// <summary>True redraws every visible button after the press; false only the pressed one.</summary>
    public delegate bool OnSelected(ButtonCommon listItem, int itemIndx);

    public delegate void OnDrawItem(ButtonCommon listItem, int itemIndx);

    public const string kScrollItemKey = "item";

    public ScrollRect? scrollArea;
    public Text? header;
    public ButtonCommon? buttonPrefab;
    int _itemCount;
    ScrollRectPool? _scrollPool;
    OnSelected? _onItemSelected;
    OnDrawItem? _onDrawItem;

    public ScrollRectPool? Pool => _scrollPool;

    /// <summary>Builds the list; the scroll position stays where it was.</summary>
    public void Initialise(string headerText, int itemCount, OnSelected? onItemSelected, OnDrawItem? onDrawItem)
    {
        if (header is not null) header.Value = headerText;
        _itemCount = itemCount;
        _onItemSelected = onItemSelected;
        _onDrawItem = onDrawItem;
        if (scrollArea is null || buttonPrefab is null) return;
        if (_scrollPool is null)
        {
            _scrollPool = new ScrollRectPool(scrollArea);
            _scrollPool.RegisterItemType<ButtonCommon>(kScrollItemKey, buttonPrefab, RenderItem);
        }
        else _scrollPool.ClearList();
        _scrollPool.AddItemsOnEnd(kScrollItemKey, _itemCount);
        _scrollPool.ResetHeight();
        _scrollPool.UpdateRenderedItems();
    }

    void RenderItem(ButtonCommon button, int index)
    {
        button.SetButtonAction(() =>
        {
            if (_onItemSelected?.Invoke(button, index) ?? false) Rebuild();
            else RenderItem(button, index);
        });
        _onDrawItem?.Invoke(button, index);
    }

    public void Rebuild() => _scrollPool?.ReRender();
}
