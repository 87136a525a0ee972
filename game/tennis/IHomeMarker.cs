using System.Numerics;

namespace BaselineTennis.Tennis;

/// <summary>The home-position marker: shown for a moment where the user's player will return to, or hidden at once.</summary>
public interface IHomeMarker
{
    void PlaceMarker(Vector3 pos);

    void ForceInvisible();
}
