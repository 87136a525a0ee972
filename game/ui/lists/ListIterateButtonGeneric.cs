/*
 * Steps an index through an array of options and reports each new option to a callback. Creation
 * wires both buttons to one stepping method, and Init supplies the starting index and options
 * without invoking the callback. A press that moves the index stores it and refreshes the end
 * looks first, so the callback already sees the new state.
 */
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A back and a forward button that step through a list of options, wrapping round or stopping at the ends.</summary>
public abstract class ListIterateButtonGeneric<T> : Behaviour
{
    public ButtonCommon? back;
    public ButtonCommon? forward;
    public T[] listOptions = Array.Empty<T>();
    public Action<T>? onIndexChanged;
    public int curIndex;
    public bool allowRepeat;
    public Image[] coloredImages = Array.Empty<Image>();

    protected override void OnCreate()
    {
        back?.SetButtonAction(() => BUTTON_IterateList(false));
        forward?.SetButtonAction(() => BUTTON_IterateList(true));
    }

    public void Init(int index, T[] options)
    {
        curIndex = index;
        listOptions = options;
        SetEndStates();
    }

    /// <summary>
    /// Replaces the callback, null removing it; the shorter overload keeps the one already set.
    /// </summary>
    public void Init(int index, T[] options, Action<T>? onChanged)
    {
        onIndexChanged = onChanged;
        Init(index, options);
    }

    public void SetImageColor(Color col)
    {
        foreach (var image in coloredImages) image.Color = col;
    }

    public void BUTTON_IterateList(bool moveForward)
    {
        if (listOptions.Length == 0) return;
        var last = listOptions.Length - 1;
        var index = curIndex + (moveForward ? 1 : -1);
        // With three options at index 2, forward gives 3, which becomes 0 when wrapping and 2
        // otherwise.
        if (index < 0) index = allowRepeat ? last : 0;
        else if (index > last) index = allowRepeat ? 0 : last;
        // A step held at an end, or wrapped in a one-option list, changes nothing and raises no
        // callback.
        if (index == curIndex) return;
        curIndex = index;
        SetEndStates();
        onIndexChanged?.Invoke(listOptions[curIndex]);
    }

    /// <summary>At an end (without wrapping) its button takes the selected look, and stays pressable.</summary>
    void SetEndStates()
    {
        if (allowRepeat) return;
        var single = listOptions.Length <= 1;
        back?.SetToggleState(single || curIndex <= 0, false);
        forward?.SetToggleState(single || curIndex >= listOptions.Length - 1, false);
    }
}
