using Orbel;

namespace BaselineTennis.App;

/// <summary>The primary pointer (the left mouse button, or the first touch) as the game's waits read it.</summary>
public static class PrimaryPointer
{
    public static bool PressedThisFrame =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

    public static bool ReleasedThisFrame =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);
}
