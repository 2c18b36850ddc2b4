/*
 * Models two cars from boxes, wedges and cylinders with fixed measurements. Each public method
 * fills one MeshBuilder with body, glass, lamps and wheels, then passes the built mesh to Place,
 * which makes a single object of it under the given parent. Paint, glass and chrome are colours of
 * parts within that mesh, not separate objects. Parts are placed by centre and size, so after
 * moving a body or cabin the parts that touch it must be worked out again.
 */
using System.Numerics;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Menus;

/// <summary>
/// The two cars of the showroom, low-poly and built in code: the long, dark "Luxury Saloon" with its chrome, and the
/// short, round-backed red "HunchBack Coupe". Forward is +z; the wheels touch y = 0.
/// </summary>
public static class ShowroomCars
{
    private static readonly Color Glass = Color.FromHex("#22364A");
    private static readonly Color Tyre = Color.FromHex("#161616");
    private static readonly Color Rim = Color.FromHex("#C3CAD2");
    private static readonly Color Chrome = Color.FromHex("#D9DEE3");
    private static readonly Color HeadLamp = Color.FromHex("#FFF6D0");
    private static readonly Color TailLamp = Color.FromHex("#D0231E");
    private static readonly Color Trim = Color.FromHex("#1E1E22");

    public static SceneObject LuxurySaloon(Scene scene, Transform parent)
    {
        var paint = Color.FromHex("#3B5B8C");
        var b = new MeshBuilder();
        // Long body with a low bonnet and boot, the cabin set back.
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.95f, 0.62f, 5.2f), paint);
        b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(1.9f, 0.14f, 5.0f), Trim);
        // The body's top is at 0.62 + 0.31 = 0.93 and the cabin's underside at 1.22 - 0.29 = 0.93,
        // so they meet without a gap. The cabin runs from z = -1.4 to 0.9, the back and front
        // given to Windscreens.
        b.AddBox(new Vector3(0f, 1.22f, -0.25f), new Vector3(1.78f, 0.58f, 2.3f), paint);
        Windscreens(b, width: 1.78f, height: 0.58f, y: 1.22f, front: 0.9f, back: -1.4f, slope: 0.75f);
        // The cabin's side is at x = 0.89 and the pane's outer face at 0.91. Flush with the paint,
        // the two surfaces would flicker.
        b.AddBox(new Vector3(0.9f, 1.24f, -0.25f), new Vector3(0.02f, 0.42f, 2.1f), Glass);
        b.AddBox(new Vector3(-0.9f, 1.24f, -0.25f), new Vector3(0.02f, 0.42f, 2.1f), Glass);
        b.AddBox(new Vector3(0f, 0.66f, 2.61f), new Vector3(1.1f, 0.3f, 0.04f), Chrome);
        b.AddBox(new Vector3(0.98f, 0.8f, 0f), new Vector3(0.02f, 0.05f, 4.9f), Chrome);
        b.AddBox(new Vector3(-0.98f, 0.8f, 0f), new Vector3(0.02f, 0.05f, 4.9f), Chrome);
        Lamps(b, halfWidth: 0.72f, y: 0.72f, front: 2.61f, back: -2.61f);
        Wheels(b, halfTrack: 0.86f, diameter: 0.74f, axles: [1.65f, -1.6f]);
        return Place(scene, parent, "LuxurySaloon", b.Build("LuxurySaloon"));
    }

    public static SceneObject HunchbackCoupe(Scene scene, Transform parent)
    {
        var paint = Color.FromHex("#D7263D");
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.6f, 0.1f), new Vector3(1.8f, 0.6f, 3.8f), paint);
        b.AddBox(new Vector3(0f, 0.34f, 0.1f), new Vector3(1.76f, 0.14f, 3.7f), Trim);
        // The tall cabin runs into a rear that falls in one curve to the bumper: the hunchback.
        b.AddBox(new Vector3(0f, 1.22f, -0.1f), new Vector3(1.64f, 0.64f, 1.5f), paint);
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, 1.22f, 0.95f), new Vector3(0f, 180f, 0f), new Vector3(1.64f, 0.64f, 0.6f)), Glass);
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, 1.22f, -1.3f), new Vector3(1.64f, 0.64f, 0.9f)), paint);
        // The rear window is a second wedge, laid about 0.02 to 0.03 above the painted one. Being
        // 1.4 wide against 1.64, it leaves a painted edge of 0.12 on each side.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, 1.245f, -1.3f), new Vector3(1.4f, 0.6f, 0.86f)), Glass);
        b.AddBox(new Vector3(0.83f, 1.24f, -0.1f), new Vector3(0.02f, 0.42f, 1.3f), Glass);
        b.AddBox(new Vector3(-0.83f, 1.24f, -0.1f), new Vector3(0.02f, 0.42f, 1.3f), Glass);
        b.AddBox(new Vector3(0f, 0.6f, 2.01f), new Vector3(0.9f, 0.22f, 0.04f), Trim);
        Lamps(b, halfWidth: 0.62f, y: 0.7f, front: 2.01f, back: -1.81f);
        Wheels(b, halfTrack: 0.8f, diameter: 0.66f, axles: [1.25f, -1.15f]);
        return Place(scene, parent, "HunchbackCoupe", b.Build("HunchbackCoupe"));
    }

    private static void Windscreens(MeshBuilder b, float width, float height, float y, float front, float back, float slope)
    {
        // Wedges rise towards +z; turned round, the front one leans back from the bonnet to the roof.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, y, front + slope * 0.5f), new Vector3(0f, 180f, 0f), new Vector3(width, height, slope)),
            Glass);
        // The 0.3 pushes the rear wedge into the cabin: with back = -1.4 and slope = 0.75 it spans
        // -1.85 to -1.1, so 0.45 of it stands out behind.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, y, back - slope * 0.5f + 0.3f), new Vector3(width, height, slope)), Glass);
    }

    /// <summary>
    /// Callers give z values 0.01 beyond the body's ends, so a lamp 0.04 deep stands out by 0.03.
    /// </summary>
    private static void Lamps(MeshBuilder b, float halfWidth, float y, float front, float back)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(side * halfWidth, y, front), new Vector3(0.34f, 0.16f, 0.04f), HeadLamp);
            b.AddBox(new Vector3(side * halfWidth, y, back), new Vector3(0.34f, 0.14f, 0.04f), TailLamp);
        }
    }

    private static void Wheels(MeshBuilder b, float halfTrack, float diameter, ReadOnlySpan<float> axles)
    {
        foreach (var z in axles)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Half the diameter as height puts the tyre on y = 0. The 90 degree turn lays the
                // cylinder's axis across the car.
                var at = new Vector3(side * halfTrack, diameter * 0.5f, z);
                b.AddCylinder(MeshBuilder.Trs(at, new Vector3(0f, 0f, 90f), new Vector3(diameter, 0.28f, diameter)), Tyre, segments: 16);
                // Moved out by 0.02 and 0.27 wide, the rim reaches 0.155 from the wheel's centre
                // against the tyre's 0.14, so it shows on the outer side only.
                b.AddCylinder(MeshBuilder.Trs(at + new Vector3(side * 0.02f, 0f, 0f), new Vector3(0f, 0f, 90f),
                    new Vector3(diameter * 0.6f, 0.27f, diameter * 0.6f)), Rim, segments: 10);
            }
        }
    }

    private static SceneObject Place(Scene scene, Transform parent, string name, Mesh mesh)
    {
        var car = scene.CreateObject(name);
        // Without keeping the world pose, the car takes its place relative to the parent and moves
        // with it.
        car.Transform.SetParent(parent, keepWorldPose: false);
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name);
        return car;
    }
}
