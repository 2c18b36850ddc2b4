using System.Numerics;
using Kavro.Platform.Rendering;
using Raylib_cs;
using Material = Kavro.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Kavro.Desktop.Rendering.Shadows;

/// <summary>
/// The sun's shadow maps: square depth textures seen from the sun through an orthographic box that follows the camera
/// (centred a little ahead of it). The scenery merged in static batches is drawn into one of them only when the box
/// has moved by a step (a few metres, a whole number of texels, so that standing edges do not crawl) or the scenery
/// changed. Every frame the other gets the scenery's depth back where the last frame's casters were, and everything
/// else that casts (the truck, traffic, animals, scenery not merged yet) is drawn over it, grouped by mesh and drawn
/// instanced; the lit shaders read that one alone. The scenery's map is made when the first scenery is merged. A frame
/// allocates nothing once its lists have grown.
/// </summary>
public sealed class SunShadows : IDisposable
{
    public const int MapSize = 2048;

    /// <summary>Half the side of the box across the sun's rays, in metres.</summary>
    public const float Radius = 55f;

    /// <summary>How far the box moves at a time, in texels of the map (about 3.4 m).</summary>
    public const int StepTexels = 64;

    /// <summary>How far the box reaches back towards the sun and on past the centre, in metres.</summary>
    private const float Depth = 250f;

    /// <summary>Depth bias in the map's own units (its depth range is 2 × <see cref="Depth"/>): a few centimetres.</summary>
    private const float DepthBias = 0.00012f;

    private readonly Shader single;
    private readonly Shader instanced;
    private DepthTarget? scenery;
    private readonly DepthTarget sun;
    private readonly Dictionary<DrawKey, DrawBucket> buckets = new();
    private readonly List<DrawBucket> frameBuckets = new();
    private RlMaterial material;
    private long frame;
    private Matrix4x4 sceneryViewProjection;
    private int sceneryVersion = -1;

    /// <summary>The texels of the sun's map the casters were drawn into since it was last copied from the scenery's (at first
    /// all of it, unknown).</summary>
    private readonly TexelRects movingDrawn = new();

    /// <summary>What this frame copies back from the scenery's map.</summary>
    private readonly TexelRects restore = new();

    public SunShadows()
    {
        single = Raylib.LoadShaderFromMemory(ShadowShaderSources.DepthVertex, ShadowShaderSources.DepthFragment);
        instanced = LoadInstanced();
        material = Raylib.LoadMaterialDefault();
        sun = new DepthTarget(MapSize);
        movingDrawn.Add(new TexelRect(0, 0, MapSize, MapSize));
        IsValid = sun.IsValid && Raylib.IsShaderValid(single) && Raylib.IsShaderValid(instanced);
    }

    /// <summary>False when the depth targets or their shaders could not be made; the world is then drawn without shadows.</summary>
    public bool IsValid { get; }

    /// <summary>The depth of everything that casts, which the lit shaders sample: the scenery's map with the moving
    /// casters drawn over it every frame.</summary>
    public Texture2D Map => sun.Texture;

    /// <summary>The sun's box of the last frame drawn: what lies wholly outside it is in full sun.</summary>
    public Frustum Box { get; private set; }

    /// <summary>The number of draw calls of the last frame's depth passes.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How often the scenery's map has been drawn.</summary>
    public int SceneryDraws { get; private set; }

