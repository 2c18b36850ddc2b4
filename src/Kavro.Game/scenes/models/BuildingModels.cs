/*
 * Builds the geometry of the buildings from a fixed list of designs and hands out one cached mesh
 * for each. A caller takes a design from the list or finds it by name and passes it to Mesh; the
 * first request runs Build, later ones return the same object. Build lays down walls and plinth,
 * then a method for the kind adds the rest through shared helpers for roofs, windows, doors and
 * awnings, all writing into one MeshBuilder. Many details have fixed sizes, so a new footprint
 * must leave room for them.
 */
using System.Numerics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Scenes.Models;

/// <summary>
/// The building shapes of the world, one shared mesh each, in two material slots: walls and trim in vertex
/// colours (slot 0) and window glass (slot 1, <see cref="Palette.Window"/>, lit up in the evening). Every building
/// stands on its origin with its front towards +z.
/// </summary>
public static class BuildingModels
{
    /// <summary>
    /// Index of the glass in Materials, so this number and the order of that array must change
    /// together.
    /// </summary>
    public const int WindowSlot = 1;

    /// <summary>
    /// Names must be unique: in the mesh table a second entry of the same name would replace the
    /// first, while Design would still return the first. The list must stay above Meshes, because
    /// static initialisers run from top to bottom and CreateMeshes reads it.
    /// </summary>
    public static IReadOnlyList<BuildingDesign> Designs { get; } =
    [
        new(BuildingKind.House, "HouseCream", 10f, 9f, 2, Color.FromHex("#EADDC2"), Color.FromHex("#FFFFFF"), Color.FromHex("#9A3D2E")),
        new(BuildingKind.House, "HouseBlue", 9f, 10f, 2, Color.FromHex("#A9C2D6"), Color.FromHex("#F5F5F5"), Color.FromHex("#4C4E57")),
        new(BuildingKind.House, "HouseTerracotta", 11f, 8f, 1, Color.FromHex("#D9895A"), Color.FromHex("#F3E6D0"),
            Color.FromHex("#6E3B26")),
        new(BuildingKind.House, "Cabin", 7f, 6f, 1, Color.FromHex("#9A6A42"), Color.FromHex("#E8D7B5"), Color.FromHex("#4E3B2E")),
        new(BuildingKind.Shop, "ShopGreen", 14f, 12f, 2, Color.FromHex("#F0ECE2"), Color.FromHex("#3C8D5A"), Color.FromHex("#3C8D5A")),
        new(BuildingKind.Shop, "ShopBrick", 12f, 12f, 3, Color.FromHex("#B65A43"), Color.FromHex("#EDE3D2"), Color.FromHex("#2F6DB0")),
        new(BuildingKind.Apartment, "FlatsSand", 16f, 14f, 5, Color.FromHex("#E3CFA6"), Color.FromHex("#F7F3EA"), Color.FromHex("#8C8275")),
        new(BuildingKind.Apartment, "FlatsSlate", 14f, 14f, 6, Color.FromHex("#9FA9B5"), Color.FromHex("#E9ECEF"),
            Color.FromHex("#5D6670")),
        new(BuildingKind.Office, "OfficeSilver", 18f, 18f, 8, Color.FromHex("#C9CCCF"), Color.FromHex("#8D949B"), Color.FromHex("#6F757B")),
        new(BuildingKind.Office, "OfficeTower", 16f, 16f, 12, Color.FromHex("#5E6670"), Color.FromHex("#C7CCD1"), Color.FromHex("#474D55")),
        new(BuildingKind.Office, "OfficeWhite", 20f, 16f, 6, Color.FromHex("#F2F1EC"), Color.FromHex("#B7BCC2"), Color.FromHex("#9AA0A6")),
        new(BuildingKind.CityShop, "CityShop", 26f, 18f, 1, Color.FromHex("#F4F1EA"), Color.FromHex("#D23B34"), Color.FromHex("#8F9499")),
        new(BuildingKind.Warehouse, "Warehouse", 32f, 20f, 1, Color.FromHex("#8FB3B0"), Color.FromHex("#5F7F7C"), Color.FromHex("#6E7478")),
    ];

