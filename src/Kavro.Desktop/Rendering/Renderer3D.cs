using System.Numerics;
using Kavro.Desktop.Native;
using Kavro.Desktop.Rendering.Shadows;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Raylib_cs;
using Material = Kavro.Platform.Rendering.Material;
using Mesh = Kavro.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Kavro.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes through the camera that is switched on: the visible mesh renderers that are not merged,
/// grouped by mesh, sub-mesh and material (one instanced draw per group), then the static scenery merged per region and
/// material (see <see cref="StaticBatches"/>) from near to far and the ground's tiles after it, then the sky behind
/// them, then see-through surfaces from far to near, then line renderers and particles. A frame allocates nothing once
/// its lists have grown.
/// </summary>
public sealed class Renderer3D : IDisposable
{
    private const int SweepEveryFrames = 300;

    /// <summary>
    /// Triangles handed to the driver before it is told to start on them (see <see cref="GlFlush"/>): a software
    /// rasteriser then draws one part of the view while the next is being given, instead of all of it after.
    /// </summary>
    private const int FlushTriangles = 8192;
    private static readonly Material Missing = new("Missing", new Kavro.Platform.Rendering.Color(0.8f, 0.8f, 0.8f));

    /// <summary>How far a box is widened before it is tested against the sun's box: more than the shadow lookup's push along
    /// the normal.</summary>
    private static readonly Vector3 ShadowBoxMargin = new(0.5f);

    private readonly LitShader single;
    private readonly LitShader instanced;
    private readonly SkyPainter sky;
    private readonly BillboardPainter billboards;
    private readonly SunShadows shadows;
    private readonly SceneTarget target = new();
    private readonly MeshCache meshes = new();
    private readonly StaticBatches statics;
    private readonly TextureCache textures = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Renderer> casters = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleEmitter> emitters = new();
    private readonly List<LineRenderer> lines = new();
    private readonly Dictionary<DrawKey, DrawBucket> buckets = new();
    private readonly List<DrawBucket> frameBuckets = new();
    private readonly List<TransparentDraw> transparent = new();
    private readonly List<StaticDraw> staticDraws = new();
    private readonly PointLightData[] pointLights = new PointLightData[ShaderSources.MaxPointLights];
    private readonly float[] pointLightDistances = new float[ShaderSources.MaxPointLights];
    private readonly Texture2D defaultTexture;
    private RlMaterial scratch;
    private long frame;
    private long unflushed;
    private RenderStats stats;

    public Renderer3D()
    {
        single = LitShader.LoadSingle();
        instanced = LitShader.LoadInstanced();
        sky = new SkyPainter();
        billboards = new BillboardPainter();
        shadows = new SunShadows();
        scratch = Raylib.LoadMaterialDefault();
        defaultTexture = Diffuse.Texture;
        statics = new StaticBatches(meshes);
    }

    /// <summary>False when a shader failed to compile (the log has raylib's reason).</summary>
    public bool IsValid => single.IsValid && instanced.IsValid && sky.IsValid;

    public RenderStats Stats => stats;

    /// <summary>
    /// Whether the sun casts shadows: on unless the settings screen's switch (or --no-shadows) turns them off; the
    /// window host sets it every frame. Only a sun light whose own Shadows flag is set casts them.
    /// </summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>
    /// The 3-D view's resolution as a share of the window's, 0.25 to 1 (see <see cref="SceneTarget"/>); the HUD is
    /// always drawn at the window's. The window host sets it every frame from the video settings.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>How often the shadow map of the merged scenery has been drawn (it is drawn again only when the sun's box
    /// moves by a step or the scenery changes).</summary>
    public int ShadowSceneryDraws => shadows.SceneryDraws;

    internal MeshCache Meshes => meshes;

    internal long Frame => frame;

    private unsafe ref MaterialMap Diffuse => ref scratch.Maps[(int)MaterialMapIndex.Diffuse];

    private unsafe ref MaterialMap ShadowSlot => ref scratch.Maps[(int)LitShader.ShadowMapSlot];

