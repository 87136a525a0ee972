/*
 * Edits one line of text, with focus following the event system's selection: a click selects the
 * object, OnSelect starts the edit and OnDeselect ends it. While focused, Update turns typed
 * characters and held keys into Insert, Remove and MoveCaret calls. Text changes go through
 * SetValue, which applies the limit, keeps the caret inside the text and refreshes the text
 * element and placeholder before it raises OnValueChanged. PopulateLate then draws the caret from
 * the text element's layout.
 */
using System.Text;

namespace Orbel;

/// <summary>
/// A one-line text entry: pressing it focuses it, typed characters go in at the caret, Backspace and Delete
/// remove, the arrows, Home and End move the caret and Enter ends the edit. Its text element shows the
/// text exactly as typed (no rich text), the placeholder shows while it is empty. A character limit above
/// zero caps the length, also for text set by code.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, ILateUiDrawable
{
    const float RepeatDelay = 0.45f;
    const float RepeatInterval = 0.05f;

    string _value = "";
    int _caret;
    float _blinkStart;
    /// <summary>
    /// One repeat slot serves the keys passed to HandleKey, so pressing a second one takes the
    /// repeat over from a key still held.
    /// </summary>
    Key _repeatKey;
    float _repeatAt;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>
    /// Applied when text is set or typed; lowering it leaves the present text as it is until then.
    /// </summary>
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _value.Length);
    }

    public string Value
    {
        get => _value;
        set => SetValue(value ?? "", notify: true);
    }

    public void SetValueWithoutNotify(string value) => SetValue(value ?? "", notify: false);

    /// <summary>
    /// The caret is clamped before listeners run, as a shorter text could leave it past the end.
    /// Setting an equal value still refreshes the visuals but raises nothing.
    /// </summary>
    void SetValue(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        var changed = value != _value;
        _value = value;
        _caret = Math.Clamp(_caret, 0, _value.Length);
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_value);
    }

    void Refresh()
    {
        if (TextComponent.IsAlive())
        {
            TextComponent.RichText = false;
            TextComponent.AutoLocalise = false;
            TextComponent.Value = _value;
        }
        if (Placeholder.IsAlive()) Placeholder.Enabled = _value.Length == 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Giving up the selection ends the edit through OnDeselect, so a field disabled while
        // focused still raises OnEndEdit.
        if (IsFocused) EventSystem.SetSelected(null);
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        IsFocused = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A click on the field that is already selected is ignored, so the edit in progress keeps
        // its caret.
        if (IsInteractable() && EventSystem.CurrentSelected != SceneObject) EventSystem.SetSelected(SceneObject);
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        _caret = _value.Length;
        _blinkStart = Time.UnscaledElapsed;
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_value);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            // Ends the edit before this frame's input is read, so a field switched off while
            // focused takes no more keys.
            EventSystem.SetSelected(null);
            return;
        }
        var typed = Input.InputString;
        if (typed.Length > 0) Insert(typed);
        HandleKey(Key.Backspace, () => { if (_caret > 0) Remove(_caret - 1); });
        HandleKey(Key.Delete, () => { if (_caret < _value.Length) Remove(_caret); });
        HandleKey(Key.Left, () => MoveCaret(_caret - 1));
        HandleKey(Key.Right, () => MoveCaret(_caret + 1));
        if (Input.GetKeyDown(Key.Home)) MoveCaret(0);
        if (Input.GetKeyDown(Key.End)) MoveCaret(_value.Length);
        if (Input.GetKeyDown(Key.Enter)) EventSystem.SetSelected(null);
    }

    // A held key acts once, then repeats after a delay.
    void HandleKey(Key key, Action action)
    {
        if (Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = Time.UnscaledElapsed + RepeatDelay;
            action();
        }
        else if (_repeatKey == key && Input.GetKey(key) && Time.UnscaledElapsed >= _repeatAt)
        {
            // A key pressed at 10 s acts at once, again at 10.45 s, then about every 0.05 s. The
            // next time counts from now, so a slow frame gives one repeat and not a burst.
            _repeatAt = Time.UnscaledElapsed + RepeatInterval;
            action();
        }
    }

    void Insert(string typed)
    {
        var clean = new StringBuilder();
        foreach (var c in typed)
            if (!char.IsControl(c)) clean.Append(c);
        if (clean.Length == 0) return;
        // With a limit of 10 and 8 characters present, room is 2 and a typed "abc" goes in as
        // "ab".
        var room = CharacterLimit > 0 ? CharacterLimit - _value.Length : int.MaxValue;
        if (room <= 0) return;
        var insert = clean.Length > room ? clean.ToString(0, room) : clean.ToString();
        var caret = _caret;
        SetValue(_value.Insert(caret, insert), notify: true);
        // Runs after SetValue because a listener may have replaced the text; MoveCaret clamps to
        // the length it has now.
        MoveCaret(caret + insert.Length);
    }

    void Remove(int index)
    {
        var caret = index;
        SetValue(_value.Remove(index, 1), notify: true);
        // SetValue only pulls the caret back from past the end. Backspace in "abcd" with the caret
        // at 2 removes "b" at index 1, and this moves the caret to 1, between "a" and "c".
        MoveCaret(caret);
    }

    void MoveCaret(int position)
    {
        _caret = Math.Clamp(position, 0, _value.Length);
        _blinkStart = Time.UnscaledElapsed;
    }

    public void PopulateLate(UiDrawList list, in UiDrawContext context)
    {
        if (!IsFocused || !TextComponent.IsAlive() || TextComponent.Transform is not RectTransform textRect) return;
        // Visible for the first half of each 1.1 s blink cycle, starting solid after every edit.
        if ((Time.UnscaledElapsed - _blinkStart) % 1.1f > 0.6f) return;
        var layout = TextComponent.Layout;
        if (layout is null) return;
        var (x, top, height) = layout.CaretAt(_caret);
        // Empty text has no line to measure, so the caret takes the font's line height and the
        // place the alignment would give it.
        if (layout.Lines.Count == 0 || height <= 0f)
        {
            height = (TextComponent.Font ?? Font.Default)?.LineHeight(TextComponent.FontSize) ?? TextComponent.FontSize;
            var (h, v) = TextLayout.AlignmentFactors(TextComponent.Alignment);
            x = textRect.Rect.Width * h;
            top = (textRect.Rect.Height - height) * v;
        }
        var r = textRect.Rect;
        // The layout measures top downwards while the rectangle's y points up: with YMax 20, top
        // 10 and height 20, the quad starts at y = -10.
        var local = new Rect(r.XMin + x - CaretWidth / 2f, r.YMax - top - height, CaretWidth, height);
        // The quad is in the text element's own space, so its matrix goes from there to world and
        // then to screen pixels.
        var textContext = new UiDrawContext(context.Canvas, textRect.LocalToWorldMatrix * context.Canvas.WorldToScreenMatrix, context.Alpha);
        var color = CaretColor;
        color.A *= context.Alpha;
        textContext.AddQuad(list, TextComponent, local, color, null, new Rect(0, 0, 1, 1));
    }
}
