namespace Kavro.Desktop.Rendering;

/// <summary>
/// The GLSL of the world: one fragment shader for lit surfaces (sun with its shadow map, ambient, up to four point or
/// spot lights, distance fog), a vertex shader per way of placing a mesh (one model matrix, or one per instance), and
/// the sky.
/// </summary>
public static class ShaderSources
{
    public const int MaxPointLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Where every instanced program takes its instance matrices (four locations from here). raylib leaves a mesh's
    /// instance attributes switched on in its vertex array after an instanced draw, so all programs that draw the same
    /// meshes instanced must read them at the same place, clear of the vertex attributes.
    /// </summary>
    public const int InstanceTransformLocation = 6;

    // raylib sends the instance matrices to the attribute at the shader's model-matrix location; the program sets
    // that location to this attribute after loading. mvp is then view times projection only.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 6) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        """ + "\n" + Shadows.ShadowShaderSources.Lookup + "\n" + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec3 fogParams;
        uniform vec3 emission;
        uniform float unlit;
        uniform float textureScale;
        uniform float textured;
        uniform int lightCount;
        uniform vec4 lightPosRange[4];
        uniform vec4 lightColor[4];
        uniform vec4 lightSpot[4];
        out vec4 finalColor;
        void main()
        {
            // An untextured material's texture is one white texel: the lookup is skipped for the whole draw.
            vec4 albedo = colDiffuse;
            if (textured > 0.5) albedo = texture(texture0, fragTexCoord * textureScale) * colDiffuse;
            albedo *= fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPos - fragPosition);
            vec3 toSun = -sunDirection;
            float facing = max(dot(n, toSun), 0.0);
            float diffuse = facing * sunLight(fragPosition, n, facing);
            vec3 halfway = normalize(toSun + toView);
            float specular = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 48.0) * 0.35 * diffuse / facing : 0.0;
            // Light from the sky above is a little stronger than from the ground below.
            vec3 light = ambientColor * (0.85 + 0.15 * n.y) + sunColor * diffuse;
            vec3 shine = sunColor * specular;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - fragPosition;
                float dist = length(d);
                vec3 l = d / max(dist, 0.0001);
                float fall = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                float cone = 1.0;
                if (lightSpot[i].w > 0.0)
                {
                    float c = dot(-l, lightSpot[i].xyz);
                    cone = clamp((c - lightSpot[i].w) / max(1.0 - lightSpot[i].w, 0.0001) * 4.0, 0.0, 1.0);
                }
                light += lightColor[i].rgb * fall * fall * cone * max(dot(n, l), 0.0);
            }
            vec3 rgb = mix(albedo.rgb * light + shine, albedo.rgb, unlit) + emission;
            float dist = length(viewPos - fragPosition);
            float fog = fogParams.z > 0.0
                ? 1.0 - exp(-fogParams.z * dist)
                : clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            rgb = mix(rgb, fogColor.rgb, fog * fogColor.a);
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    /// <summary>
    /// Places the sky's rectangle at the far end of the depth range, so that it is drawn after the opaque world and
    /// shades only the pixels the world left empty.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy / p.w, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Drawn over the pixels of the view the opaque world left empty: the gradient along each pixel's view ray, a layer of clouds (value
    /// noise on a flat ceiling, thinning towards the horizon) and the sun disc.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalfFov;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform vec4 fogColor;
        uniform float clouds;
        uniform vec3 cloudColor;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
        }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalfFov.x * camRight + ndc.y * tanHalfFov.y * camUp);
            float h = dir.y;
            vec3 rgb = h >= 0.0 ? mix(skyHorizon, skyTop, h) : mix(skyHorizon, skyBottom, min(-h * 4.0, 1.0));
            // Haze near the horizon takes on the fog colour.
            if (clouds > 0.0 && h > 0.0)
            {
                vec2 p = dir.xz / (h + 0.08) * 1.6;
                float n = noise(p) * 0.55 + noise(p * 2.3 + 7.1) * 0.3 + noise(p * 5.1 + 3.7) * 0.15;
                float cover = smoothstep(1.0 - clouds, 1.0 - clouds + 0.35, n) * smoothstep(0.0, 0.2, h);
                vec3 cloud = mix(cloudColor * 1.15, cloudColor * 0.8, n);
                rgb = mix(rgb, cloud, cover);
            }
            rgb = mix(rgb, fogColor.rgb, fogColor.a * (1.0 - smoothstep(0.0, 0.25, abs(h))) * 0.6);
            if (sunCos < 1.0)
            {
                float c = dot(dir, toSun);
                float disc = smoothstep(sunCos - 0.0004, sunCos + 0.0004, c);
                float glow = pow(max(c, 0.0), 64.0) * 0.35;
                rgb = mix(rgb, sunColor, clamp(disc + glow, 0.0, 1.0));
            }
            finalColor = vec4(rgb, 1.0);
        }
        """;
}
