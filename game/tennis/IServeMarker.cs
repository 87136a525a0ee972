using System.Numerics;

namespace BaselineTennis.Tennis;

/// <summary>
/// The serve-target marker as the court drives it: pulsing while the server aims, shown on the chosen spot, or
/// hidden. The component on the "Tennis/ServeMarker" template implements it.
/// </summary>
public interface IServeMarker
{
    /// <summary>The server is aiming: the marker pulses.</summary>
    void ShowReady();

    /// <summary>The aim is chosen: the marker stays on its spot.</summary>
    void ShowPlaced();

    /// <summary>Nothing shows; with <paramref name="reset"/> the hidden look is applied again even when already hidden.</summary>
    void Hide(bool reset);

    void SetPosition(Vector3 pos);

    void SetPosition(Vector3 pos, Quaternion rotation);
}
