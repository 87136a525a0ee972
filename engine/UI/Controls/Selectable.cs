namespace Orbel;

/// <summary>
/// Base of the controls: an interactable flag (also off under a non-interactable canvas group) and a target
/// graphic tinted by the control's state (normal, highlighted under the pointer, pressed, disabled).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    bool _hovered;
    bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>Interactable, enabled and not under a group that switches interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    protected bool IsPressed => _pressed;

    Graphic? Target => TargetGraphic.IsAlive() ? TargetGraphic : SceneObject.GetComponent<Graphic>();

    Color StateTint()
    {
        if (!IsInteractable()) return Colors.Disabled;
        if (_pressed) return Colors.Pressed;
        return _hovered ? Colors.Highlighted : Colors.Normal;
    }

    protected internal override void OnEnable()
    {
        if (Target is { } g) g.TransitionTint = StateTint();
    }

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (Target is { } g) g.TransitionTint = Colors.Normal;
    }

    protected internal override void Update()
    {
        if (Target is not { } g) return;
        var target = StateTint();
        var step = Colors.FadeDuration <= 0f ? 1f : Time.UnscaledDeltaTime / Colors.FadeDuration;
        g.TransitionTint = Color.Lerp(g.TransitionTint, target, step);
    }

    // A copy starts without the pointer over it or pressing it.
    protected internal override void OnCloned(Component original, CloneMap map) => _hovered = _pressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData) => _pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;
}
