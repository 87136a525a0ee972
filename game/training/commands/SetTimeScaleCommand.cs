using BaselineTennis.Core;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>Sets the game's time scale; without "scale" it stops scaled time, delayed tutorial actions included.</summary>
public class SetTimeScaleCommand : TutorialCommand
{
    public float timeScale;

    public SetTimeScaleCommand(JSMap commandObject) : base(commandObject) => timeScale = JSON.ToSingle(commandObject, "scale", 0f);

    public override void Execute() => Time.TimeScale = timeScale;
}
