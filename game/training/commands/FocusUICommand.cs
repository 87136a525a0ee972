using System.Numerics;
using BaselineTennis.Core;
using BaselineTennis.Ui;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Darkens the screen around the controls a tutorial points at, with one hole per target. The targets are
/// looked up when the tutorial is built, so a control made later gets no hole.
/// </summary>
public class FocusUICommand : TutorialCommand
{
    /// <summary>One hole: the target found when the command was built, and the extra size around it.</summary>
    public class FocusElement : IFocusTarget
    {
        public RectTransform? m_targetRect;
        public string? m_target;
        public Vector2 m_sizePadding;

        public FocusElement(string? path, Vector2 sizePadding)
        {
            m_target = path;
            m_sizePadding = sizePadding;
            var found = UIUtil.GetTransformFromPath(path);
            if (found is null) return;
            if (found is RectTransform rect) m_targetRect = rect;
            else Logger.LogError("Target doesn't have a RectTransform: " + path);
        }

        public RectTransform? TargetRect => m_targetRect;

        public Vector2 SizePadding => m_sizePadding;
    }

    public readonly List<FocusElement> targets = new();

    public FocusUICommand(JSMap commandObject) : base(commandObject)
    {
        if (commandObject["targets"] is not JSArray list) return;
        foreach (var entry in list)
        {
            if (entry is not JSMap target) continue;
            var padding = new Vector2(JSON.ToSingle(target, "paddingX", 0f), JSON.ToSingle(target, "paddingY", 0f));
            targets.Add(new FocusElement(target["target"] as string, padding));
        }
    }

    public override void Execute() => TutorialOverlays.Vignette?.CreateTargets(targets);
}
