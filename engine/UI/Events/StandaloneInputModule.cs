namespace Orbel;

/// <summary>
/// Turns the primary pointer (the mouse, touches arriving as it) into UI events once per frame: enter and
/// exit, down, up, click (press and release on the same object), drag with a threshold (starting a drag
/// cancels the click, so dragging a list never presses its rows), and scroll. A press this frame first
/// goes through <see cref="ShouldProcessPress"/>: when that says no, the whole press-and-release of this
/// frame is dropped. Put one on a live object of the scene (a UI manager).
/// </summary>
public class StandaloneInputModule : Behaviour
{
    readonly PointerEventData _data = new();
    readonly List<SceneObject> _hovered = new();
    readonly List<SceneObject> _nextHovered = new();
    bool _pressDropped;

    /// <summary>Distance the pointer must travel before a press becomes a drag, at 96 dots per inch.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Filters presses: given the first raycast hit (or null), false drops the press.</summary>
    public Func<SceneObject?, bool>? PressFilter { get; set; }

    /// <summary>Raised after a click was delivered.</summary>
    public event Action<PointerEventData>? Clicked;

    /// <summary>Raised on every release of the primary pointer, wherever it is.</summary>
    public event Action<PointerEventData>? Released;

    public PointerEventData PointerData => _data;

    protected internal override void OnEnable() => EventSystem.CurrentModule = this;

    protected internal override void OnDisable()
    {
        if (EventSystem.CurrentModule == this) EventSystem.CurrentModule = null;
    }

    /// <summary>Whether a press that lands on <paramref name="firstHit"/> this frame is handled at all.</summary>
    protected virtual bool ShouldProcessPress(SceneObject? firstHit) => PressFilter?.Invoke(firstHit) ?? true;

    float ThresholdPixels => DragThreshold * MathF.Max(1f, Display.Dpi / 96f);

    protected internal override void Update() => Process();

    /// <summary>Runs one frame of pointer processing (the module's own update does this).</summary>
    public void Process()
    {
        UiFrame.Prepare(Display.Width, Display.Height);
        var position = Input.MousePosition;
        var hitGraphic = UiRenderer.Raycast(position);
        var hit = hitGraphic?.SceneObject;
        _data.Delta = position - _data.Position;
        _data.Position = position;
        _data.CurrentRaycast = hitGraphic;

        var pressed = Input.GetMouseButtonDown(0);
        var released = Input.GetMouseButtonUp(0);
        if (pressed)
        {
            _pressDropped = !ShouldProcessPress(hit);
            if (!_pressDropped) Press(hit, hitGraphic, position);
        }
        if (!_pressDropped && !pressed && Input.GetMouseButton(0)) DragStep();
        if (released)
        {
            if (!_pressDropped) Release(hit);
            _pressDropped = false;
            Released?.Invoke(_data);
        }
        UpdateHover(hit);
        if (Input.MouseScrollDelta != 0f && hit is not null)
        {
            _data.ScrollDelta = new System.Numerics.Vector2(0f, Input.MouseScrollDelta);
            EventSystem.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(_data));
        }
    }

    void Press(SceneObject? hit, Graphic? hitGraphic, System.Numerics.Vector2 position)
    {
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        _data.PressPosition = position;
        _data.PressRaycast = hitGraphic;
        _data.RawPointerPress = hit;

        var selectable = EventSystem.GetEventHandler<ISelectHandler>(hit);
        EventSystem.SetSelected(selectable);

        var pressTarget = EventSystem.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(_data))
            ?? EventSystem.GetEventHandler<IPointerClickHandler>(hit);
        _data.PointerPress = pressTarget;
        _data.PointerDrag = EventSystem.GetEventHandler<IDragHandler>(hit);
        if (_data.PointerDrag is not null)
            EventSystem.Execute<IInitializePotentialDragHandler>(_data.PointerDrag, h => h.OnInitializePotentialDrag(_data));
    }

    void DragStep()
    {
        var drag = _data.PointerDrag;
        if (!drag.IsAlive()) return;
        if (!_data.Dragging)
        {
            var moved = (_data.Position - _data.PressPosition).Length();
            if (_data.UseDragThreshold && moved < ThresholdPixels) return;
            EventSystem.Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_data));
            _data.Dragging = true;
            _data.EligibleForClick = false;
            if (_data.PointerPress is { } press && press != drag)
            {
                EventSystem.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_data));
                _data.PointerPress = null;
            }
        }
        if (_data.Delta != System.Numerics.Vector2.Zero || !_data.UseDragThreshold)
            EventSystem.Execute<IDragHandler>(drag, h => h.OnDrag(_data));
    }

    void Release(SceneObject? hit)
    {
        var press = _data.PointerPress;
        if (press is not null) EventSystem.Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_data));
        var clickTarget = EventSystem.GetEventHandler<IPointerClickHandler>(hit);
        if (press is not null && press == clickTarget && _data.EligibleForClick)
        {
            _data.ClickCount++;
            EventSystem.Execute<IPointerClickHandler>(press, h => h.OnPointerClick(_data));
            Clicked?.Invoke(_data);
        }
        if (_data.Dragging && _data.PointerDrag is { } drag) EventSystem.Execute<IEndDragHandler>(drag, h => h.OnEndDrag(_data));
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    void UpdateHover(SceneObject? hit)
    {
        _nextHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) _nextHovered.Add(t.SceneObject);
        foreach (var old in _hovered)
            if (!_nextHovered.Contains(old)) EventSystem.Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_data));
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(_nextHovered[i]))
                EventSystem.Execute<IPointerEnterHandler>(_nextHovered[i], h => h.OnPointerEnter(_data));
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
        _data.PointerEnter = hit;
    }
}
