using Orbel;

namespace BaselineTennis.Ui;

/// <summary>Lets a backdrop inside a safe-area rectangle reach the screen's edges, following later changes of the insets.</summary>
public class IgnoreSafeArea : Behaviour
{
    CanvasSafeAreaScale? _parentScaler;

    protected override void Start()
    {
        if (GetScaleParent()) UndoSafeArea();
    }

    protected override void Update()
    {
        if (_parentScaler.IsAlive()) UndoSafeArea();
    }

    /// <summary>The nearest ancestor that fits the safe area; true when there is one.</summary>
    public bool GetScaleParent()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasSafeAreaScale>() is { } scaler)
            {
                _parentScaler = scaler;
                return true;
            }
        return false;
    }

    public void UndoSafeArea()
    {
        if (_parentScaler is not null && Transform is RectTransform self) _parentScaler.UndoSafeArea(self);
    }
}
