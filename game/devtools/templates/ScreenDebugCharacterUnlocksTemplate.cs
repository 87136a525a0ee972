/*
 * Builds the unlock editor's scene tree in code and returns its root object. Build creates the
 * screen component first, because the side buttons take their press actions from its methods and
 * its fields receive the group buttons and the list. The list comes from a shared template, whose
 * stock row is then swapped for the one Row makes. Row names its children with the screen class's
 * constants, so both use the same names.
 */
using System.Numerics;
using BaselineTennis.Screens;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.DevTools;

/// <summary>
/// The unlock editor: the gender toggles and the bulk buttons down the left, the player list on a card to the
/// right, each row a button with the player's name, a note, a backdrop that greys out fixed players and a lock.
/// </summary>
public static class ScreenDebugCharacterUnlocksTemplate
{
    /// <summary>
    /// Also sets the height of the controls column and, less 80, the row width: 1100 gives rows
    /// 1020 wide.
    /// </summary>
    static readonly Vector2 kListSize = new(1100f, 820f);
    static readonly Vector2 kSideButton = new(460f, 92f);

    public static SceneObject Build()
    {
        var screen = UiKit.ScreenRoot<ScreenDebugCharacterUnlocks>(out var root);
        // Opaque and taking every press: the debug menu it opens over stays shown behind it.
        UiKit.Fill("Backdrop", root, UiKit.Navy, raycast: true);
        var content = FrontEndKit.Content(root);

        var side = FrontEndKit.Column("Controls", content, 18f);
        UiKit.Place(side, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(kSideButton.X, kListSize.Y));
        screen.groupButtonAll = DebugScreenKit.Button("BUTTON_AllPlayers", side.Transform, "All Players", kSideButton, screen.BUTTON_AllPlayers);
        screen.groupButtonMale = DebugScreenKit.Button("BUTTON_OnlyMale", side.Transform, "Male", kSideButton, screen.BUTTON_OnlyMale);
        screen.groupButtonFemale = DebugScreenKit.Button("BUTTON_OnlyFemale", side.Transform, "Female", kSideButton, screen.BUTTON_OnlyFemale);
        FrontEndKit.Sized(UiKit.Node("Gap", side.Transform), kSideButton.X, 40f);
        DebugScreenKit.Button("BUTTON_LockAll", side.Transform, "Lock All", kSideButton, screen.BUTTON_LockAll);
        DebugScreenKit.Button("BUTTON_UnlockAll", side.Transform, "Unlock All", kSideButton, screen.BUTTON_UnlockAll);
        DebugScreenKit.Button("BUTTON_SwapUnlocks", side.Transform, "Swap Unlocks", kSideButton, screen.BUTTON_SwapUnlocks);
        DebugScreenKit.Button("BUTTON_Close", side.Transform, "Close", kSideButton, screen.BUTTON_Close);

        var list = ListWidgetTemplates.PoolList(content, kListSize, out var card);
        UiKit.Place(card, UiKit.TopRight, UiKit.TopRight, Vector2.Zero, kListSize);
        // Read before the stock row is destroyed, since the new row must hang under the same
        // parent.
        var templates = list.buttonPrefab!.Transform.Parent!;
        EngineObject.DestroyImmediate(list.buttonPrefab.SceneObject);
        list.buttonPrefab = Row(templates, new Vector2(kListSize.X - 80f, 96f));
        screen.listBuilder = list;
        return root.SceneObject;
    }

    static ButtonCommon Row(Transform parent, Vector2 size)
    {
        var row = DebugScreenKit.Button("PlayerRow", parent, "", size);
        // The row shows its own name and note labels, so the button's empty caption is switched
        // off.
        row.myText!.SceneObject.SetActive(false);
        var backdrop = UiKit.Rounded(ScreenDebugCharacterUnlocks.kRowBackdrop, row.Transform, Color.White, UiKit.kRadiusButton);
        UiKit.Inset(backdrop, 3, 3, 3, 3);
        var name = UiKit.Label(ScreenDebugCharacterUnlocks.kRowName, row.Transform, 36f, UiKit.Ink, bold: true, TextAnchor.MiddleLeft, autoLocalise: false);
        name.RichText = false;
        UiKit.Inset(name, 32, 0, 420, 0);
        var note = UiKit.Label(ScreenDebugCharacterUnlocks.kRowDescription, row.Transform, 28f, UiKit.InkMuted, alignment: TextAnchor.MiddleRight,
            autoLocalise: false);
        // In a row 1020 wide the name spans 32 to 600, the note 620 to 910 and the lock 932 to
        // 988, so widening one means moving its neighbour.
        UiKit.Inset(note, size.X - 400, 0, 110, 0);
        var lockImage = UiKit.Icon(ScreenDebugCharacterUnlocks.kRowLockImage, row.Transform, UiIcons.Lock, UiKit.Ink, new Vector2(56, 56));
        UiKit.Place(lockImage, UiKit.RightMiddle, UiKit.RightMiddle, new Vector2(-32, 0), new Vector2(56, 56));
        return row;
    }
}
