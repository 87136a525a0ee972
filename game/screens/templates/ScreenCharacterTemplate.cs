/*
 * Builds the character screen: a preview picture across the root, and over it one plate per player
 * made by Plate. Build passes each plate its horizontal position, caption and edit handler, and
 * gets back the name label, from which it also finds the plate itself. The picture is made first
 * so that the plates, as later siblings, draw over it.
 */
using System.Numerics;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Screens;

/// <summary>The two players stand on the preview picture; under each a plate with the name and, inside it, an edit button.</summary>
public static class ScreenCharacterTemplate
{
    static readonly Vector2 kPlateSize = new(560f, 244f);
    const float kPlateBottom = 20f;

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenCharacter>(out var root);
        screen.playerRenderImage = FrontEndKit.PreviewImage("PlayerRenderImage", root);
        screen.maleName = Plate(root, "MalePlate", 0.3f, "character_male", "BUTTON_EditMale", screen.BUTTON_EditMale);
        // Plate returns just the name label, so the panel is reached as its parent. This holds
        // only while the label is a direct child of the plate; a wrapper between them would be
        // stored here instead.
        screen.malePlate = (RectTransform)screen.maleName.Transform.Parent!;
        screen.femaleName = Plate(root, "FemalePlate", 0.7f, "character_female", "BUTTON_EditFemale", screen.BUTTON_EditFemale);
        screen.femalePlate = (RectTransform)screen.femaleName.Transform.Parent!;
        return root.SceneObject;
    }

    /// <summary>
    /// The x is a fraction of the root's width, so 0.3 and 0.7 put the plates at equal distances
    /// from the middle.
    /// </summary>
    static Text Plate(RectTransform root, string name, float x, string caption, string buttonName, Action edit)
    {
        var plate = FrontEndKit.Panel(name, root);
        UiKit.Place(plate, new Vector2(x, 0f), UiKit.BottomCentre, new Vector2(0, kPlateBottom), kPlateSize);
        var heading = FrontEndKit.Heading("Heading", plate, caption);
        heading.Alignment = TextAnchor.UpperCenter;
        var playerName = UiKit.Label("Name", plate, 46f, UiKit.OnNavy, bold: true, autoLocalise: false);
        UiKit.Place(playerName, UiKit.TopCentre, UiKit.TopCentre, new Vector2(0, -74), new Vector2(kPlateSize.X - 40f, 56f));
        // The button's parent is the root, not the plate, so moving or hiding the plate leaves the
        // button where it is. It stands 22 above the plate's lower edge, and the name's box ends
        // 244 - 74 - 56 = 114 above that edge, so the button can be up to 92 high.
        var button = UiKit.Button(buttonName, root, "character_edit", FrontEndKit.kSmallButton);
        UiKit.Place(button, new Vector2(x, 0f), UiKit.BottomCentre, new Vector2(0, kPlateBottom + 22f), FrontEndKit.kSmallButton);
        button.SetButtonAction(edit);
        return playerName;
    }
}