    /// <summary>Walls in vertex colours, then glass.</summary>
    public static Material[] Materials => [Palette.Lit, Palette.Window];

    /// <summary>
    /// Holds deferred builds only. Build reads Sides and AllFaces, which are initialised further
    /// down and would still be null if the meshes were built at this point.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Mesh>> Meshes = CreateMeshes();

    /// <summary>
    /// Names are compared exactly, so "cabin" does not find "Cabin"; a null name ends in the same
    /// exception as an unknown one.
    /// </summary>
    public static BuildingDesign Design(string name) =>
        Designs.FirstOrDefault(d => d.Name == name) ?? throw new ArgumentException($"No building design named '{name}'.", nameof(name));

    /// <summary>
    /// Looks up by name alone: a copy of a listed design with another width but the same name gets
    /// the listed shape. Lazy runs the build once even if several threads ask together, and it also
    /// keeps and rethrows an exception from that build.
    /// </summary>
    public static Mesh Mesh(BuildingDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return Meshes.TryGetValue(design.Name, out var mesh) ? mesh.Value
            : throw new ArgumentException($"'{design.Name}' is not one of the building designs.", nameof(design));
    }

    private static Dictionary<string, Lazy<Mesh>> CreateMeshes()
    {
        var meshes = new Dictionary<string, Lazy<Mesh>>();
        // Each turn of the loop has its own design variable, so each deferred build captures its
        // own design.
        foreach (var design in Designs) meshes[design.Name] = new Lazy<Mesh>(() => Build(design));
        return meshes;
    }

