using System.Numerics;
using Kavro.Game.Missions;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Packages.Paths;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Prefabs;

/// <summary>
/// The city's tram: a long two-ended car tagged "traffic" that shuttles along a straight east-west track with the path
/// follower, always facing east (it has a driver's cab at each end), and stops like the traffic for what comes in
/// front of its leading end.
/// </summary>
public static class TramPrefab
{
    public const string Name = "Tram";

    /// <summary>Metres per second.</summary>
    public const float Speed = 6f;

    public static readonly Vector3 Size = new(2.4f, 3.2f, 15f);

    private static readonly Material Livery = new("TramLivery", Color.FromHex("#C8343A"));
    private static readonly Lazy<Mesh> BodyShape = new(BuildBody);

    /// <summary>The tram under <paramref name="parent"/>, shuttling between two points on one east-west line.</summary>
    public static Traffic Build(SceneObject parent, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var tram = parent.CreateChild(Name);
        tram.Tag = "traffic";
        var renderer = tram.AddComponent<MeshRenderer>();
        renderer.Mesh = BodyShape.Value;
        renderer.Materials = [Palette.Lit, Livery, TruckModels.CabGlass];

        var hull = tram.AddComponent<BoxCollider>();
        hull.Center = new Vector3(0f, Size.Y * 0.5f + 0.1f, 0f);
        hull.Size = Size;
        var reach = Size.Z * 0.5f + TrafficCarPrefab.LookAhead * 0.5f;
        var ahead = tram.AddComponent<BoxCollider>();
        ahead.IsTrigger = true;
        ahead.Center = new Vector3(0f, 0.9f, reach);
        ahead.Size = new Vector3(Size.X, 1.6f, TrafficCarPrefab.LookAhead);
        tram.AddComponent<Rigidbody>().IsKinematic = true;

        var follower = tram.AddComponent<SplineFollower>();
        follower.Points = Shuttle(from, to);
        // It sets out from the middle of the line, eastbound, so that it is in town from the start.
        follower.Distance = Vector3.Distance(from, to) * 0.5f;
        follower.Loop = true;
        follower.Speed = Speed;
        tram.AddComponent<StraightTram>();
        var cab = tram.AddComponent<TramCab>();
        cab.follower = follower;
        cab.lookAhead = ahead;
        cab.reach = reach;
        return tram.AddComponent<Traffic>();
    }

    /// <summary>
    /// Out along one side of the line and back along a hair's breadth beside it, a point every few metres, so that the
    /// follower's curve keeps to the line and turns back at its very ends.
    /// </summary>
    public static Vector3[] Shuttle(Vector3 from, Vector3 to)
    {
        const float spacing = 3f;
        var side = new Vector3(0f, 0f, 0.15f);
        var steps = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));
        var points = new Vector3[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var at = Vector3.Lerp(from, to, (float)i / steps);
            points[i] = at - side;
            points[points.Length - 1 - i] = at + side;
        }
        return points;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        var half = Size.Z * 0.5f;
        b.Box(new Vector3(0f, 0.55f, 0f), new Vector3(Size.X - 0.2f, 0.5f, Size.Z - 0.6f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 1.75f, 0f), new Vector3(Size.X, 1.9f, Size.Z), Color.White, TrafficModels.PaintSlot);
        b.Box(new Vector3(0f, 2.95f, 0f), new Vector3(Size.X - 0.1f, 0.5f, Size.Z - 0.2f), Palette.White);
        foreach (var end in new[] { 1f, -1f })
        {
            b.Box(new Vector3(0f, 2.1f, end * (half + 0.01f)), new Vector3(Size.X - 0.3f, 1f, 0.06f), Color.White, TrafficModels.GlassSlot);
            b.Box(new Vector3(0f, 1.1f, end * (half + 0.02f)), new Vector3(0.5f, 0.2f, 0.04f), Palette.HeadLight);
        }
        foreach (var x in new[] { 1f, -1f })
        {
            b.Box(new Vector3(x * (Size.X * 0.5f + 0.01f), 2.15f, 0f), new Vector3(0.04f, 0.8f, Size.Z - 1.6f), Color.White,
                TrafficModels.GlassSlot);
        }
        // The pantograph on its roof.
        b.Box(new Vector3(0f, 3.3f, 0f), new Vector3(1.2f, 0.2f, 1.6f), Palette.DarkSteel);
        b.Rod(new Vector3(0f, 3.4f, 0.6f), new Vector3(0f, 4.4f, -0.2f), 0.04f, Palette.DarkSteel);
        b.Box(new Vector3(0f, 4.45f, -0.2f), new Vector3(1.4f, 0.06f, 0.1f), Palette.DarkSteel);
        return b.Build("Tram");
    }
}