    /// <summary>
    /// Draws the depth of the casters in the box around <paramref name="cameraPosition"/> — the scenery of
    /// <paramref name="regions"/> when the box moved or <paramref name="regionsVersion"/> changed, and
    /// <paramref name="casters"/> (renderers with a mesh that cast shadows) always — and fills the shadow fields of
    /// <paramref name="lighting"/> for the lit shaders.
    /// </summary>
    public void Render(IReadOnlyList<StaticRegion> regions, int regionsVersion, IReadOnlyList<Renderer> casters, MeshCache meshes,
        long meshFrame, Vector3 cameraPosition, Vector3 cameraForward, ref FrameLighting lighting)
    {
        frame++;
        DrawCalls = 0;
        var viewProjection = ViewProjection(lighting.SunDirection, cameraPosition, cameraForward);
        var box = Frustum.FromViewProjection(viewProjection);
        Box = box;
        if (regionsVersion == 0 && scenery is null)
        {
            // Nothing is merged yet (the first frames of a level): the scenery's map would be empty, so it is not made
            // before it has something to hold, and the sun's map is cleared where the last frame's casters were instead.
            sun.Begin(viewProjection, movingDrawn.Bounds);
        }
        else
        {
            // The scenery's map is made like the sun's, which is valid, so it is too (unless memory ran out).
            scenery ??= new DepthTarget(MapSize);
            restore.CopyFrom(movingDrawn);
            if (regionsVersion != sceneryVersion || viewProjection != sceneryViewProjection)
            {
                sceneryVersion = regionsVersion;
                sceneryViewProjection = viewProjection;
                SceneryDraws++;
                scenery.Begin(viewProjection);
                DrawScenery(regions, box, meshes, meshFrame);
                DepthTarget.End();
                restore.Clear();
                restore.Add(new TexelRect(0, 0, MapSize, MapSize));
            }
            // The map the lit shaders read is the scenery's with the casters drawn over it; only what the last frame's
            // casters covered (the whole map after the scenery changed) is copied back from the scenery's.
            for (var i = 0; i < restore.Count; i++) sun.CopyFrom(scenery, restore[i]);
            sun.Begin(viewProjection, TexelRect.Empty);
        }
        Gather(casters, box, viewProjection);
        DrawBuckets(meshes, meshFrame);
        DepthTarget.End();

        lighting.ShadowViewProjection = ViewMatrices.ForRaylib(viewProjection);
        lighting.ShadowParams = new Vector4(1f, 1f / MapSize, 2f * Radius / MapSize, DepthBias);
    }

    /// <summary>
    /// World to the maps' clip space: an orthographic box along the sun's rays, centred ahead of the camera, its
    /// centre snapped to steps of <see cref="StepTexels"/> whole texels, across the rays and along them.
    /// </summary>
    public static Matrix4x4 ViewProjection(Vector3 sunDirection, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var rays = sunDirection.LengthSquared() > 1e-6f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        var ahead = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector3.Normalize(ahead);
        var centre = cameraPosition + ahead * (Radius * 0.45f);
        var up = MathF.Abs(rays.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, rays, up);
        // Snap the centre in the sun's view to the grid of steps, then look from there.
        var step = 2f * Radius / MapSize * StepTexels;
        var local = Vector3.Transform(centre, look);
        local = new Vector3(MathF.Round(local.X / step) * step, MathF.Round(local.Y / step) * step, MathF.Round(local.Z / step) * step);
        Matrix4x4.Invert(look, out var unlook);
        var snapped = Vector3.Transform(local, unlook);
        var view = Matrix4x4.CreateLookAt(snapped - rays * Depth, snapped, up);
        return view * Orthographic(Radius, 1f, 2f * Depth);
    }

    public void Dispose()
    {
        scenery?.Dispose();
        sun.Dispose();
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

    /// <summary>The merged scenery in the box: one draw per batch that casts.</summary>
    private void DrawScenery(IReadOnlyList<StaticRegion> regions, in Frustum box, MeshCache meshes, long meshFrame)
    {
        material.Shader = single;
        for (var i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            if (region.Batches.Count == 0 || !box.Intersects(region.Bounds)) continue;
            for (var b = 0; b < region.Batches.Count; b++)
            {
                var batch = region.Batches[b];
                if (!batch.CastsShadows || !Casts(batch.Material) || (batch.Wide && !box.Intersects(batch.Mesh.Bounds))) continue;
                var chunks = meshes.Get(batch.Mesh, meshFrame).SubMeshes[0];
                for (var c = 0; c < chunks.Length; c++)
                {
                    Raylib.DrawMesh(chunks[c], material, Matrix4x4.Identity);
                    DrawCalls++;
                }
            }
        }
    }

    /// <summary>Groups the casters in <paramref name="box"/> by mesh and notes the texels they cover.</summary>
    /// <param name="casters">Renderers with a mesh that cast shadows, as the frame's gathering picked them.</param>
    private void Gather(IReadOnlyList<Renderer> casters, in Frustum box, in Matrix4x4 viewProjection)
    {
        movingDrawn.Clear();
        for (var i = 0; i < frameBuckets.Count; i++) frameBuckets[i].Clear();
        frameBuckets.Clear();
        for (var i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            var mesh = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transform(world);
            if (!box.Intersects(bounds)) continue;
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
            if (raylibTransform is not null) movingDrawn.Add(TexelRect.Covering(bounds, viewProjection, MapSize));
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
}
