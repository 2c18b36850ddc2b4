using System.Diagnostics;
using System.Numerics;
using Kavro.Desktop.Native;
using Kavro.Desktop.Rendering;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;
using Raylib_cs;
using Color = Kavro.Platform.Rendering.Color;
using Material = Kavro.Platform.Rendering.Material;
using Mesh = Kavro.Platform.Rendering.Mesh;

namespace Kavro.Bench;

/// <summary>
/// The renderer against a plain raylib loop on the same scene: 3,000 static low-poly props made of 20 meshes, each
/// with its own material, drawn for 300 frames each way in one window (no vsync) with the same lit shader, in two
/// views: from inside the field as a chase camera sees the game's world, and from high above with every prop in
/// view. The plain loop calls DrawMesh once per object; ours merges the static props into a few large meshes and
/// culls what the camera cannot see. The two take turns in blocks of 30 frames, so that a change in the machine's
/// load falls on both alike. Ours runs twice in each block, with the sun's shadows and without them (the plain loop
/// has none), to give what the shadows cost; with the camera still, the scenery's map is drawn once, so that only the
/// copy of its depth back into the sun's map, the moving casters drawn over it and the lookups are paid every frame.
/// </summary>
public static class RenderBenchmark
{
    public const int Objects = 3000;
    public const int Kinds = 20;
    public const int Frames = 300;
    public const int WarmupFrames = 60;
    public const int Block = 30;
    public const int Width = 1280;
    public const int Height = 720;