    /// <summary>Draws the world for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        frame++;
        stats = default;
        var settings = RenderWorld.Settings(engine);
        var camera = Camera.Main(engine);
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(Colors.ToRaylib(settings.ClearColor));
            return;
        }

        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = ViewMatrices.View(position, rotation);
        var projection = ViewMatrices.Perspective(camera.FieldOfView, width / (float)height, camera.Near, camera.Far);
        var frustum = Frustum.FromViewProjection(view * projection);
        var sun = RenderWorld.CollectFrame(engine, renderers, lights, lines, emitters);
        var lighting = Lighting(sun, settings, position);
        Gather(frustum, position);
        // The shadow map is drawn into its own buffer first; the view then goes to the window or to its smaller buffers.
        DrawShadowMap(sun, position, rotation, ref lighting);
        var scaled = target.Begin(width, height, RenderScale);
        Raylib.ClearBackground(Colors.ToRaylib(settings.ClearColor));

        BeginWorld(view, projection, lighting);
        // Near to far, so that the depth test spares the pixels behind what is already drawn: the truck and the other
        // moving things in front of the camera, then the scenery, then the ground.
        DrawBuckets();
        DrawStatics(frustum, position, StaticBatches.LodDistance(settings));
        // The sky after the opaque world, behind it: only the pixels left empty are shaded, before see-through surfaces
        // blend over it.
        if (camera.ClearToSky && settings.ShownSky is { } skyMaterial)
        {
            sky.Paint(skyMaterial, rotation, camera.FieldOfView, target.Width, target.Height, lighting.SunDirection, lighting.FogColor);
        }
        DrawTransparent();
        DrawEffects(frustum, position, rotation);
        EndWorld();
        if (scaled) target.End(width, height);
        stats.ViewWidth = target.Width;
        stats.ViewHeight = target.Height;

        if (frame % SweepEveryFrames == 0)
        {
            meshes.Sweep(frame);
            textures.Sweep(frame);
            statics.Sweep(frame);
            SweepBuckets();
        }
    }

    /// <summary>Draws the sun's shadow map for this frame, when shadows are on and there is a sun, and hands it to the lit
    /// shaders.</summary>
    private void DrawShadowMap(Light? sun, Vector3 cameraPosition, Quaternion cameraRotation, ref FrameLighting lighting)
    {
        ref var slot = ref ShadowSlot;
        slot.Texture = default;
        if (!ShadowsEnabled || !shadows.IsValid || sun is not { Shadows: true } || lighting.SunColor == Vector3.Zero) return;
        shadows.Render(statics.Regions, statics.Version, casters, meshes, frame, cameraPosition,
            Vector3.Transform(Vector3.UnitZ, cameraRotation), ref lighting);
        slot.Texture = shadows.Map;
        stats.ShadowDrawCalls = shadows.DrawCalls;
    }

    /// <summary>Loads the camera matrices into raylib and the frame's lighting into both shaders.</summary>
    internal void BeginWorld(in Matrix4x4 view, in Matrix4x4 projection, in FrameLighting lighting)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        MultiplyMatrix(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        MultiplyMatrix(view);
        Rlgl.EnableDepthTest();
        // Front faces wind clockwise on the screen (see ViewMatrices).
        Rlgl.SetCullFace(0);
        single.SetFrame(lighting);
        instanced.SetFrame(lighting);
    }

    internal void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>One draw of one sub-mesh at one place, with the single-matrix shader.</summary>
    /// <param name="inShadowBox">False when the draw lies wholly outside the sun's box (it then skips the map's lookup).</param>
    internal void DrawSingle(Mesh mesh, int subMesh, Material material, in Matrix4x4 raylibTransform, bool inShadowBox = true)
    {
        var chunks = meshes.Get(mesh, frame).SubMeshes[subMesh];
        UseMaterial(single, material, inShadowBox);
        for (var c = 0; c < chunks.Length; c++)
        {
            Raylib.DrawMesh(chunks[c], scratch, raylibTransform);
            stats.DrawCalls++;
            stats.Vertices += chunks[c].VertexCount;
            Submitted(chunks[c].TriangleCount);
        }
        stats.Instances++;
    }

    /// <summary>The lighting of the frame: the scene's sun, ambient light and fog, and the point lights nearest the camera.</summary>
    internal FrameLighting Lighting(Engine engine, RenderSettings settings, Vector3 cameraPosition)
    {
        RenderWorld.Collect(engine, lights);
        return Lighting(RenderWorld.Sun(engine), settings, cameraPosition);
    }

    /// <summary>The lighting of the frame from <paramref name="sun"/> and the lights collected for it.</summary>
    private FrameLighting Lighting(Light? sun, RenderSettings settings, Vector3 cameraPosition)
    {
        var fogOn = settings.Fog;
        var result = new FrameLighting
        {
            SunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward),
            SunColor = sun is null ? Vector3.Zero : Colors.Rgb(sun.Color) * sun.Intensity,
            AmbientColor = Colors.Rgb(settings.AmbientColor),
            ViewPosition = cameraPosition,
            FogColor = new Vector4(Colors.Rgb(settings.FogColor), fogOn ? 1f : 0f),
            FogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity),
            Lights = pointLights,
        };
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind == LightKind.Directional || l.Intensity <= 0f || l.Range <= 0f) continue;
            var p = l.Transform.Position;
            // Nearest by the distance to the edge of the light's reach.
            var d = Vector3.Distance(p, cameraPosition) - l.Range;
            int slot;
            if (count < pointLights.Length)
            {
                slot = count++;
            }
            else
            {
                slot = FarthestSlot(count);
                if (d >= pointLightDistances[slot]) continue;
            }
            pointLightDistances[slot] = d;
            pointLights[slot] = new PointLightData
            {
                PositionRange = new Vector4(p, l.Range),
                Color = new Vector4(Colors.Rgb(l.Color) * l.Intensity, 1f),
                Spot = l.Kind == LightKind.Spot
                    ? new Vector4(Vector3.Normalize(l.Transform.Forward), MathF.Cos(l.SpotAngle * MathF.PI / 360f))
                    : Vector4.Zero,
            };
        }
        result.LightCount = count;
        return result;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        billboards.Dispose();
        shadows.Dispose();
        target.Dispose();
        sky.Dispose();
        single.Dispose();
        instanced.Dispose();
        // The default material's maps are raylib's; its shader is raylib's default one.
        unsafe
        {
            Raylib.MemFree(scratch.Maps);
        }
    }

    /// <summary>Forgets the groups of meshes and materials not drawn for a while (those of an unloaded scene).</summary>
    private void SweepBuckets()
    {
        // A dictionary may lose entries while it is walked; a list of them would grow, and allocate, now and then.
        foreach (var (key, bucket) in buckets)
        {
            if (frame - bucket.Frame > SweepEveryFrames * 2) buckets.Remove(key);
        }
    }

    /// <summary>Of the filled slots, the one whose light is farthest from the camera (to be replaced by a nearer one).</summary>
    private int FarthestSlot(int count)
    {
        var worst = 0;
        for (var i = 0; i < count; i++)
        {
            if (pointLightDistances[i] > pointLightDistances[worst]) worst = i;
        }
        return worst;
    }

    private void Gather(in Frustum frustum, Vector3 cameraPosition)
    {
        for (var i = 0; i < frameBuckets.Count; i++) frameBuckets[i].Clear();
        frameBuckets.Clear();
        transparent.Clear();
        casters.Clear();
        stats.Renderers = renderers.Count;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || statics.Offer(r, frame)) continue;
            // Merged scenery casts from its batches; the rest is drawn into the shadow map one by one.
            if (r.CastShadows) casters.Add(r);
            var world = r.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transform(world);
            if (!frustum.Intersects(bounds))
            {
                stats.Culled++;
                // Uploaded while out of view, so that coming into view costs nothing.
                meshes.Get(mesh, frame);
                continue;
            }
            var raylibTransform = ViewMatrices.ForRaylib(world);
            var subMeshes = mesh.SubMeshes.Count;
            for (var s = 0; s < subMeshes; s++)
            {
                var material = r.MaterialFor(s) ?? Missing;
                if (material.Transparent)
                {
                    transparent.Add(new TransparentDraw(mesh, s, material, raylibTransform,
                        Vector3.DistanceSquared(bounds.Center, cameraPosition)));
                    continue;
                }
                var key = new DrawKey(mesh.Id, s, material.Id);
                if (!buckets.TryGetValue(key, out var bucket))
                {
                    bucket = new DrawBucket(mesh, s, material);
                    buckets[key] = bucket;
                }
                if (bucket.Frame != frame)
                {
                    bucket.Frame = frame;
                    frameBuckets.Add(bucket);
                }
                bucket.Add(raylibTransform);
            }
        }
        statics.EndFrame(frame);
    }

    private void DrawStatics(in Frustum frustum, Vector3 cameraPosition, float lodDistance)
    {
        staticDraws.Clear();
        var groups = statics.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            var regions = group.Regions;
            // A square whose regions all show their far versions draws its own merged ones (each only where it is in view)
            // and the ground's tiles of its regions; any other draws each region's batches.
            var allFar = group.UpdateShowsFar(cameraPosition, lodDistance);
            if (allFar) AddStaticDraws(group.Batches, frustum, cameraPosition, tilesOnly: false, ownBoxes: true);
            for (var i = 0; i < regions.Count; i++)
            {
                var region = regions[i];
                if (region.Batches.Count == 0) continue;
                if (!frustum.Intersects(region.Bounds))
                {
                    stats.Culled += region.Members.Count;
                    continue;
                }
                AddStaticDraws(region.ShowsFar ? region.FarBatches : region.Batches, frustum, cameraPosition, tilesOnly: allFar,
                    ownBoxes: false);
            }
        }
        staticDraws.Sort();
        for (var i = 0; i < staticDraws.Count; i++)
        {
            var batch = staticDraws[i].Batch;
            DrawSingle(batch.Mesh, 0, batch.Material, Matrix4x4.Identity, InShadowBox(batch.Mesh.Bounds));
            // One draw shows every renderer merged into the batch.
            stats.Instances += batch.Members - 1;
        }
    }

    /// <summary>Adds those of <paramref name="batches"/> in view to the frame's static draws: a tile of the ground when its own
    /// box is in view, any other batch when its region's box is (tested before), or its own when <paramref name="ownBoxes"/>
    /// says so; only the tiles when <paramref name="tilesOnly"/> says so.</summary>
    private void AddStaticDraws(List<StaticBatch> batches, in Frustum frustum, Vector3 cameraPosition, bool tilesOnly, bool ownBoxes)
    {
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (tilesOnly && !batch.Wide) continue;
            var bounds = batch.Mesh.Bounds;
            if ((batch.Wide || ownBoxes) && !frustum.Intersects(bounds)) continue;
            staticDraws.Add(StaticDraw.For(batch, bounds.DistanceTo(cameraPosition)));
        }
    }

    private unsafe void DrawBuckets()
    {
        for (var i = 0; i < frameBuckets.Count; i++)
        {
            var b = frameBuckets[i];
            if (b.Count == 1)
            {
                DrawSingle(b.Mesh, b.SubMesh, b.Material, b.Transforms[0]);
                continue;
            }
            var chunks = meshes.Get(b.Mesh, frame).SubMeshes[b.SubMesh];
            UseMaterial(instanced, b.Material, inShadowBox: true);
            fixed (Matrix4x4* transforms = b.Transforms)
            {
                for (var c = 0; c < chunks.Length; c++)
                {
                    Raylib.DrawMeshInstanced(chunks[c], scratch, transforms, b.Count);
                    stats.DrawCalls++;
                    stats.Vertices += (long)chunks[c].VertexCount * b.Count;
                    Submitted((long)chunks[c].TriangleCount * b.Count);
                }
            }
            stats.Instances += b.Count;
        }
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        TransparentDraw.SortFarthestFirst(transparent);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < transparent.Count; i++)
        {
            var t = transparent[i];
            DrawSingle(t.Mesh, t.SubMesh, t.Material, t.RaylibTransform);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawEffects(in Frustum frustum, Vector3 cameraPosition, Quaternion cameraRotation)
    {
        if (lines.Count == 0 && emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < lines.Count; i++) billboards.DrawLine(lines[i], cameraPosition);
        Rlgl.DrawRenderBatchActive();
        // Particles blend over each other without hiding one another.
        Rlgl.DisableDepthMask();
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        for (var i = 0; i < emitters.Count; i++) billboards.DrawParticles(emitters[i], right, up, forward, frustum);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Counts the triangles of a draw and flushes once enough have been given since the last flush.</summary>
    private void Submitted(long triangles)
    {
        unflushed += triangles;
        if (unflushed < FlushTriangles) return;
        unflushed = 0;
        GlFlush.Now();
    }

    private void UseMaterial(LitShader shader, Material material, bool inShadowBox)
    {
        scratch.Shader = shader.Shader;
        ref var diffuse = ref Diffuse;
        diffuse.Color = Colors.ToRaylib(material.Color);
        diffuse.Texture = material.Texture is { } t ? textures.Get(t, frame) : defaultTexture;
        shader.SetMaterial(Colors.Rgb(material.Emission), material.Unlit, material.Texture is null ? 1f : material.TextureScale,
            material.Texture is not null, inShadowBox);
    }

    /// <summary>
    /// Whether a box may take shade from the sun's map this frame: false only when it lies wholly outside the sun's box,
    /// widened by more than the lookup's push along the normal, where every point of it gets full sun anyway.
    /// </summary>
    private bool InShadowBox(in Bounds box) =>
        ShadowSlot.Texture.Id == 0 || shadows.Box.Intersects(new Bounds(box.Min - ShadowBoxMargin, box.Max + ShadowBoxMargin));

    private static unsafe void MultiplyMatrix(in Matrix4x4 m)
    {
        // System.Numerics keeps a matrix in memory in the column-major order OpenGL reads.
        fixed (float* p = &m.M11) Rlgl.MultMatrixf(p);
    }
}
