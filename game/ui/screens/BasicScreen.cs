/*
 * Shows live diagnostics of the screen system on one small panel. Creation blanks the focus line,
 * stamps the start time and moves the panel; after that ScreenUpdate rewrites the state text,
 * while the navigation callbacks rewrite the focus line. BasicScreenTemplate.Build fills in the
 * widget fields, and each use of them allows for null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>A screen for trying the screen system by hand: a panel at a random place that tells its focus, family and age.</summary>
public class BasicScreen : ScreenPanel
{
    public const string kResourcePath = "Screens/BasicScreen";

    public RectTransform? panel;
    public Text? focusState;
    public Text? generalState;
    public float startTime;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
    public float lifetime => (float)Time.Elapsed - startTime;

    public override void OnScreenCreated(ScreenPanelParamaters? parameters)
    {
        base.OnScreenCreated(parameters);
        if (focusState is not null) focusState.Value = string.Empty;
        // Stamped before the early return below, so lifetime counts from creation even when there
        // is no panel or canvas.
        startTime = (float)Time.Elapsed;
        if (panel is null || ScreenManager.Instance?.ScreenCanvas is not { } canvas) return;
        // Half the free space on each axis: a 1920 by 1080 canvas and a 620 by 380 panel give 650
        // and 350. The panel is anchored at its centre, so offsets within plus or minus these keep
        // it wholly on the canvas.
        var room = (canvas.Size - panel.Rect.Size) / 2f;
        var random = RandomSource.Shared;
        panel.AnchoredPosition = new Vector2(random.Range(-room.X, room.X), random.Range(-room.Y, room.Y));
    }

    public override void ScreenUpdate()
    {
        if (generalState is null) return;
        var manager = ScreenManager.Instance;
        generalState.Value = "Child: " + (GetChild()?.SceneObject.Name ?? string.Empty)
            + "\nParent: " + (GetParent()?.SceneObject.Name ?? string.Empty)
            + "\nNavFocus: " + (manager is not null && manager.IsNavScreen(this))
            + "\nLifetime: " + lifetime.ToString("0.0", CultureInfo.InvariantCulture);
    }

    public override void OnNavFocusGained()
    {
        if (focusState is not null) focusState.Value = "Focused";
    }

    public override void OnNavFocusLost()
    {
        if (focusState is not null) focusState.Value = string.Empty;
    }

    public override void OnBackPressed() => DestroyScreen();

    public void Button_DestroyIn5() => InvokeAfter(5f, DestroyScreen);
}