    public static int Run()
    {
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine($"render: {why}");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Multisampling.Flag);
        Raylib.InitWindow(Width, Height, "Kavro render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var host = new HeadlessHost();
            host.Engine.Scenes.Register("RenderBench", Build);
            host.Load("RenderBench");
            using var renderer = new Renderer3D();
            if (!renderer.IsValid)
            {
                Console.Error.WriteLine("render: a shader failed to compile");
                return 1;
            }
            var engine = host.Engine;
            var scene = new List<MeshRenderer>();
            RenderWorld.Collect(engine, scene);
            var camera = Camera.Main(engine)!.Transform;

            camera.Position = new Vector3(-20f, 9f, -40f);
            camera.LookAt(new Vector3(10f, 0f, 10f));
            var chase = Compare("render (chase view)", renderer, engine, scene);
            camera.Position = new Vector3(0f, 150f, -150f);
            camera.LookAt(Vector3.Zero);
            var all = Compare("render (every object in view)", renderer, engine, scene);
            return chase && all ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws the scene both ways, prints the two costs, their ratio and what ours drew; true when ours is faster and allocates
    /// nothing.</summary>
    private static bool Compare(string label, Renderer3D renderer, Engine engine, List<MeshRenderer> scene)
    {
        Action drawOurs = () => renderer.Draw(engine, Width, Height);
        Action drawPlain = () => PlainLoop(renderer, engine, scene);
        renderer.ShadowsEnabled = true;
        Measure(drawOurs, WarmupFrames);
        renderer.ShadowsEnabled = false;
        Measure(drawOurs, WarmupFrames);
        Measure(drawPlain, WarmupFrames);
        double ours = 0, shadowed = 0, plain = 0;
        var sceneryRedraws = 0;
        long bytes = 0;
        var stats = renderer.Stats;
        var shadowStats = renderer.Stats;
        for (var done = 0; done < Frames; done += Block)
        {
            renderer.ShadowsEnabled = false;
            var before = GC.GetAllocatedBytesForCurrentThread();
            ours += Measure(drawOurs, Block);
            stats = renderer.Stats;
            renderer.ShadowsEnabled = true;
            var sceneryDraws = renderer.ShadowSceneryDraws;
            shadowed += Measure(drawOurs, Block);
            sceneryRedraws += renderer.ShadowSceneryDraws - sceneryDraws;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            shadowStats = renderer.Stats;
            plain += Measure(drawPlain, Block);
        }
        ours /= Frames / Block;
        shadowed /= Frames / Block;
        plain /= Frames / Block;

        Console.WriteLine($"{label}: {ours:0.00} ms/frame ours, {plain:0.00} ms/frame plain loop, ratio {ours / plain:0.00}");
        // With no moving caster and the scenery's map kept, the two sides draw the same: a difference below nought is the
        // machine's noise, not a gain.
        var shadowCost = shadowed > ours ? $"cost {shadowed - ours:0.00} ms/frame" : "cost nothing measurable";
        Console.WriteLine($"{label}: {shadowed:0.00} ms/frame ours with shadows on, {ours:0.00} off: the shadow maps {shadowCost} "
            + $"({shadowStats.ShadowDrawCalls} draw calls of moving casters a frame; the still camera's scenery map drawn {sceneryRedraws} times in "
            + $"the {Frames} measured frames)");
        Console.WriteLine($"{label}: ours drew {stats.Renderers - stats.Culled} of {scene.Count} objects in view with {stats.DrawCalls} draw calls and allocated {bytes / Frames / 2} B/frame");
        return ours < plain && bytes == 0;
    }

    /// <summary>Mean milliseconds per frame of <paramref name="draw"/> between BeginDrawing and EndDrawing.</summary>
    private static double Measure(Action draw, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>What a straightforward program does: every object, one DrawMesh each, no culling, no grouping.</summary>
    private static void PlainLoop(Renderer3D renderer, Engine engine, List<MeshRenderer> objects)
    {
        var settings = RenderWorld.Settings(engine);
        Raylib.ClearBackground(Colors.ToRaylib(settings.ClearColor));
        var camera = Camera.Main(engine)!;
        var view = ViewMatrices.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = ViewMatrices.Perspective(camera.FieldOfView, Width / (float)Height, camera.Near, camera.Far);
        renderer.BeginWorld(view, projection, renderer.Lighting(engine, settings, camera.Transform.Position));
        for (var i = 0; i < objects.Count; i++)
        {
            var r = objects[i];
            renderer.DrawSingle(r.Mesh!, 0, r.Material!, ViewMatrices.ForRaylib(r.Transform.LocalToWorld));
        }
        renderer.EndWorld();
    }

    /// <summary>A field of 3,000 props on a 60 × 50 grid, 3 m apart, seen from a little above the ground, with a sun and fog.</summary>
    private static void Build(Scene scene)
    {
        var settings = scene.RenderSettings;
        settings.Fog = true;
        settings.FogStart = 80f;
        settings.FogEnd = 400f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Shadows = true;
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(-20f, 9f, -40f);
        cameraObject.Transform.LookAt(new Vector3(10f, 0f, 10f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearToSky = false;

        var meshes = new Mesh[Kinds];
        var materials = new Material[Kinds];
        for (var k = 0; k < Kinds; k++)
        {
            // Low-poly, like the game's scenery: crates and houses, posts and trunks, tree tops, bushes.
            meshes[k] = (k % 4) switch
            {
                0 => MeshFactory.Box(new Vector3(1.5f + k * 0.05f, 1f + k * 0.1f, 1.5f)),
                1 => MeshFactory.Cylinder(0.6f, 1.5f + k * 0.05f, 8 + k % 3),
                2 => MeshFactory.Cone(0.8f, 2f, 8 + k % 5),
                _ => MeshFactory.Sphere(0.7f, 8, 6),
            };
            var hue = k / (float)Kinds;
            materials[k] = new Material($"Kind{k}", new Color(0.4f + 0.6f * hue, 0.9f - 0.5f * hue,
                0.3f + 0.4f * MathF.Sin(hue * 6f) * 0.5f + 0.2f));
        }
        for (var i = 0; i < Objects; i++)
        {
            var obj = scene.CreateObject("Prop");
            obj.Transform.Position = new Vector3((i % 60 - 29.5f) * 3f, 0.75f, (i / 60 - 24.5f) * 3f);
            obj.Transform.Rotation = MathX.Euler(0f, i * 37 % 360, 0f);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i % Kinds];
            renderer.Material = materials[i % Kinds];
            renderer.IsStatic = true;
        }
    }
}
