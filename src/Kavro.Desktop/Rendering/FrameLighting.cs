using System.Numerics;

namespace Kavro.Desktop.Rendering;

/// <summary>The lighting of one frame as the shaders take it.</summary>
public struct FrameLighting
{
    /// <summary>The way the sun's light travels (the sun light's forward axis).</summary>
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientColor;
    public Vector3 ViewPosition;

    /// <summary>Fog colour; alpha 1 when fog is on, 0 when off.</summary>
    public Vector4 FogColor;

    /// <summary>Linear start, linear end, exponential density (above 0: exponential).</summary>
    public Vector3 FogParams;

    public PointLightData[] Lights;
    public int LightCount;

    /// <summary>World to the sun's shadow map (raylib's layout); unused while <see cref="ShadowParams"/>.X is 0.</summary>
    public Matrix4x4 ShadowViewProjection;

    /// <summary>X: 1 when the sun casts shadows; Y: a texel of the map in its coordinates; Z: a texel in metres; W: the depth
    /// bias.</summary>
    public Vector4 ShadowParams;
}