    private static Mesh Build(BuildingDesign d)
    {
        var b = new MeshBuilder();
        var h = d.WallHeight;
        // Boxes are placed by their centre, so half the height as y puts the base on the ground at
        // 0.
        b.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(d.Width, h, d.Depth), d.Wall);
        // A darker plinth hides where the walls meet the ground.
        b.Box(new Vector3(0f, 0.25f, 0f), new Vector3(d.Width + 0.1f, 0.5f, d.Depth + 0.1f), d.Wall * 0.78f);
        // There is no default case: a kind without a branch here would get just walls and plinth.
        switch (d.Kind)
        {
            case BuildingKind.House: House(b, d); break;
            case BuildingKind.Shop: Shop(b, d); break;
            case BuildingKind.Apartment: Apartment(b, d); break;
            case BuildingKind.Office: Office(b, d); break;
            case BuildingKind.CityShop: CityShop(b, d); break;
            case BuildingKind.Warehouse: Warehouse(b, d); break;
        }
        return b.Build(d.Name);
    }

    private static void House(MeshBuilder b, BuildingDesign d)
    {
        var h = d.WallHeight;
        var rh = d.HouseRoofHeight;
        const float overhang = 0.5f;
        const float thickness = 0.22f;
        // Gable ends in the wall colour, under two roof slabs that overhang the walls.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, h + rh * 0.5f, -d.Depth * 0.25f), new Vector3(d.Width, rh, d.Depth * 0.5f)), d.Wall);
        // The negative z scale mirrors the other wedge about z = 0, so the two halves meet under
        // the ridge.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, h + rh * 0.5f, d.Depth * 0.25f), new Vector3(d.Width, rh, -d.Depth * 0.5f)), d.Wall);
        var half = d.Depth * 0.5f;
        var angle = MathF.Atan2(rh, half);
        // Slab length from the tip of the overhang to 0.1 past the ridge. For a depth of 9, rh is
        // 2.88 and half is 4.5, so the slope is 5.34 and the slab 5.94 long.
        var slope = MathF.Sqrt(rh * rh + half * half) + overhang + 0.1f;
        foreach (var side in Sides)
        {
            // Each slab runs from its eave (overhanging) up to just past the ridge.
            var eave = new Vector3(0f, h - overhang * MathF.Sin(angle), side * (half + overhang * MathF.Cos(angle)));
            // Lies on the far side of z = 0, hence the minus sign, so the two slabs cross at the
            // top instead of leaving a gap.
            var ridge = new Vector3(0f, h + rh + 0.1f * MathF.Sin(angle), -side * 0.1f * MathF.Cos(angle));
            var normal = new Vector3(0f, MathF.Cos(angle), side * MathF.Sin(angle));
            // The line from eave to ridge is the underside of the slab; moving out by half the
            // thickness rests the slab on the gable instead of sinking it in.
            var center = (eave + ridge) * 0.5f + normal * (thickness * 0.5f);
            b.Box(center, new Vector3(d.Width + overhang * 2f, thickness, slope), d.Roof,
                euler: new Vector3(side * angle * 180f / MathF.PI, 0f, 0f));
        }
        // The cap covers the crossing slabs. Its top is at 0.29 above the ridge, within the 0.3
        // that BuildingDesign.Height adds for houses.
        b.Box(new Vector3(0f, h + rh + 0.2f, 0f), new Vector3(d.Width + overhang * 2f, 0.18f, 0.35f), d.Roof * 0.8f);
        b.Box(new Vector3(d.Width * 0.28f, h + rh * 0.75f, -d.Depth * 0.18f), new Vector3(0.8f, rh * 0.9f + 0.6f, 0.8f),
            Color.FromHex("#9C4F3C"));
        Door(b, d, 0f);
        for (var floor = 0; floor < d.Floors; floor++)
        {
            var y = floor * BuildingDesign.FloorHeight + 1.7f;
            foreach (var x in new[] { -d.Width * 0.3f, d.Width * 0.3f }) Window(b, d, Face.Front, x, y, 1.3f, 1.4f);
            foreach (var x in new[] { -d.Width * 0.3f, 0f, d.Width * 0.3f }) Window(b, d, Face.Back, x, y, 1.3f, 1.4f);
            Window(b, d, Face.Left, 0f, y, 1.2f, 1.4f);
            Window(b, d, Face.Right, 0f, y, 1.2f, 1.4f);
        }
        // The loop leaves the middle of the front free for the door; with two floors, the space
        // above the door gets its own window.
        if (d.Floors == 2) Window(b, d, Face.Front, 0f, BuildingDesign.FloorHeight + 1.7f, 1.1f, 1.4f);
    }

    private static void Shop(MeshBuilder b, BuildingDesign d)
    {
        FlatRoof(b, d);
        // Display windows and a door on the ground floor, a striped awning and a name band above them.
        var front = d.Depth * 0.5f;
        b.Box(new Vector3(0f, 1.6f, front), new Vector3(d.Width - 2f, 2.4f, 0.12f), Palette.White, WindowSlot);
        // The door's face is 0.1 in front of the wall and the glass only 0.06, so the door covers
        // the pane behind it.
        b.Box(new Vector3(-d.Width * 0.22f, 1.2f, front + 0.05f), new Vector3(1.4f, 2.4f, 0.1f), Palette.Wood);
        b.Box(new Vector3(0f, 3.05f, front + 0.05f), new Vector3(d.Width, 0.6f, 0.12f), d.Trim);
        Awning(b, new Vector3(0f, 2.95f, front), d.Width - 1f, 1.6f, d.Roof, Palette.White);
        // Starts at floor 1 because the display glass already fills the ground floor front.
        UpperWindows(b, d, firstFloor: 1);
    }

    private static void Apartment(MeshBuilder b, BuildingDesign d)
    {
        FlatRoof(b, d);
        Door(b, d, 0f);
        b.Box(new Vector3(0f, 2.7f, d.Depth * 0.5f + 0.6f), new Vector3(3f, 0.2f, 1.3f), d.Trim);
        // Floor 0 is included here; UpperWindows itself skips front windows that would collide
        // with the door.
        UpperWindows(b, d, firstFloor: 0);
        // Balconies on the front of every upper floor.
        for (var floor = 1; floor < d.Floors; floor++)
        {
            var y = floor * BuildingDesign.FloorHeight;
            foreach (var x in new[] { -d.Width * 0.3f, d.Width * 0.3f })
            {
                var z = d.Depth * 0.5f + 0.6f;
                b.Box(new Vector3(x, y + 0.1f, z), new Vector3(3.2f, 0.2f, 1.2f), d.Trim);
                // The rails rest on the slab's top at y + 0.2 and rise to y + 1.1. The wall side
                // stays open.
                b.Box(new Vector3(x, y + 0.65f, z + 0.55f), new Vector3(3.2f, 0.9f, 0.08f), d.Roof);
                b.Box(new Vector3(x - 1.56f, y + 0.65f, z), new Vector3(0.08f, 0.9f, 1.2f), d.Roof);
                b.Box(new Vector3(x + 1.56f, y + 0.65f, z), new Vector3(0.08f, 0.9f, 1.2f), d.Roof);
            }
        }
    }

    private static void Office(MeshBuilder b, BuildingDesign d)
    {
        FlatRoof(b, d);
        // Ribbon windows: a glass band around every floor, with the floor slabs between them.
        for (var floor = 0; floor < d.Floors; floor++)
        {
            var y = floor * BuildingDesign.FloorHeight + 1.75f;
            // One box larger than the walls makes the band on all four sides, standing out by
            // 0.06. It covers 0.7 to 2.8 above each floor line, which leaves 1.1 of wall between
            // bands.
            b.Box(new Vector3(0f, y, 0f), new Vector3(d.Width + 0.12f, 2.1f, d.Depth + 0.12f), Palette.White, WindowSlot);
        }
        // Corner columns in the trim colour.
        foreach (var sx in Sides)
        {
            foreach (var sz in Sides)
            {
                // The outer faces stand 0.15 beyond the walls, further than the glass, so the
                // columns cut the bands at the corners.
                b.Box(new Vector3(sx * (d.Width * 0.5f - 0.3f), d.WallHeight * 0.5f, sz * (d.Depth * 0.5f - 0.3f)),
                    new Vector3(0.9f, d.WallHeight, 0.9f), d.Trim);
            }
        }
        b.Box(new Vector3(0f, 1.4f, d.Depth * 0.5f + 0.12f), new Vector3(4f, 2.8f, 0.1f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 3.1f, d.Depth * 0.5f + 1.2f), new Vector3(6f, 0.25f, 2.4f), d.Trim);
        b.Box(new Vector3(d.Width * 0.15f, d.WallHeight + 1.2f, -d.Depth * 0.1f), new Vector3(d.Width * 0.3f, 2.4f, d.Depth * 0.3f),
            d.Roof);
    }

    private static void CityShop(MeshBuilder b, BuildingDesign d)
    {
        FlatRoof(b, d);
        var front = d.Depth * 0.5f;
        b.Box(new Vector3(0f, 2.1f, front), new Vector3(d.Width - 3f, 3.4f, 0.12f), Palette.White, WindowSlot);
        b.Box(new Vector3(0f, 1.5f, front + 0.07f), new Vector3(3.2f, 3.0f, 0.1f), Palette.DarkSteel);
        b.Box(new Vector3(0f, 5.4f, front + 0.06f), new Vector3(d.Width, 2.2f, 0.12f), d.Trim);
        BlockFont.AddText(b, "CITY SHOP", new Vector3(0f, 5.4f, front + 0.16f), 0.22f, 0.1f, Palette.White);
        Awning(b, new Vector3(0f, 4.1f, front), d.Width - 2f, 2f, d.Trim, Palette.White);
        // Side windows and roof machinery.
        for (var i = -2; i <= 2; i++)
        {
            // The fixed spacing puts centres from -6 to 6, which suits the depth of 18; a
            // shallower shop would need other numbers.
            Window(b, d, Face.Left, i * 3f, 2.6f, 1.8f, 1.8f);
            Window(b, d, Face.Right, i * 3f, 2.6f, 1.8f, 1.8f);
        }
        b.Box(new Vector3(-6f, d.WallHeight + 1f, -3f), new Vector3(3f, 1.6f, 2.4f), Palette.Steel);
        b.Box(new Vector3(4f, d.WallHeight + 0.9f, -4f), new Vector3(2.2f, 1.4f, 2.2f), Palette.Steel);
    }

    private static void Warehouse(MeshBuilder b, BuildingDesign d)
    {
        var h = d.WallHeight;
        // A shallow pitched roof and ribs along the walls.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, h + 0.75f, -d.Depth * 0.25f), new Vector3(d.Width + 0.6f, 1.5f, d.Depth * 0.5f + 0.3f)),
            d.Roof);
        // Both terms are negative, giving a mirrored depth of 0.5 * Depth + 0.3. The extra 0.3
        // makes the halves overlap at the ridge and reach 0.15 past the walls.
        b.AddWedge(MeshBuilder.Trs(new Vector3(0f, h + 0.75f, d.Depth * 0.25f), new Vector3(d.Width + 0.6f, 1.5f, -d.Depth * 0.5f - 0.3f)),
            d.Roof);
        // For a width of 32 the ribs run from -15 to 15, 16 on each long wall.
        for (var x = -d.Width * 0.5f + 1f; x < d.Width * 0.5f; x += 2f)
        {
            b.Box(new Vector3(x, h * 0.5f, d.Depth * 0.5f), new Vector3(0.25f, h, 0.14f), d.Trim);
            b.Box(new Vector3(x, h * 0.5f, -d.Depth * 0.5f), new Vector3(0.25f, h, 0.14f), d.Trim);
        }
        // Its face is 0.16 in front of the wall, beyond the 0.07 of the ribs, so the ribs behind
        // the door stay hidden.
        b.Box(new Vector3(-d.Width * 0.2f, 3f, d.Depth * 0.5f + 0.1f), new Vector3(7f, 6f, 0.12f), Palette.ConcreteDark);
        b.Box(new Vector3(-d.Width * 0.2f, 6.2f, d.Depth * 0.5f + 0.12f), new Vector3(7.4f, 0.4f, 0.14f), Palette.SafetyYellow);
        for (var i = 0; i < 5; i++) Window(b, d, Face.Front, d.Width * 0.1f + i * 2.6f, h - 1.6f, 1.8f, 1f);
    }

    private static void FlatRoof(MeshBuilder b, BuildingDesign d)
    {
        var h = d.WallHeight;
        // The slab is 0.6 smaller each way, which exactly fills the space inside the 0.3 thick
        // parapet.
        b.Box(new Vector3(0f, h + 0.05f, 0f), new Vector3(d.Width - 0.6f, 0.1f, d.Depth - 0.6f), d.Roof);
        b.Box(new Vector3(0f, h + 0.3f, d.Depth * 0.5f - 0.15f), new Vector3(d.Width, 0.6f, 0.3f), d.Trim);
        b.Box(new Vector3(0f, h + 0.3f, -d.Depth * 0.5f + 0.15f), new Vector3(d.Width, 0.6f, 0.3f), d.Trim);
        // Shortened by 0.6 to butt against the front and back strips, so no faces overlap at the
        // corners.
        b.Box(new Vector3(d.Width * 0.5f - 0.15f, h + 0.3f, 0f), new Vector3(0.3f, 0.6f, d.Depth - 0.6f), d.Trim);
        b.Box(new Vector3(-d.Width * 0.5f + 0.15f, h + 0.3f, 0f), new Vector3(0.3f, 0.6f, d.Depth - 0.6f), d.Trim);
    }

    /// <summary>Rows of windows on every side, from <paramref name="firstFloor"/> up.</summary>
    private static void UpperWindows(MeshBuilder b, BuildingDesign d, int firstFloor)
    {
        for (var floor = firstFloor; floor < d.Floors; floor++)
        {
            var y = floor * BuildingDesign.FloorHeight + 1.7f;
            foreach (var face in AllFaces)
            {
                var span = face is Face.Front or Face.Back ? d.Width : d.Depth;
                // About one window per 3.2 of wall, rounded down but at least one. A span of 14
                // gives 4 windows, centred at -5.25, -1.75, 1.75 and 5.25.
                var count = Math.Max(1, (int)(span / 3.2f));
                for (var i = 0; i < count; i++)
                {
                    var t = -span * 0.5f + (i + 0.5f) * span / count;
                    // Keeps the door clear. A front 16 wide has five windows with the middle one
                    // at 0, which is dropped; at 14 the nearest are at 1.75 and stay.
                    if (floor == 0 && face == Face.Front && MathF.Abs(t) < 1.6f) continue;
                    Window(b, d, face, t, y, 1.4f, 1.5f);
                }
            }
        }
    }

    private static void Door(MeshBuilder b, BuildingDesign d, float x)
    {
        var front = d.Depth * 0.5f;
        b.Box(new Vector3(x, 1.15f, front + 0.04f), new Vector3(1.3f, 2.3f, 0.1f), Palette.Wood);
        b.Box(new Vector3(x, 2.4f, front + 0.06f), new Vector3(1.6f, 0.16f, 0.14f), d.Trim);
        b.Box(new Vector3(x, 0.08f, front + 0.5f), new Vector3(2f, 0.16f, 1f), Palette.Concrete);
    }

    /// <summary>A glass pane with a sill on one face, <paramref name="along"/> from the face's centre.</summary>
    private static void Window(MeshBuilder b, BuildingDesign d, Face face, float along, float y, float width, float height)
    {
        // The default arm stands for the left face. The offset is half the dimension along the
        // normal, so the pane's centre lies in the wall plane and half its thickness shows.
        var (normal, tangent, offset) = face switch
        {
            Face.Front => (Vector3.UnitZ, Vector3.UnitX, d.Depth * 0.5f),
            Face.Back => (-Vector3.UnitZ, -Vector3.UnitX, d.Depth * 0.5f),
            Face.Right => (Vector3.UnitX, -Vector3.UnitZ, d.Width * 0.5f),
            _ => (-Vector3.UnitX, Vector3.UnitZ, d.Width * 0.5f),
        };
        // Absolute values keep box sizes positive where the direction is negative. On the left
        // face, the pane's size becomes (0.12, height, width).
        var across = new Vector3(MathF.Abs(tangent.X), 0f, MathF.Abs(tangent.Z));
        var depth = new Vector3(MathF.Abs(normal.X), 0f, MathF.Abs(normal.Z));
        var center = normal * offset + tangent * along + new Vector3(0f, y, 0f);
        b.Box(center, across * width + depth * 0.12f + new Vector3(0f, height, 0f), Palette.White, WindowSlot);
        // The drop of half the height plus 0.06 puts the sill's top exactly at the pane's lower
        // edge.
        b.Box(center + normal * 0.06f + new Vector3(0f, -height * 0.5f - 0.06f, 0f),
            across * (width + 0.3f) + depth * 0.2f + new Vector3(0f, 0.12f, 0f), d.Trim);
    }

    /// <summary>A sloping awning of alternating stripes, hung from <paramref name="top"/> on the front face.</summary>
    private static void Awning(MeshBuilder b, Vector3 top, float width, float reach, Color a, Color c)
    {
        // Stripes are about 1 wide and stretched to fill the width exactly: 10.5 would give 10
        // stripes of 1.05. An odd count ends in the same colour on both sides.
        var stripes = Math.Max(2, (int)(width / 1f));
        var stripe = width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * stripe;
            // The centre is half the reach out and a quarter down, a slope of about 27 degrees, so
            // the upper edge meets the wall near top. The factor 1.1 approximates the slanted
            // length, 1.12 times the reach.
            b.Box(new Vector3(x, top.Y - reach * 0.25f, top.Z + reach * 0.5f), new Vector3(stripe, 0.08f, reach * 1.1f),
                i % 2 == 0 ? a : c, euler: new Vector3(27f, 0f, 0f));
        }
    }

    private enum Face { Front, Back, Left, Right }

    private static readonly Face[] AllFaces = [Face.Front, Face.Back, Face.Left, Face.Right];
    /// <summary>
    /// Signs for mirrored parts: House uses them along z, Office for both axes of its corners.
    /// </summary>
    private static readonly float[] Sides = [-1f, 1f];
}
