namespace Kavro.Desktop.Rendering.Shadows;

/// <summary>
/// The GLSL of the sun's shadow map: the depth pass (one model matrix, or one per instance; only depth is written)
/// and the lookup the lit fragment shader makes into the map.
/// </summary>
public static class ShadowShaderSources
{
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // As in the lit program, raylib feeds the instance matrices to the attribute at the model-matrix location, which
    // must be the lit program's own (ShaderSources.InstanceTransformLocation).
    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 6) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// How much sun reaches a point, 0 to 1 (declarations and a function the lit fragment shader includes), from the
    /// sun's map (the scenery's depth with the moving casters drawn over it). The point
    /// is pushed out along its normal by about a texel before the lookup (no acne on surfaces at a grazing sun, and no
    /// constant bias large enough to lift shadows off their casters), then nine taps a texel apart soften the edge;
    /// the shadow fades out towards the border of the map. A draw that lies wholly outside the sun's box gets nothing from
    /// the map and skips the lookup (receivesShadow 0, the same for the whole draw, so a software rasteriser branches
    /// over it instead of running it for every pixel).
    /// </summary>
    public const string Lookup = """
        uniform mat4 shadowViewProj;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;
        uniform float receivesShadow;
        float sunLight(vec3 worldPos, vec3 n, float nDotL)
        {
            if (shadowParams.x < 0.5 || receivesShadow < 0.5) return 1.0;
            if (nDotL <= 0.0) return 1.0;
            vec3 p = worldPos + n * shadowParams.z * (1.5 - nDotL);
            vec4 clip = shadowViewProj * vec4(p, 1.0);
            vec3 uvz = clip.xyz / clip.w * 0.5 + 0.5;
            vec2 edge = min(uvz.xy, 1.0 - uvz.xy);
            if (min(edge.x, edge.y) <= 0.0 || uvz.z >= 1.0) return 1.0;
            float depth = uvz.z - shadowParams.w;
            float texel = shadowParams.y;
            float lit = 0.0;
            for (int y = -1; y <= 1; y++)
            {
                for (int x = -1; x <= 1; x++)
                {
                    vec2 uv = uvz.xy + vec2(x, y) * texel;
                    lit += depth > texture(shadowMap, uv).r ? 0.0 : 1.0;
                }
            }
            lit /= 9.0;
            return mix(1.0, lit, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }
        """;
}
