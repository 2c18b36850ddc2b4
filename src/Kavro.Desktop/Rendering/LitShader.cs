using System.Numerics;
using Raylib_cs;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// One of the world's lit shader programs (single model matrix, or per-instance matrices) with the locations of its
/// uniforms, so that a frame sets its values without looking names up.
/// </summary>
public sealed class LitShader : IDisposable
{
    private readonly int sunDirection, sunColor, ambientColor, viewPos, fogColor, fogParams, emission, unlit, textureScale, textured;
    private readonly int lightCount, lightPosRange, lightColor, lightSpot;
    private readonly int shadowViewProj, shadowParams, receivesShadow;
    private readonly Vector4[] lightPosRangeValues = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector4[] lightColorValues = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector4[] lightSpotValues = new Vector4[ShaderSources.MaxPointLights];

    private LitShader(Shader shader)
    {
        Shader = shader;
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        emission = Raylib.GetShaderLocation(shader, "emission");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        textureScale = Raylib.GetShaderLocation(shader, "textureScale");
        textured = Raylib.GetShaderLocation(shader, "textured");
        lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        lightPosRange = Raylib.GetShaderLocation(shader, "lightPosRange");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        lightSpot = Raylib.GetShaderLocation(shader, "lightSpot");
        shadowViewProj = Raylib.GetShaderLocation(shader, "shadowViewProj");
        shadowParams = Raylib.GetShaderLocation(shader, "shadowParams");
        receivesShadow = Raylib.GetShaderLocation(shader, "receivesShadow");
        // raylib binds a material's texture of these map slots to the samplers at these locations.
        if (Raylib.IsShaderValid(shader))
        {
            unsafe
            {
                shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
            }
        }
    }

    /// <summary>The material map slot that carries the sun's shadow map to the shader.</summary>
    public const MaterialMapIndex ShadowMapSlot = MaterialMapIndex.Metalness;

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public static LitShader LoadSingle() => new(Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment));

    /// <summary>
    /// The instanced program. raylib 5.5's DrawMeshInstanced feeds the instance matrices to the attribute at the
    /// shader's model-matrix location, which LoadShader fills from a uniform name; it must point at the attribute.
    /// </summary>
    public static unsafe LitShader LoadInstanced()
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.InstancedVertex, ShaderSources.LitFragment);
        if (Raylib.IsShaderValid(shader)) shader.Locs[(int)ShaderLocationIndex.MatrixModel] =
            Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return new LitShader(shader);
    }

    /// <summary>Values that hold for the whole frame.</summary>
    public void SetFrame(in FrameLighting f)
    {
        Set(sunDirection, f.SunDirection);
        Set(sunColor, f.SunColor);
        Set(ambientColor, f.AmbientColor);
        Set(viewPos, f.ViewPosition);
        Set(fogColor, f.FogColor);
        Set(fogParams, f.FogParams);
        Set(shadowParams, f.ShadowParams);
        if (f.ShadowParams.X > 0f) Raylib.SetShaderValueMatrix(Shader, shadowViewProj, f.ShadowViewProjection);
        var n = f.LightCount;
        Raylib.SetShaderValue(Shader, lightCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        for (var i = 0; i < n; i++)
        {
            lightPosRangeValues[i] = f.Lights[i].PositionRange;
            lightColorValues[i] = f.Lights[i].Color;
            lightSpotValues[i] = f.Lights[i].Spot;
        }
        Raylib.SetShaderValueV(Shader, lightPosRange, lightPosRangeValues, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, lightColor, lightColorValues, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, lightSpot, lightSpotValues, ShaderUniformDataType.Vec4, n);
    }

    /// <summary>Values of one material (its colour and texture travel in the raylib material) and of the draw: whether
    /// it has a texture, and whether it may lie in the sun's shadow map.</summary>
    public void SetMaterial(Vector3 emissionColor, bool isUnlit, float scale, bool hasTexture, bool inShadowBox)
    {
        Set(emission, emissionColor);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, textureScale, scale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, textured, hasTexture ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, receivesShadow, inShadowBox ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }

    private void Set(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec3);

    private void Set(int location, Vector4 v) => Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec4);
}
