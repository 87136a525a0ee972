/*
 * Tests the desktop platform bridge and the state of the disk-full dialog without its UI.
 * RaiseDiskWarningDialog publishes a dialog as DiskFullDialog.Current, its Choose methods change
 * the page or close it, and GetDiskAction hands the resulting answer to the caller. Reading an
 * answer consumes it, so the order of those reads matters in these tests.
 */
namespace Orbel.Tests;

public class PlatformBridgeTests
{
    static readonly DiskFullDialogTexts Texts = new("Full", "No space", "Retry", "Continue", "Sure?", "Progress is lost", "Back", "Continue anyway");

    [Fact]
    public void The_desktop_bridge_measures_the_real_volume_and_reports_no_insets_and_no_home_region()
    {
        using var host = new HeadlessHost();
        var bridge = PlatformServices.Bridge;
        Assert.IsType<DesktopPlatformBridge>(bridge);
        var free = bridge.GetFreeBytes(Application.PersistentDataPath);
        // Other processes can change the free space between the two readings, so they may differ
        // by up to 64 MiB (64 << 20 = 67,108,864 bytes).
        Assert.Equal(new DriveInfo(Application.PersistentDataPath).AvailableFreeSpace, free, (a, b) => Math.Abs(a - b) < 64L << 20);
        // A path that doesn't exist yet must still give the space of the volume it would be on.
        Assert.True(bridge.GetFreeBytes(Path.Combine(Application.PersistentDataPath, "not", "made", "yet")) > 0);
        Assert.Equal(SafeAreaInsets.None, bridge.GetSafeInsets());
        Assert.False(bridge.IsHomeRegion());
    }

    [Fact]
    public void Retry_is_reported_once_per_choice()
    {
        using var host = new HeadlessHost();
        var bridge = PlatformServices.Bridge;
        Assert.Equal(DiskDialogAnswer.None, bridge.GetDiskAction());

        bridge.RaiseDiskWarningDialog(Texts);
        // Held in a local because Current becomes null once the dialog is answered.
        var dialog = DiskFullDialog.Current!;
        Assert.Equal(("Full", "No space", "Retry", "Continue"), (dialog.Title, dialog.Message, dialog.SafeButton, dialog.ContinueButton));
        Assert.Equal(DiskDialogAnswer.None, bridge.GetDiskAction());

        dialog.ChooseSafe();
        Assert.Null(DiskFullDialog.Current);
        Assert.Equal(DiskDialogAnswer.Retry, bridge.GetDiskAction());
        Assert.Equal(DiskDialogAnswer.None, bridge.GetDiskAction());

        // The same answer given to a second dialog must be reported again, so it can't be detected
        // merely as a change from the last one.
        bridge.RaiseDiskWarningDialog(Texts);
        DiskFullDialog.Current!.ChooseSafe();
        Assert.Equal(DiskDialogAnswer.Retry, bridge.GetDiskAction());
    }

    [Fact]
    public void Continue_asks_for_confirmation_and_back_returns_to_the_first_page()
    {
        using var host = new HeadlessHost();
        var bridge = PlatformServices.Bridge;
        bridge.RaiseDiskWarningDialog(Texts);
        var dialog = DiskFullDialog.Current!;

        dialog.ChooseContinue();
        Assert.Equal(DiskFullDialog.Page.ConfirmIgnore, dialog.CurrentPage);
        Assert.Equal(("Sure?", "Progress is lost", "Back", "Continue anyway"), (dialog.Title, dialog.Message, dialog.SafeButton, dialog.ContinueButton));
        Assert.Equal(DiskDialogAnswer.None, bridge.GetDiskAction());

        // On the confirmation page the safe button only goes back; it must not produce Retry.
        dialog.ChooseSafe();
        Assert.Equal(DiskFullDialog.Page.Full, dialog.CurrentPage);
        Assert.True(dialog.IsOpen);

        // Continue takes two calls in a row: one to reach the confirmation page, one to accept it
        // and close the dialog.
        dialog.ChooseContinue();
        dialog.ChooseContinue();
        Assert.False(dialog.IsOpen);
        Assert.Equal(DiskDialogAnswer.Continue, bridge.GetDiskAction());
        Assert.Equal(DiskDialogAnswer.None, bridge.GetDiskAction());
    }
}
