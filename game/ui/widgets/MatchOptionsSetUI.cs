using BaselineTennis.Progression;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>One row of match options: a heading and a button per choice, the chosen one in the selected look.</summary>
public class MatchOptionsSetUI : Behaviour
{
    public Text? heading;
    /// <summary>Its layout arranges the row's buttons.</summary>
    public RectTransform? buttonAnchor;
    public ButtonCommon? buttonPrefab;
    public ButtonCommon[] buttList = Array.Empty<ButtonCommon>();
    public int activeIndex;
    public Action<int>? onValueChanged;

    /// <summary>Rebuilds the row with one button per label id; -1 as the active index leaves every button unchosen.</summary>
    public void Init(string headingText, string[] buttonValues, int activeIndex, Action<int>? valueChangeCallback)
    {
        var locale = LocaleManager.Instance;
        if (heading is not null) heading.Value = locale?.GetString(headingText) ?? headingText;
        if (buttonPrefab is not null && buttonAnchor is not null)
            UIUtil.PopulateAutoLayoutButtonCommonList(buttonPrefab, out buttList, buttonValues.Length, buttonAnchor,
                i => locale?.GetString(buttonValues[i]) ?? buttonValues[i], BUTTON_OnClick, clearAnchor: true);
        this.activeIndex = activeIndex;
        onValueChanged = valueChangeCallback;
        ToggleButtons();
    }

    public void BUTTON_OnClick(int index)
    {
        activeIndex = index;
        onValueChanged?.Invoke(index);
        ToggleButtons();
    }

    public void ToggleButtons()
    {
        for (var i = 0; i < buttList.Length; i++) buttList[i].SetToggleState(i == activeIndex, allowDisable: false);
    }

    public int GetIndex() => activeIndex;
}
