using System.Numerics;
using Kavro.Platform.Rendering;
using Raylib_cs;
using Material = Kavro.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Kavro.Desktop.Rendering.Shadows;

/// <summary>
/// The sun's shadow map: a square depth texture seen from the sun through an orthographic box that follows the
/// camera (centred a little ahead of it), redrawn every frame from the opaque, lit renderers inside the box, grouped
/// by mesh and drawn instanced. The box moves in whole texels, so that standing edges do not crawl as the camera
/// moves. A frame allocates nothing once its lists have grown.
/// </summary>
public sealed class SunShadows : IDisposable
{
    public const int MapSize = 2048;

    /// <summary>Half the side of the box across the sun's rays, in metres.</summary>
    public const float Radius = 55f;

    /// <summary>How far the box reaches back towards the sun and on past the centre, in metres.</summary>
    private const float Depth = 250f;

    /// <summary>Depth bias in the map's own units (its depth range is 2 × <see cref="Depth"/>): a few centimetres.</summary>
    private const float DepthBias = 0.00012f;

    private readonly Shader single;
    private readonly Shader instanced;
    private readonly uint framebuffer;
    private readonly Texture2D depthTexture;
    private readonly Dictionary<DrawKey, DrawBucket> buckets = new();
    private readonly List<DrawBucket> frameBuckets = new();
    private RlMaterial material;
    private long frame;

    public SunShadows()
    {
        single = Raylib.LoadShaderFromMemory(ShadowShaderSources.DepthVertex, ShadowShaderSources.DepthFragment);
        instanced = LoadInstanced();
        material = Raylib.LoadMaterialDefault();
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(MapSize, MapSize, false),
            Width = MapSize,
            Height = MapSize,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rlgl.FramebufferComplete(framebuffer) && Raylib.IsShaderValid(single) && Raylib.IsShaderValid(instanced);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(depthTexture.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(depthTexture.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    /// <summary>False when the depth target or its shaders could not be made; the world is then drawn without shadows.</summary>
    public bool IsValid { get; }

    /// <summary>The depth texture the lit shaders sample.</summary>
    public Texture2D Map => depthTexture;

    /// <summary>The number of draw calls of the last depth pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the depth of every caster in the box around <paramref name="cameraPosition"/> and fills the shadow
    /// fields of <paramref name="lighting"/> for the lit shaders.
    /// </summary>
    public void Render(IReadOnlyList<Renderer> renderers, MeshCache meshes, long meshFrame, Vector3 cameraPosition, Vector3 cameraForward,
        ref FrameLighting lighting)
    {
        frame++;
        DrawCalls = 0;
        var viewProjection = ViewProjection(lighting.SunDirection, cameraPosition, cameraForward);
        var box = Frustum.FromViewProjection(viewProjection);
        Gather(renderers, box);

        var target = new RenderTexture2D { Id = framebuffer, Texture = depthTexture, Depth = depthTexture };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultiplyMatrix(viewProjection);
        Rlgl.EnableDepthTest();
        // Both faces cast, so that open shapes (a roof, a fence board) cast too.
        Rlgl.DisableBackfaceCulling();
        DrawBuckets(meshes, meshFrame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        lighting.ShadowViewProjection = ViewMatrices.ForRaylib(viewProjection);
        lighting.ShadowParams = new Vector4(1f, 1f / MapSize, 2f * Radius / MapSize, DepthBias);
    }

    /// <summary>
    /// World to the map's clip space: an orthographic box along the sun's rays, centred ahead of the camera, its
    /// centre snapped to whole texels across the rays.
    /// </summary>
    public static Matrix4x4 ViewProjection(Vector3 sunDirection, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var rays = sunDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var ahead = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector3.Normalize(ahead);
        var centre = cameraPosition + ahead * (Radius * 0.45f);
        var up = MathF.Abs(rays.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, rays, up);
        // Snap the centre in the sun's view to the texel grid, then look from there.
        var texel = 2f * Radius / MapSize;
        var local = Vector3.Transform(centre, look);
        local = new Vector3(MathF.Round(local.X / texel) * texel, MathF.Round(local.Y / texel) * texel, local.Z);
        Matrix4x4.Invert(look, out var unlook);
        var snapped = Vector3.Transform(local, unlook);
        var view = Matrix4x4.CreateLookAt(snapped - rays * Depth, snapped, up);
        return view * Orthographic(Radius, 1f, 2f * Depth);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture.Id);
        Raylib.UnloadShader(single);
        Raylib.UnloadShader(instanced);
        unsafe
        {
            Raylib.MemFree(material.Maps);
        }
    }

    /// <summary>OpenGL's orthographic projection of a square box (row vectors; depth from −1 at near to 1 at far).</summary>
    private static Matrix4x4 Orthographic(float halfSide, float near, float far) => new(
        1f / halfSide, 0f, 0f, 0f,
        0f, 1f / halfSide, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    private static unsafe Shader LoadInstanced()
    {
        var shader = Raylib.LoadShaderFromMemory(ShadowShaderSources.DepthInstancedVertex, ShadowShaderSources.DepthFragment);
        if (Raylib.IsShaderValid(shader)) shader.Locs[(int)ShaderLocationIndex.MatrixModel] =
            Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private void Gather(IReadOnlyList<Renderer> renderers, in Frustum box)
    {
        for (var i = 0; i < frameBuckets.Count; i++) frameBuckets[i].Clear();
        frameBuckets.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || !r.CastShadows) continue;
            var world = r.Transform.LocalToWorld;
            if (!box.Intersects(mesh.Bounds.Transform(world))) continue;
            Matrix4x4? raylibTransform = null;
            for (var s = 0; s < mesh.SubMeshes.Count; s++)
            {
                if (r.MaterialFor(s) is not { } m || !Casts(m)) continue;
                var key = new DrawKey(mesh.Id, s, 0);
                if (!buckets.TryGetValue(key, out var bucket))
                {
                    bucket = new DrawBucket(mesh, s, m);
                    buckets[key] = bucket;
                }
                if (bucket.Frame != frame)
                {
                    bucket.Frame = frame;
                    frameBuckets.Add(bucket);
                }
                raylibTransform ??= ViewMatrices.ForRaylib(world);
                bucket.Add(raylibTransform.Value);
            }
        }
    }

    /// <summary>See-through and unlit surfaces (glass, glowing markers, the sky dome) cast no shadow.</summary>
    private static bool Casts(Material m) => !m.Transparent && !m.Unlit;

    private unsafe void DrawBuckets(MeshCache meshes, long meshFrame)
    {
        for (var i = 0; i < frameBuckets.Count; i++)
        {
            var b = frameBuckets[i];
            var chunks = meshes.Get(b.Mesh, meshFrame).SubMeshes[b.SubMesh];
            if (b.Count == 1)
            {
                material.Shader = single;
                for (var c = 0; c < chunks.Length; c++)
                {
                    Raylib.DrawMesh(chunks[c], material, b.Transforms[0]);
                    DrawCalls++;
                }
                continue;
            }
            material.Shader = instanced;
            fixed (Matrix4x4* transforms = b.Transforms)
            {
                for (var c = 0; c < chunks.Length; c++)
                {
                    Raylib.DrawMeshInstanced(chunks[c], material, transforms, b.Count);
                    DrawCalls++;
                }
            }
        }
    }

    private static unsafe void MultiplyMatrix(in Matrix4x4 m)
    {
        fixed (float* p = &m.M11) Rlgl.MultMatrixf(p);
    }
}
