namespace BaselineTennis.Ui;

/// <summary>One button of a message popup: its caption's locale id and what it does once the popup has closed.</summary>
public class PopupButtonInfo
{
    public string text;
    public Action? action;

    public PopupButtonInfo(string text, Action? action)
    {
        this.text = text;
        this.action = action;
    }
}
