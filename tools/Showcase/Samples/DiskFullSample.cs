/*
 * Draws a plain backdrop stretched over a new canvas, then raises the disk-full dialog directly
 * through the platform bridge, so it appears whatever space the disk has.
 */
using Orbel;

namespace Showcase.Samples;

/// <summary>The disk-full dialog as the desktop draws it, over a plain backdrop.</summary>
public sealed class DiskFullSample : IShowcaseSample
{
    public string Name => "diskfull";
    public string Description => "the disk-full modal the save service raises when the data folder's volume is almost full";

    public void Register() => Scenes.Register("DiskFull", _ =>
    {
        var backdrop = UiObjects.Create<Image>("Backdrop", UiObjects.CreateCanvas().Transform);
        backdrop.Color = Color.FromBytes(18, 44, 66);
        ((RectTransform)backdrop.Transform).Stretch();
        // The first four texts word the warning and its two choices; the last four word the
        // question asked before going on without saving.
        PlatformServices.Bridge.RaiseDiskWarningDialog(new DiskFullDialogTexts(
            "Storage full", "There is not enough free space to save your progress. Free some space, then retry.",
            "Retry", "Continue", "Continue without saving?", "Progress made from now on will not be saved.",
            "Back", "Continue"));
    });
}
