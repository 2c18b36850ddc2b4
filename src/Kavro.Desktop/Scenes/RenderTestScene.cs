/*
 * Builds a fixed demo scene in code, by day or in the evening, through one private method that
 * both public entries call. Each part of the scene has a method that adds its own objects and
 * needs none of the others to have run; the parts fit together only through their coordinates. The
 * road runs along z with its edges at x = -4 and 4, and lamp, trees and buildings are set out from
 * there. What varies from item to item is worked out from the loop index, so the layout is the
 * same on each run.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;
using Kavro.Platform.UI;

namespace Kavro.Desktop.Scenes;

/// <summary>
/// A small town that shows every kind of thing the renderer and the UI painter draw: sky, sun and fog, textured
/// ground, buildings, trees, a truck with three material slots, a shiny sphere, a street lamp, a rope, smoke and
/// fire, and a panel with a button, a slider and a toggle. "RenderTestEvening" is the same town at dusk.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "RenderTest";
    public const string EveningName = "RenderTestEvening";

    public static void Build(Scene scene) => Build(scene, evening: false);

    public static void BuildEvening(Scene scene) => Build(scene, evening: true);

    /// <summary>
    /// The evening flag changes the sky, ambient light, fog colour, sun and panel title, and adds
    /// the rain; the rest is the same in both scenes.
    /// </summary>
    private static void Build(Scene scene, bool evening)
    {
        Surroundings(scene, evening);
        Camera(scene);
        Ground(scene);
        Town(scene);
        Trees(scene);
        Truck(scene, new Vector3(1.2f, 0f, 5f), 200f);
        Sphere(scene);
        StreetLamp(scene, new Vector3(-4.5f, 0f, 2f));
        Rope(scene);
        Smoke(scene, new Vector3(-2.5f, 0f, 13f));
        Spray(scene, new Vector3(0.2f, 2.6f, 7.5f), new Vector3(-2.5f, 0.5f, 13f));
        if (evening) Rain(scene);
        Panel(scene, evening);
    }

    private static void Surroundings(Scene scene, bool evening)
    {
        var settings = scene.RenderSettings;
        settings.Sky = evening
            ? new SkyMaterial("Evening")
            {
                Top = Color.FromHex("#1E2A5A"),
                Horizon = Color.FromHex("#F2995A"),
                Bottom = Color.FromHex("#3A3340"),
                SunColor = Color.FromHex("#FFB070"),
                SunSize = 6f,
            }
            : new SkyMaterial("Day");
        settings.AmbientColor = evening ? new Color(0.32f, 0.28f, 0.36f) : new Color(0.42f, 0.45f, 0.5f);
        settings.Fog = true;
        settings.FogColor = evening ? Color.FromHex("#C98A6A") : Color.FromHex("#BFD9F2");
        settings.FogStart = 40f;
        // The camera stands at z = -13, so the nearest edge of the 400 by 400 ground is 187 away,
        // beyond this distance. A smaller ground or a later fog end could bring the edge into
        // view.
        settings.FogEnd = 160f;

        var sun = scene.CreateObject("Sun");
        // The first angle tilts the light downwards: 50 degrees by day, only 10 in the evening,
        // for a low sun with long shadows.
        sun.Transform.Rotation = MathX.Euler(evening ? 10f : 50f, evening ? 200f : -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = evening ? Color.FromHex("#FFC090") : Color.FromHex("#FFF6E0");
        light.Intensity = evening ? 0.8f : 1f;
        light.Shadows = true;
    }

    private static void Camera(Scene scene)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(-6f, 5.5f, -13f);
        obj.Transform.LookAt(new Vector3(2f, 1.5f, 12f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 400f;
    }

    private static void Ground(Scene scene)
    {
        var grass = new Material("Grass", Color.FromHex("#7DAE5B"))
        {
            Texture = Texture.Checker(64, 8, Color.White, new Color(0.9f, 0.95f, 0.88f)),
            TextureScale = 40f,
        };
        Add(scene, "Ground", MeshFactory.Plane(400f, 400f), grass, Vector3.Zero, isStatic: true);
        var road = new Material("Road", Color.FromHex("#55585E"));
        // The flat surfaces are stacked so that no two tops share a height, which would make them
        // flicker: grass at 0, road at 0.02 + 0.025 = 0.045, dashes at 0.03 + 0.03 = 0.06.
        Add(scene, "Road", MeshFactory.Box(new Vector3(8f, 0.05f, 200f)), road, new Vector3(0f, 0.02f, 0f), isStatic: true);
        var marking = new Material("Marking", Color.FromHex("#F4F1E6"));
        var dash = MeshFactory.Box(new Vector3(0.25f, 0.06f, 2f));
        for (var z = -40; z <= 80; z += 5) Add(scene, "Dash", dash, marking, new Vector3(0f, 0.03f, z), isStatic: true);
    }

    private static void Town(Scene scene)
    {
        var walls = new[]
        {
            new Material("Brick", Color.FromHex("#B5654A")),
            new Material("Plaster", Color.FromHex("#E8D8B8")),
            new Material("Concrete", Color.FromHex("#9AA3AD")),
        };
        var windows = new Material("Windows", Color.FromHex("#9CC8E8"))
        {
            Texture = Texture.Stripes(32, 4, Color.White, new Color(0.35f, 0.45f, 0.55f)),
            TextureScale = 3f,
        };
        var roof = new Material("Roof", Color.FromHex("#5A3A33"));
        for (var i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // The widths run through 6, 7 and 8. The heights are 5, 12, 10, 8, 6, 13, 11 and 9,
            // since i * 7 % 9 does not repeat within eight steps.
            var size = new Vector3(6f + i % 3, 5f + (i * 7 % 9), 7f);
            // Keeps the wall that faces the road 8 from its middle whatever the width, and the
            // foot on the ground. i / 2 is an integer division, so buildings stand in pairs across
            // the road: for i = 3 the size is (6, 8, 7) and the position (11, 4, 20).
            var position = new Vector3(side * (8f + size.X * 0.5f), size.Y * 0.5f, 8f + (i / 2) * 12f);
            var building = Add(scene, "Building", MeshFactory.Box(size), walls[i % walls.Length], position, isStatic: true);
            // A band of windows on the side that faces the road, and a flat roof.
            var band = building.CreateChild("Windows");
            // Measured from the building's centre. The band is 0.05 thick and centred 0.02 outside
            // the wall, so it sinks in by 0.005 and stands out by 0.045, and no two faces
            // coincide.
            band.Transform.LocalPosition = new Vector3(-side * (size.X * 0.5f + 0.02f), 0.5f, 0f);
            AddRenderer(band, MeshFactory.Box(new Vector3(0.05f, size.Y * 0.6f, size.Z * 0.8f)), windows, isStatic: true);
            var top = building.CreateChild("Roof");
            // Half the roof's thickness above the top of the walls, so that it rests on them; it
            // overhangs by 0.2 on each side.
            top.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f + 0.15f, 0f);
            AddRenderer(top, MeshFactory.Box(new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f)), roof, isStatic: true);
        }
    }

    private static void Trees(Scene scene)
    {
        var trunk = new Material("Bark", Color.FromHex("#6B4A2E"));
        var leaves = new Material("Leaves", Color.FromHex("#3F8A3A"));
        var trunkMesh = MeshFactory.Cylinder(0.2f, 2f, 8);
        var crownMesh = MeshFactory.Cone(1.3f, 3f, 10);
        for (var i = 0; i < 24; i++)
        {
            // Between 5.5 and 7.1 from the middle of the road, which is between its edge at 4 and
            // the house fronts at 8.
            var x = (i % 2 == 0 ? -1f : 1f) * (5.5f + (i * 13 % 5) * 0.4f);
            var z = 10f + i * 4.5f;
            // Each third tree goes behind the houses, whose back walls are at most 16 out: i = 3
            // gives 7.1 * 3.2 = 22.72, and the smallest result is 17.6.
            if (i % 3 == 0) x *= 3.2f;
            var tree = scene.CreateObject("Tree");
            tree.Transform.Position = new Vector3(x, 0f, z);
            var stem = tree.CreateChild("Trunk");
            stem.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            AddRenderer(stem, trunkMesh, trunk, isStatic: true);
            var crown = tree.CreateChild("Crown");
            crown.Transform.LocalPosition = new Vector3(0f, 3.3f, 0f);
            AddRenderer(crown, crownMesh, leaves, isStatic: true);
        }
    }

    /// <summary>A truck: body in slot 0, glass in slot 1, tyres in slot 2.</summary>
    private static void Truck(Scene scene, Vector3 position, float heading)
    {
        // The slot number given with each shape picks the entry of renderer.Materials below, so
        // the numbering and the order of that list have to agree.
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, 1.4f, 1.9f), new Vector3(2.3f, 1.8f, 1.6f), Color.White, 0);
        builder.AddBox(new Vector3(0f, 1.6f, -1.1f), new Vector3(2.4f, 2.3f, 4.2f), new Color(0.85f, 0.85f, 0.85f), 0);
        // The front of the cab is at z = 1.9 + 0.8 = 2.7; the pane reaches 2.745, just clear of
        // the paint.
        builder.AddBox(new Vector3(0f, 1.75f, 2.72f), new Vector3(2f, 0.8f, 0.05f), Color.White, 1);
        // Row-vector order: the cylinder is flattened along its own axis, y, then tipped so that
        // this axis lies along x, then moved into place. Turning before scaling would squash the
        // wheel across its diameter instead.
        var wheel = Matrix4x4.CreateScale(0.95f, 0.4f, 0.95f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (var (x, z) in new[] { (-1.2f, 1.8f), (1.2f, 1.8f), (-1.2f, -0.6f), (1.2f, -0.6f), (-1.2f, -2.2f), (1.2f, -2.2f) })
        {
            builder.AddCylinder(wheel * Matrix4x4.CreateTranslation(x, 0.48f, z), Color.White, 2, 12);
        }
        var truck = scene.CreateObject("Truck");
        truck.Transform.Position = position;
        truck.Transform.Rotation = MathX.Euler(0f, heading, 0f);
        var renderer = truck.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Truck");
        renderer.Materials =
        [
            new Material("Paint", Color.FromHex("#E0462F")),
            new Material("Glass", new Color(0.55f, 0.75f, 0.9f, 0.6f)) { Transparent = true },
            new Material("Tyre", Color.FromHex("#222222")),
        ];
    }

    private static void Sphere(Scene scene)
    {
        var chrome = new Material("Chrome", Color.FromHex("#C8D2E0"));
        // The only call of Add that is not static. The centre is one radius up, so the sphere
        // touches the ground.
        Add(scene, "Sphere", MeshFactory.Sphere(1.2f, 24, 16), chrome, new Vector3(5.5f, 1.2f, -2f), isStatic: false);
    }

    private static void StreetLamp(Scene scene, Vector3 position)
    {
        // The pole is 4 tall and centred 2 above the ground, so its top is at y = 4; the bulb, a
        // child 2.1 above that centre, sits at 4.1.
        var pole = Add(scene, "Lamp", MeshFactory.Cylinder(0.08f, 4f, 8), new Material("Pole", Color.FromHex("#3A3F44")),
            position + new Vector3(0f, 2f, 0f), isStatic: true);
        var bulb = pole.CreateChild("Bulb");
        bulb.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        AddRenderer(bulb, MeshFactory.Sphere(0.25f),
            new Material("Bulb", Color.FromHex("#FFE9A8")) { Emission = Color.FromHex("#FFD36B"), Unlit = true }, isStatic: true);
        var light = bulb.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex("#FFD9A0");
        light.Intensity = 1.5f;
        light.Range = 9f;
    }

    private static void Rope(Scene scene)
    {
        var line = scene.CreateObject("Rope").AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.Color = Color.FromHex("#F0C419");
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            // Starts at the lamp's bulb, (-4.5, 4.1, 2), and ends at (5.5, 4.1, 6). The sine is 0
            // at both ends and 1 in the middle, where the rope hangs 1.5 lower, at (0.5, 2.6, 4).
            line.Points.Add(new Vector3(-4.5f + t * 10f, 4.1f - MathF.Sin(t * MathF.PI) * 1.5f, 2f + t * 4f));
        }
    }

    private static void Smoke(Scene scene, Vector3 position)
    {
        var fire = scene.CreateObject("Fire");
        fire.Transform.Position = position;
        // Turns the emitter's forward axis, z, straight up, the way its particles leave. The smoke
        // is a child object and inherits the turn.
        fire.Transform.Rotation = MathX.Euler(-90f, 0f, 0f);
        var flames = fire.AddComponent<ParticleEmitter>();
        flames.EmissionRate = 60f;
        flames.Lifetime = 0.9f;
        flames.StartSpeed = 2.5f;
        flames.SpeedVariation = 0.3f;
        flames.ConeAngle = 15f;
        flames.ShapeRadius = 0.6f;
        flames.StartSize = 1.1f;
        flames.EndSize = 0.3f;
        flames.StartColor = new Color(1f, 0.85f, 0.3f, 0.9f);
        // The alpha runs down to 0, so a particle fades out instead of vanishing at the end of its
        // life.
        flames.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        var smoke = fire.CreateChild("Smoke").AddComponent<ParticleEmitter>();
        smoke.EmissionRate = 20f;
        smoke.Lifetime = 4f;
        smoke.StartSpeed = 1.6f;
        smoke.ConeAngle = 20f;
        smoke.ShapeRadius = 0.4f;
        smoke.StartSize = 1f;
        smoke.EndSize = 3.5f;
        smoke.StartColor = new Color(0.35f, 0.35f, 0.38f, 0.6f);
        smoke.EndColor = new Color(0.6f, 0.6f, 0.62f, 0f);
        smoke.Seed = 7;
    }

    /// <summary>A water jet from <paramref name="from"/> arcing down onto <paramref name="target"/>.</summary>
    private static void Spray(Scene scene, Vector3 from, Vector3 target)
    {
        var nozzle = scene.CreateObject("Hose");
        nozzle.Transform.Position = from;
        // Aimed 2.5 above the target because gravity bends the jet down on its way. The aim point
        // is about 6.1 away, and 9 * 0.8 = 7.2 is the reach before gravity and speed variation.
        nozzle.Transform.LookAt(target + new Vector3(0f, 2.5f, 0f));
        var jet = nozzle.AddComponent<ParticleEmitter>();
        jet.EmissionRate = 240f;
        jet.Lifetime = 0.8f;
        jet.StartSpeed = 9f;
        jet.SpeedVariation = 0.1f;
        jet.ConeAngle = 3f;
        jet.GravityFactor = 0.6f;
        jet.StartSize = 0.12f;
        jet.EndSize = 0.3f;
        jet.StartColor = new Color(0.8f, 0.9f, 1f, 0.85f);
        jet.EndColor = new Color(0.8f, 0.9f, 1f, 0.1f);
        jet.Seed = 3;
    }

    private static void Rain(Scene scene)
    {
        var cloud = scene.CreateObject("Rain");
        cloud.Transform.Position = new Vector3(0f, 18f, 10f);
        // Facing down, the 40 by 40 box lies flat and covers x from -20 to 20 and z from -10 to
        // 30.
        cloud.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var rain = cloud.AddComponent<ParticleEmitter>();
        rain.Shape = EmitterShape.Box;
        rain.BoxSize = new Vector3(40f, 40f, 1f);
        rain.MaxParticles = 2000;
        // About 1200 * 1.4 = 1680 drops are alive at once, below the cap of 2000; a higher rate or
        // longer life may need a higher cap. At speed 14 a drop covers 19.6 units, enough to fall
        // from 18 to the ground.
        rain.EmissionRate = 1200f;
        rain.Lifetime = 1.4f;
        rain.StartSpeed = 14f;
        rain.StartSize = 0.04f;
        rain.EndSize = 0.04f;
        rain.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        rain.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        rain.Seed = 11;
    }

    /// <summary>
    /// No handlers are attached here, so the controls are set up for their looks. Rows are placed
    /// by hand from the panel's top and have to leave room for each other's heights: the title ends
    /// at 20 + 44 = 64, the info text runs from 70 to 126, and the button starts at 140.
    /// </summary>
    private static void Panel(Scene scene, bool evening)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = canvas.SceneObject.CreateChild("Panel");
        panel.AddComponent(UiRect.Anchored(UiAnchor.TopLeft, new Vector2(32f, 32f), new Vector2(420f, 300f)));
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0.1f, 0.13f, 0.18f, 0.82f);
        background.CornerRadius = 18f;
        background.Shadow = true;

        var title = panel.CreateChild("Title");
        title.AddComponent(UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 20f), new Vector2(380f, 44f)));
        var text = title.AddComponent<Text>();
        text.Content = evening ? "Kavro — evening" : "Kavro — render test";
        text.FontSize = 32f;
        text.Bold = true;

        var info = panel.CreateChild("Info");
        info.AddComponent(UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 70f), new Vector2(380f, 56f)));
        var infoText = info.AddComponent<Text>();
        infoText.Content = "Sun, ambient light, fog, sky, instanced scenery, particles and lines.";
        infoText.FontSize = 18f;
        infoText.Wrap = true;
        infoText.Color = new Color(0.85f, 0.9f, 1f);

        var buttonObject = panel.CreateChild("Start");
        buttonObject.AddComponent(UiRect.Anchored(UiAnchor.Top, new Vector2(0f, 140f), new Vector2(240f, 60f)));
        var face = buttonObject.AddComponent<Image>();
        face.Color = Color.FromHex("#3DBE5A");
        face.CornerRadius = 14f;
        face.Shadow = true;
        buttonObject.AddComponent<Button>();
        var icon = buttonObject.CreateChild("Icon");
        icon.AddComponent(UiRect.Anchored(UiAnchor.Left, new Vector2(16f, 0f), new Vector2(32f, 32f)));
        icon.AddComponent<Image>().Sprite = Sprite.Of(Icon.Play);
        var label = buttonObject.CreateChild("Label");
        label.AddComponent(UiRect.Stretch(0f).SetStretch(36f, 0f, 0f, 0f));
        var labelText = label.AddComponent<Text>();
        labelText.Content = "Drive";
        labelText.FontSize = 28f;
        labelText.Bold = true;
        labelText.Outline = true;

        var slider = panel.CreateChild("Volume");
        // Slider and toggle share a row, with their middles at 240 and 241. Shifted by -30 and 160
        // from the centre, they leave 45 between them: the slider ends at 100 and the toggle
        // starts at 145.
        slider.AddComponent(UiRect.Anchored(UiAnchor.Top, new Vector2(-30f, 230f), new Vector2(260f, 20f)));
        var s = slider.AddComponent<Slider>();
        s.Color = new Color(1f, 1f, 1f, 0.25f);
        s.Value = 0.65f;

        var toggle = panel.CreateChild("Music");
        toggle.AddComponent(UiRect.Anchored(UiAnchor.Top, new Vector2(160f, 226f), new Vector2(30f, 30f)));
        var t = toggle.AddComponent<Toggle>();
        t.Color = new Color(1f, 1f, 1f, 0.9f);
        t.IsOn = true;

        // A child of the canvas and not of the panel, so it is anchored to the canvas's own
        // corner; the negative x moves it inwards from the right edge.
        var coins = canvas.SceneObject.CreateChild("Coins");
        coins.AddComponent(UiRect.Anchored(UiAnchor.TopRight, new Vector2(-32f, 32f), new Vector2(200f, 48f)));
        var coinPanel = coins.AddComponent<Image>();
        coinPanel.Color = new Color(0f, 0f, 0f, 0.45f);
        coinPanel.CornerRadius = 24f;
        var coinIcon = coins.CreateChild("CoinIcon");
        coinIcon.AddComponent(UiRect.Anchored(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(34f, 34f)));
        var coin = coinIcon.AddComponent<Image>();
        coin.Sprite = Sprite.Of(Icon.Coin);
        coin.Color = Color.FromHex("#FFC83D");
        var coinText = coins.CreateChild("CoinText");
        coinText.AddComponent(UiRect.Stretch(0f).SetStretch(40f, 0f, 0f, 0f));
        var amount = coinText.AddComponent<Text>();
        amount.Content = "12,500";
        amount.FontSize = 26f;
        amount.Bold = true;
        amount.Color = Color.FromHex("#FFD54A");
    }

    private static SceneObject Add(Scene scene, string name, Mesh mesh, Material material, Vector3 position, bool isStatic)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        AddRenderer(obj, mesh, material, isStatic);
        return obj;
    }

    /// <summary>
    /// Used by Add and also directly for child parts, whose object and local position are already
    /// set.
    /// </summary>
    private static void AddRenderer(SceneObject obj, Mesh mesh, Material material, bool isStatic)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
    }
}
