using System.Numerics;

namespace Orbel;

/// <summary>
/// Draws a <see cref="DiskFullDialog"/> as a modal over everything on its own canvas: a dimmed screen that
/// swallows every press, a card with the page's title and message, and its two buttons. It follows the
/// dialog's page and removes itself once the dialog is answered. It needs nothing of the game's screens, so it
/// can appear while the game is still booting.
/// </summary>
public sealed class DiskFullModal : Behaviour
{
    public const string ObjectName = "[DiskFullModal]";
    /// <summary>Above every screen layer of the game.</summary>
    public const int SortOrder = 32000;

    static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    static readonly Color Card = Color.FromBytes(250, 251, 253);
    static readonly Color Ink = Color.FromBytes(24, 32, 44);
    static readonly Color Muted = Color.FromBytes(84, 96, 114);
    static readonly Color Accent = Color.FromBytes(0, 144, 215);
    static readonly Color Quiet = Color.FromBytes(226, 231, 238);
    // Room for four lines of message under the title: a save failure names the folder or file it concerns.
    static readonly Vector2 CardSize = new(1040, 600);
    static readonly Vector2 ButtonSize = new(420, 104);

    DiskFullDialog? _dialog;
    Text _title = null!;
    Text _message = null!;
    Text _safeLabel = null!;
    Text _continueLabel = null!;

    public DiskFullDialog? Dialog => _dialog;

    /// <summary>The button that keeps the user safe: Retry, or Back on the confirmation page.</summary>
    public Button SafeButton { get; private set; } = null!;

    public Button ContinueButton { get; private set; } = null!;

    /// <summary>Shows the dialog, replacing a modal still open for an earlier one.</summary>
    public static DiskFullModal Show(DiskFullDialog dialog)
    {
        var shown = SceneObject.FindObjectOfType<DiskFullModal>();
        if (shown.IsAlive()) DestroyImmediate(shown!.SceneObject);

        var canvas = UiObjects.CreateCanvas(ObjectName, SortOrder);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        // Presses need an input module; borrow the game's when it has one.
        if (EventSystem.CurrentModule is null) canvas.SceneObject.AddComponent<StandaloneInputModule>();
        var modal = canvas.SceneObject.AddComponent<DiskFullModal>();
        modal._dialog = dialog;
        modal.Build((RectTransform)canvas.Transform);
        modal.Refresh();
        return modal;
    }

    void Build(RectTransform root)
    {
        var rounded = Sprite.FromTexture(UiShapes.RoundedSquare(64, 20), new Vector4(24, 24, 24, 24));

        var shade = UiObjects.Create<Image>("Shade", root);
        shade.Color = Dim;
        ((RectTransform)shade.Transform).Stretch();

        var card = Sliced("Card", root, rounded, Card);
        var cardRect = (RectTransform)card.Transform;
        cardRect.SizeDelta = CardSize;

        _title = Label(cardRect, "Title", 56, Ink, new Vector2(0, -64), new Vector2(CardSize.X - 120, 80));
        _title.Font = Font.DefaultBold;
        _message = Label(cardRect, "Message", 34, Muted, new Vector2(0, -170), new Vector2(CardSize.X - 120, 250));

        (SafeButton, _safeLabel) = MakeButton(cardRect, "SafeButton", rounded, Accent, Color.White, -ButtonSize.X / 2 - 20);
        (ContinueButton, _continueLabel) = MakeButton(cardRect, "ContinueButton", rounded, Quiet, Ink, ButtonSize.X / 2 + 20);
        SafeButton.OnClick.AddListener(() => _dialog?.ChooseSafe());
        ContinueButton.OnClick.AddListener(() => _dialog?.ChooseContinue());
    }

    protected internal override void Update()
    {
        if (_dialog is null || !_dialog.IsOpen)
        {
            Destroy(SceneObject);
            return;
        }
        Refresh();
    }

    void Refresh()
    {
        if (_dialog is null) return;
        _title.Value = _dialog.Title;
        _message.Value = _dialog.Message;
        _safeLabel.Value = _dialog.SafeButton;
        _continueLabel.Value = _dialog.ContinueButton;
    }

    static (Button, Text) MakeButton(RectTransform card, string name, Sprite sprite, Color fill, Color ink, float x)
    {
        var image = Sliced(name, card, sprite, fill);
        var rect = (RectTransform)image.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = ButtonSize;
        rect.AnchoredPosition = new Vector2(x, 56);
        var button = image.SceneObject.AddComponent<Button>();
        var label = UiObjects.Create<Text>("Label", rect);
        label.FontSize = 36;
        label.Color = ink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.AutoLocalise = false;
        label.RichText = false;
        ((RectTransform)label.Transform).Stretch();
        return (button, label);
    }

    static Text Label(RectTransform card, string name, float size, Color color, Vector2 top, Vector2 area)
    {
        var text = UiObjects.Create<Text>(name, card);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.UpperCenter;
        text.RaycastTarget = false;
        // The texts arrive localised, and a typed-in or translated text must show as it is.
        text.AutoLocalise = false;
        text.RichText = false;
        var rect = (RectTransform)text.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = area;
        rect.AnchoredPosition = top;
        return text;
    }

    static Image Sliced(string name, Transform parent, Sprite sprite, Color color)
    {
        var image = UiObjects.Create<Image>(name, parent);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }
}
