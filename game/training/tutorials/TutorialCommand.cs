using BaselineTennis.Core;

namespace BaselineTennis.Training;

/// <summary>One step of a tutorial script, built from its object in the tutorial table and run when its list runs.</summary>
public abstract class TutorialCommand
{
    protected TutorialCommand(JSMap commandObject)
    {
    }

    public abstract void Execute();
}
