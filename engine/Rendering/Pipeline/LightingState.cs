using System.Numerics;

namespace Orbel;

/// <summary>The light a pass uses: one directional light, hemisphere ambient, an optional linear fog and the sky.</summary>
public readonly record struct LightingState(
    bool HasLight,
    Vector3 LightDirection,
    Color LightColor,
    float LightIntensity,
    Color AmbientSky,
    Color AmbientGround,
    bool Fog,
    Color FogColor,
    float FogStart,
    float FogEnd,
    Color SkyTop,
    Color SkyHorizon);
