/*
 * Turns a list of road segments and junction points into a single mesh, placed in the scene as one
 * object. Build first lays a strip per segment, then a square per junction, all into the same
 * MeshBuilder. The two must agree on sizes: a strip ending at a junction stops half a city road
 * width short, and the junction's square fills that gap. Ends count as meeting when they lie less
 * than 0.1 apart, so segments and junctions have to be given matching coordinates. Colliders are
 * not made here.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.World;

/// <summary>
/// Lays the roads as one static mesh: asphalt, dirt and sand strips with their markings, kerbs and pavements along
/// city streets, and city junctions with zebra crossings and pavement corners.
/// </summary>
public static class RoadBuilder
{
    /// <summary>
    /// Taken out of the pavement's width, not added to it: kerb and walk together span
    /// WorldLayout.PavementWidth.
    /// </summary>
    private const float KerbWidth = 0.22f;

    public static SceneObject Build(Scene scene, Transform parent, IReadOnlyList<RoadSegment> segments, IReadOnlyList<Vector3> junctions)
    {
        ArgumentNullException.ThrowIfNull(segments);
        ArgumentNullException.ThrowIfNull(junctions);
        var b = new MeshBuilder();
        // Strips and junctions get the whole segment list because their shape depends on which
        // other segments meet them.
        foreach (var segment in segments) AddStrip(b, segment, segments, junctions);
        foreach (var junction in junctions) AddJunction(b, junction, segments);
        return Prefab.Place(scene, parent, "Roads", b.Build("Roads"), Prefab.LitMaterials, Vector3.Zero);
    }

    /// <summary>The direction along a segment on the ground and the direction to its right.</summary>
    public static (Vector3 Along, Vector3 Right) Axes(Vector3 from, Vector3 to)
    {
        // The points must differ on the ground: with height dropped, a zero vector would normalise
        // to NaN. Along +z (0, 0, 1) the right is +x (1, 0, 0).
        var d = to - from;
        d.Y = 0f;
        var along = Vector3.Normalize(d);
        return (along, new Vector3(along.Z, 0f, -along.X));
    }

    /// <summary>The heading in degrees of a direction on the ground (0 along +z, 90 along +x).</summary>
    public static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg;

    public static bool IsJunction(Vector3 p, IReadOnlyList<Vector3> junctions)
    {
        foreach (var j in junctions)
        {
            // Squared distance, so 0.01 means 0.1 units. Height counts too.
            if (Vector3.DistanceSquared(j, p) < 0.01f) return true;
        }
        return false;
    }

    private static void AddStrip(MeshBuilder b, RoadSegment s, IReadOnlyList<RoadSegment> all, IReadOnlyList<Vector3> junctions)
    {
        var (along, right) = Axes(s.From, s.To);
        var trimStart = IsJunction(s.From, junctions) ? WorldLayout.CityRoadWidth * 0.5f : 0f;
        var trimEnd = IsJunction(s.To, junctions) ? WorldLayout.CityRoadWidth * 0.5f : 0f;
        var w = s.Width;
        // Dirt and sand strips run on past an end they share with another of their kind, so that bends close up.
        var soft = s.Kind is RoadKind.Dirt or RoadKind.Path;
        // This overrides the junction trim. A negative trim lengthens the strip: at width 6 it
        // runs 3 units past the shared end.
        if (soft && SharesEnd(s.From, s, all)) trimStart = -w * 0.5f;
        if (soft && SharesEnd(s.To, s, all)) trimEnd = -w * 0.5f;
        var start = s.From + along * trimStart;
        var end = s.To - along * trimEnd;
        var length = Vector3.Distance(start, end);
        var middle = (start + end) * 0.5f;
        var yaw = Yaw(along);
        var surface = s.Kind switch
        {
            RoadKind.City or RoadKind.Country => Palette.Asphalt,
            RoadKind.Dirt => Palette.Dirt,
            _ => Palette.Sand,
        };
        Flat(b, middle, yaw, w, length, WorldLayout.RoadLevel, surface);
        // RoadKind.Path has no case, so it stays bare sand.
        switch (s.Kind)
        {
            case RoadKind.City:
                Dashes(b, start, end, along, 0f, 3f, 3f);
                foreach (var side in Sides)
                {
                    // Half the road plus half the kerb puts the kerb's inner face on the road's
                    // edge. Its top is at 0.16, a step of 0.04 above the pavement's 0.12.
                    var kerb = middle + right * side * (w * 0.5f + KerbWidth * 0.5f);
                    b.Box(kerb + new Vector3(0f, 0.08f, 0f), new Vector3(KerbWidth, 0.16f, length), Palette.Curb,
                        euler: new Vector3(0f, yaw, 0f));
                    var walk = middle + right * side * (w * 0.5f + KerbWidth + (WorldLayout.PavementWidth - KerbWidth) * 0.5f);
                    b.Box(walk + new Vector3(0f, 0.06f, 0f), new Vector3(WorldLayout.PavementWidth - KerbWidth, 0.12f, length),
                        Palette.Pavement, euler: new Vector3(0f, yaw, 0f));
                }
                break;
            case RoadKind.Country:
                Dashes(b, start, end, along, 0f, 4f, 6f);
                foreach (var side in Sides)
                {
                    Flat(b, middle + right * side * (w * 0.5f - 0.35f), yaw, 0.16f, length, WorldLayout.MarkingLevel, Palette.LaneWhite);
                }
                break;
            case RoadKind.Dirt:
                // Wheel ruts along the stretch itself, not over the bends.
                var ruts = (s.From + s.To) * 0.5f;
                foreach (var side in Sides)
                {
                    // Half a width is left free at both ends. The floor of 1 keeps the length
                    // positive on segments shorter than their width: length 4 at width 6 would
                    // give -2.
                    Flat(b, ruts + right * side * 1.4f, yaw, 0.9f, MathF.Max(s.Length - w, 1f), WorldLayout.MarkingLevel, Palette.DirtDark);
                }
                break;
        }
    }

    private static void AddJunction(MeshBuilder b, Vector3 j, IReadOnlyList<RoadSegment> segments)
    {
        var w = WorldLayout.CityRoadWidth;
        var p = WorldLayout.PavementWidth;
        Flat(b, j, 0f, w, w, WorldLayout.RoadLevel, Palette.Asphalt);
        foreach (var sx in Sides)
        {
            foreach (var sz in Sides)
            {
                // Corner squares touch the road square at its corners: with w = 10 and p = 3 the
                // centre is 6.5 out, covering 5 to 8.
                b.Box(j + new Vector3(sx * (w + p) * 0.5f, 0.06f, sz * (w + p) * 0.5f), new Vector3(p, 0.12f, p), Palette.Pavement);
            }
        }
        foreach (var direction in AxisDirections)
        {
            var right = new Vector3(direction.Z, 0f, -direction.X);
            var yaw = Yaw(direction);
            if (HasRoad(j, direction, segments))
            {
                // A zebra crossing on the approach.
                var center = j + direction * (w * 0.5f + 2.2f);
                for (var i = 0; i < 6; i++)
                {
                    // Six stripes spread evenly, the outer ones centred 0.9 inside the road's
                    // edges: at w = 10 they go from -4.1 to 4.1 in steps of 1.64.
                    var offset = -w * 0.5f + 0.9f + i * (w - 1.8f) / 5f;
                    Flat(b, center + right * offset, yaw, 0.6f, 3f, WorldLayout.MarkingLevel, Palette.LaneWhite);
                }
                continue;
            }
            // No road this way: the pavement runs across, behind a kerb.
            var kerb = j + direction * (w * 0.5f + KerbWidth * 0.5f);
            // The extra 90 degrees lays the box's long side across the direction, closing the gap
            // between two corner squares.
            b.Box(kerb + new Vector3(0f, 0.08f, 0f), new Vector3(KerbWidth, 0.16f, w), Palette.Curb, euler: new Vector3(0f, yaw + 90f, 0f));
            var walk = j + direction * (w * 0.5f + KerbWidth + (p - KerbWidth) * 0.5f);
            b.Box(walk + new Vector3(0f, 0.06f, 0f), new Vector3(p - KerbWidth, 0.12f, w), Palette.Pavement,
                euler: new Vector3(0f, yaw + 90f, 0f));
        }
    }

    private static bool SharesEnd(Vector3 end, RoadSegment segment, IReadOnlyList<RoadSegment> all)
    {
        foreach (var other in all)
        {
            // Without skipping the segment itself, its own end would always match.
            if (other == segment || other.Kind != segment.Kind) continue;
            if (Vector3.DistanceSquared(other.From, end) < 0.01f || Vector3.DistanceSquared(other.To, end) < 0.01f) return true;
        }
        return false;
    }

    private static bool HasRoad(Vector3 junction, Vector3 direction, IReadOnlyList<RoadSegment> segments)
    {
        foreach (var s in segments)
        {
            // Whichever end lies on the junction, the road is judged by where its other end is. A
            // segment that passes through without ending here does not count.
            Vector3 other;
            if (Vector3.DistanceSquared(s.From, junction) < 0.01f) other = s.To;
            else if (Vector3.DistanceSquared(s.To, junction) < 0.01f) other = s.From;
            else continue;
            var d = other - junction;
            d.Y = 0f;
            // A dot product above 0.9 allows about 25 degrees off the axis, so a diagonal road
            // matches none of the four directions.
            if (Vector3.Dot(Vector3.Normalize(d), direction) > 0.9f) return true;
        }
        return false;
    }

    /// <summary>Dashes along the line <paramref name="offset"/> to the right of the centre, stopping short of both ends.</summary>
    private static void Dashes(MeshBuilder b, Vector3 start, Vector3 end, Vector3 along, float offset, float dash, float gap)
    {
        var length = Vector3.Distance(start, end) - 2f;
        var right = new Vector3(along.Z, 0f, -along.X);
        var yaw = Yaw(along);
        // One unit stays clear at both ends. Over 20 units with dash 3 and gap 3, dashes start at
        // 1, 7 and 13; one at 19 would end at 22, past the limit of 19. Stretches under dash + 2
        // get none.
        for (var t = 1f; t + dash <= length + 1f; t += dash + gap)
        {
            Flat(b, start + along * (t + dash * 0.5f) + right * offset, yaw, 0.16f, dash, WorldLayout.MarkingLevel, Palette.LaneWhite);
        }
    }

    /// <summary>A flat rectangle lying on the ground at <paramref name="level"/>, turned to <paramref name="yaw"/>.</summary>
    public static void Flat(MeshBuilder b, Vector3 center, float yaw, float width, float length, float level, Color color)
    {
        ArgumentNullException.ThrowIfNull(b);
        // The centre's own height is dropped for the level, whereas kerb and pavement boxes are
        // raised from the height of the road's points.
        b.AddPlane(MeshBuilder.Trs(new Vector3(center.X, level, center.Z), new Vector3(0f, yaw, 0f), new Vector3(width, 1f, length)),
            color);
    }

    /// <summary>
    /// Signs for left and right of a strip; a junction uses them as the signs of x and z for its
    /// four corners.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
    private static readonly Vector3[] AxisDirections = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
}
