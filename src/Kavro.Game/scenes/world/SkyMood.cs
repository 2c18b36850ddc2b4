using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>The light that goes with a sky: the sun's heading and height, colour and strength, the ambient light and the fog.</summary>
public sealed record SkyMood(Vector3 SunEuler, Color SunColor, float SunIntensity, Color Ambient, Color FogColor, float FogStart,
    float FogEnd, bool WindowsLit);
