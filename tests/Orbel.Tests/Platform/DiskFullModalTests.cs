/*
 * Drives the disk-full dialog through its on-screen modal, using simulated taps instead of calls
 * on the dialog. Raising the dialog on the platform bridge creates a DiskFullModal, button taps
 * move it between its two pages or answer it, and the answer is then read from the bridge. The
 * second test checks that the modal shields the game's own UI while it is open.
 */
namespace Orbel.Tests;

public class DiskFullModalTests
{
    static readonly DiskFullDialogTexts Texts = new("Full", "No space", "Retry", "Continue", "Sure?", "Progress is lost", "Back", "Continue anyway");

    /// <summary>
    /// Taps the centre of the button's screen rectangle, so layout and hit testing must work for
    /// the press to arrive.
    /// </summary>
    static void Press(HeadlessHost host, Button button) =>
        host.Tap(RectTransformUtility.ScreenBounds((RectTransform)button.Transform).Center);

    /// <summary>
    /// Single makes a missing or duplicated object name fail the test here.
    /// </summary>
    static Text Label(DiskFullModal modal, string name) =>
        modal.SceneObject.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == name);

    [Fact]
    public void Raising_the_dialog_shows_a_modal_above_everything_whose_buttons_answer_it()
    {
        using var host = new HeadlessHost();
        var bridge = PlatformServices.Bridge;
        bridge.RaiseDiskWarningDialog(Texts);
        var modal = SceneObject.FindObjectOfType<DiskFullModal>()!;
        Assert.Same(DiskFullDialog.Current, modal.Dialog);
        Assert.Equal(DiskFullModal.SortOrder, modal.SceneObject.GetComponent<Canvas>()!.SortOrder);
        Assert.Equal(("Full", "No space"), (Label(modal, "Title").Value, Label(modal, "Message").Value));

        Press(host, modal.ContinueButton);
        Assert.Equal(("Sure?", "Progress is lost", "Back", "Continue anyway"),
            (Label(modal, "Title").Value, Label(modal, "Message").Value, modal.SafeButton.GetComponentInChildren<Text>(false)!.Value,
                modal.ContinueButton.GetComponentInChildren<Text>(false)!.Value));
        // The safe button means Back on the confirmation page and Retry on the first page, so this
        // press gives no answer and the next one does.
        Press(host, modal.SafeButton);
        Assert.Equal("Full", Label(modal, "Title").Value);
        Assert.Equal(DiskDialogAnswer.None, bridge.GetDiskAction());

        Press(host, modal.SafeButton);
        Assert.Equal(DiskDialogAnswer.Retry, bridge.GetDiskAction());
        // The modal's removal is checked after one more frame.
        host.Step();
        Assert.False(modal.IsAlive());
    }

    [Fact]
    public void Presses_outside_the_card_reach_nothing_beneath_the_modal()
    {
        using var host = new HeadlessHost();
        new SceneObject("EventSystem").AddComponent<StandaloneInputModule>();
        var beneath = UiObjects.CreateCanvas("Game");
        var image = UiObjects.Create<Image>("Behind", beneath.Transform);
        ((RectTransform)image.Transform).Stretch();
        var clicks = 0;
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Proves that the stretched button is reachable at this point, so an unchanged count later
        // can be credited to the modal.
        host.Tap(new System.Numerics.Vector2(40, 40));
        Assert.Equal(1, clicks);

        PlatformServices.Bridge.RaiseDiskWarningDialog(Texts);
        host.Tap(new System.Numerics.Vector2(40, 40));
        Assert.Equal(1, clicks);
        Assert.True(DiskFullDialog.Current!.IsOpen);

        var modal = SceneObject.FindObjectOfType<DiskFullModal>()!;
        // The first press opens the confirmation page and the second confirms it.
        Press(host, modal.ContinueButton);
        Press(host, modal.ContinueButton);
        Assert.Equal(DiskDialogAnswer.Continue, PlatformServices.Bridge.GetDiskAction());
        // Once answered, the modal no longer blocks the point, and the count rises from 1 to 2.
        host.Tap(new System.Numerics.Vector2(40, 40));
        Assert.Equal(2, clicks);
    }
}
