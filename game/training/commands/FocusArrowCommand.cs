/*
 * Copies an arrow's options from the command map into fields at construction and uses them only in
 * Execute. The target stays a path until then, so its control need not exist when the command is
 * built.
 */
using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Points the arrow overlay at a control, found when the command runs; a fraction of the control's size places it.</summary>
public class FocusArrowCommand : TutorialCommand
{
    public string? target;
    public string? assetOverride;
    public bool bounce;
    public float rotation;
    public float posX;
    public float posY;
    public float width;
    public float height;

    public FocusArrowCommand(JSMap commandObject) : base(commandObject)
    {
        target = TutorialData.String(commandObject, "target");
        assetOverride = TutorialData.String(commandObject, "assetOverride");
        bounce = TutorialData.LooseBool(commandObject, "bounce", false);
        rotation = JSON.ToSingle(commandObject, "rot", 0f);
        posX = JSON.ToSingle(commandObject, "x", 0f);
        posY = JSON.ToSingle(commandObject, "y", 0f);
        width = JSON.ToSingle(commandObject, "w", 100f);
        height = JSON.ToSingle(commandObject, "h", 100f);
    }

    public override void Execute()
    {
        // A path that finds nothing and one that finds another kind of transform both fail this
        // match, so they log the same error.
        if (UIUtil.GetTransformFromPath(target) is not RectTransform rect)
        {
            Logger.LogError("Target doesn't have a RectTransform: " + target);
            return;
        }
        // With no arrow overlay present, the command ends here without an error.
        TutorialOverlays.Arrow?.DisplayArrow(assetOverride, rect, new Vector2(posX, posY), new Vector2(width, height), rotation, bounce);
    }
}
