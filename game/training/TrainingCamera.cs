using System.Numerics;
using BaselineTennis.Match;
using Orbel;

namespace BaselineTennis.Training;

/// <summary>
/// Training and the drills have no match to place the camera, so they put it where a match would for the
/// user's end: high behind the user's baseline, looking down the court.
/// </summary>
public static class TrainingCamera
{
    public static void PlaceBehindUser(Vector3 userPlayDirection)
    {
        if (!CameraManager.HasInstance) return;
        var turn = Quat.FromToRotation(Vector3.UnitZ, userPlayDirection);
        CameraManager.Instance!.JumpTo_PosEul(Vector3.Transform(GameplayController.kCameraGamePos, turn),
            Quat.ToEuler(turn * Quat.Euler(GameplayController.kCameraGameEul)), CameraManager.kdefaultFov);
    }
}
