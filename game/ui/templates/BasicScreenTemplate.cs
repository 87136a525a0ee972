/*
 * Builds the object tree of BasicScreen in code and hands it the panel and the two labels it
 * writes to, then wires the button to its delayed close.
 */
using System.Numerics;
using Orbel;

namespace BaselineTennis.Ui;

/// <summary>The test screen's template: a small card with its focus line, its state lines and a button that closes it after five seconds.</summary>
public static class BasicScreenTemplate
{
    static readonly Vector2 kPanelSize = new(620, 380);

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<BasicScreen>(out var root);
        var panel = UiKit.CardPanel("Panel", root, UiKit.Card, kPanelSize);
        // The centre anchor and pivot matter: BasicScreen later sets a random offset from the
        // middle of the canvas.
        UiKit.Place(panel, UiKit.Centre, UiKit.Centre, Vector2.Zero, kPanelSize);
        screen.panel = panel;
        var focus = UiKit.Label("FocusState", panel, 40f, UiKit.Ink, bold: true, autoLocalise: false);
        UiKit.Place(focus, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -30), new Vector2(560, 50));
        screen.focusState = focus;
        var state = UiKit.Label("GeneralState", panel, 30f, UiKit.InkMuted, alignment: TextAnchor.UpperLeft, autoLocalise: false);
        // The text ends 265 below the panel's top and the button begins at 270, so a taller block
        // would run into it.
        UiKit.Place(state, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -95), new Vector2(560, 170));
        screen.generalState = state;
        var close = UiKit.Button("DestroyIn5", panel, "Close in 5 s", new Vector2(360, 80), 34f);
        UiKit.Place(close, UiKit.BottomCentre, UiKit.BottomCentre, new Vector2(0, 30), new Vector2(360, 80));
        close.SetButtonAction(screen.Button_DestroyIn5);
        return root.SceneObject;
    }
}
