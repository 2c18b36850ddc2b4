/*
 * Builds animals, trucks and the worker into an empty headless scene and measures them through
 * their renderers' bounds and their parts' transforms. Size joins the bounds of a whole model, and
 * Child finds a part by name, so the tests depend on the part names the model builders give. xUnit
 * creates the class anew for each test case, so every case has its own host and scene. Sign text
 * is checked without a scene, through BlockFont alone.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Core;
using Kavro.Platform.Hosting;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

public sealed class ModelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Scene scene;

    public ModelTests()
    {
        // The scene is registered with an empty callback, so it holds only what a test builds into
        // it.
        host.Engine.Scenes.Register("Models", _ => { });
        scene = host.Load("Models");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_ten_animals_differ_in_size_and_in_colours()
    {
        var kinds = AnimalModels.Kinds;
        Assert.Equal(10, kinds.Count);
        var sizes = kinds.ToDictionary(k => k, k => Size(AnimalModels.Build(scene, k)));
        // Colours become sets, so two animals count as alike when they use the same colours,
        // however many corners carry each.
        var colours = kinds.ToDictionary(k => k, k => AnimalModels.BodyMesh(k).Colors.ToArray().ToHashSet());
        foreach (var a in kinds)
        {
            // Comparing only with later kinds visits each pair once and never a kind with itself:
            // 45 pairs for ten kinds.
            foreach (var b in kinds.Where(b => b > a))
            {
                // The difference is taken per axis as a share of the larger size. Heights of 1.0
                // and 1.2 give 0.2 / 1.2, about 0.17, which is enough; one axis above 0.05 will
                // do.
                var ratio = Vector3.Abs(sizes[a] - sizes[b]) / Vector3.Max(sizes[a], sizes[b]);
                Assert.True(ratio.X > 0.05f || ratio.Y > 0.05f || ratio.Z > 0.05f, $"{a} and {b} are the same size");
                Assert.False(colours[a].SetEquals(colours[b]), $"{a} and {b} have the same colours");
            }
        }
        Assert.Equal(AnimalKind.Elephant, kinds.MaxBy(k => sizes[k].Y));
        Assert.Equal(AnimalKind.Fox, kinds.MinBy(k => sizes[k].Y));
        // The zebra is the one with stripes in the stripe slot.
        Assert.All(kinds, k => Assert.Equal(k == AnimalKind.Zebra,
            AnimalModels.BodyMesh(k).SubMeshes.Count > 1 && AnimalModels.BodyMesh(k).SubMeshes[1].IndexCount > 0));
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void An_animal_stands_on_four_legs_that_pivot_under_its_body(AnimalKind kind)
    {
        // Standing the animal away from the origin shows that the legs move with it, since pivots
        // and bounds are compared in world space. Y stays 0, so the ground check below still
        // holds.
        var animal = AnimalModels.Build(scene, kind, null, new Vector3(5f, 0f, 5f));
        // The body is taken by position, so it must remain the animal's first child.
        var body = animal.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Bounds;
        var legs = AnimalModels.LegNames.Select(n => Child(animal, n)).ToList();
        Assert.Equal(4, legs.Count);
        foreach (var leg in legs)
        {
            var pivot = leg.Transform.Position;
            // The pivot must lie strictly inside the body's outline seen from above, and the next
            // check puts it above the body's underside, so the top of the leg is hidden in the
            // body.
            Assert.True(pivot.X > body.Min.X && pivot.X < body.Max.X && pivot.Z > body.Min.Z && pivot.Z < body.Max.Z,
                $"{kind} {leg.Name} pivots outside its body");
            Assert.True(body.Min.Y < pivot.Y, $"{kind} {leg.Name} pivots below its body");
            var foot = leg.GetComponent<MeshRenderer>()!.Bounds.Min.Y;
            Assert.True(MathF.Abs(foot) < 0.02f, $"{kind} {leg.Name} ends at {foot}, not on the ground");
        }
        // Front legs ahead of back legs, left of right.
        Assert.True(legs[0].Transform.LocalPosition.Z > legs[2].Transform.LocalPosition.Z);
        // Together these checks fix the order of LegNames: index 0 is front left, 1 is on the
        // right, and 2 is behind 0.
        Assert.True(legs[0].Transform.LocalPosition.X < legs[1].Transform.LocalPosition.X);
    }

    public static TheoryData<AnimalKind> Animals() => new(AnimalModels.Kinds);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_truck_stands_on_its_wheels_with_room_on_its_deck_for_the_large_cage(int number)
    {
        var design = TruckModels.Design(number);
        var truck = TruckModels.Build(scene, number);
        // The space in the prefix is part of the match, so wheel objects must be named "Wheel "
        // followed by something, and other parts must not be.
        var wheels = BuiltWorld.Descendants(truck).Where(o => o.Name.StartsWith("Wheel ", StringComparison.Ordinal)).ToList();
        Assert.Equal(design.Axles * 2, wheels.Count);
        Assert.All(wheels, w => Assert.True(MathF.Abs(w.GetComponent<MeshRenderer>()!.Bounds.Min.Y) < 0.01f,
            $"{w.Name} of {design.Name} does not touch the ground"));
        // The wheel's reach beyond its centre is taken as 0.22 of its diameter. With a diameter of
        // 1, the centre may lie at most half the truck's width less 0.21 from the middle line.
        Assert.All(wheels, w => Assert.True(MathF.Abs(w.Transform.Position.X) + design.WheelDiameter * 0.22f <= TruckDesign.Width * 0.5f
            + 0.01f, $"{w.Name} of {design.Name} sticks out"));
        var large = ZooModels.CageDimensions(CageSize.Large);
        // Length and width are both compared with the large cage, so making that cage bigger can
        // fail trucks that have not changed.
        Assert.True(design.DeckLength >= large.Z, $"{design.Name}'s deck is {design.DeckLength} m long");
        Assert.True(TruckDesign.Width >= large.X);
        var mount = Child(truck, TruckModels.CageMountName);
        Assert.Equal(TruckDesign.DeckHeight, mount.Transform.Position.Y, 3);
        // The body's three slots: details, paint, glass; the paint covers part of the body.
        var body = Child(truck, TruckModels.BodyName).GetComponent<MeshRenderer>()!;
        Assert.Equal(3, body.Mesh!.SubMeshes.Count);
        Assert.True(body.Mesh.SubMeshes[TruckBody.PaintSlot].IndexCount > 0);
        // The same Material object is expected, not just an equal colour, so a freshly built truck
        // uses the shared paint of its number.
        Assert.Same(TruckModels.Paint(number), body.Materials[TruckBody.PaintSlot]);
    }

    [Fact]
    public void The_seven_trucks_are_told_apart_by_cab_bed_axles_and_paint()
    {
        var roster = TruckModels.Roster;
        Assert.Equal(Enumerable.Range(1, 7), roster.Select(t => t.Number));
        // The three features are compared together, so two trucks may share a cab as long as their
        // bed or axles differ.
        Assert.Equal(7, roster.Select(t => (t.Cab, t.Bed, t.Axles)).Distinct().Count());
        Assert.Equal(7, roster.Select(t => t.Paint).Distinct().Count());
        Assert.Equal(7, roster.Select(t => TruckModels.BodyMesh(t.Number)).Distinct().Count());
        // 0 and 8 are the numbers just outside the roster of 1 to 7.
        Assert.Throws<ArgumentOutOfRangeException>(() => TruckModels.Design(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => TruckModels.Design(8));
    }

    [Fact]
    public void Repainting_one_truck_leaves_the_others_their_paint()
    {
        // Both trucks have number 4 and so start with the same paint object, the case in which a
        // repaint could spread.
        var first = Child(TruckModels.Build(scene, 4), TruckModels.BodyName).GetComponent<MeshRenderer>()!;
        var second = Child(TruckModels.Build(scene, 4), TruckModels.BodyName).GetComponent<MeshRenderer>()!;
        var gold = new Material("Gold", Color.FromHex("#D4AF37"));
        // The array is read, changed and assigned back, so the test holds whether Materials
        // returns its own array or a copy.
        var slots = first.Materials;
        slots[TruckBody.PaintSlot] = gold;
        first.Materials = slots;
        Assert.Same(gold, first.Materials[TruckBody.PaintSlot]);
        Assert.Same(TruckModels.Paint(4), second.Materials[TruckBody.PaintSlot]);
        // The shared paint must also keep its designed colour: the repaint swaps the material in
        // one slot and does not recolour it.
        Assert.Equal(TruckModels.Design(4).Paint, TruckModels.Paint(4).Color);
    }

    [Fact]
    public void The_worker_has_limbs_that_pivot_at_shoulders_and_hips()
    {
        var worker = CharacterModel.Build(scene);
        string[] limbs = ["ArmL", "ArmR", "LegL", "LegR"];
        foreach (var name in limbs) Assert.NotNull(Child(worker, name));
        // A limb's position is its pivot, so comparing heights checks the joint and not the middle
        // of the limb's mesh.
        Assert.Equal(CharacterModel.ShoulderHeight, Child(worker, "ArmL").Transform.Position.Y, 3);
        Assert.Equal(CharacterModel.HipHeight, Child(worker, "LegR").Transform.Position.Y, 3);
        Assert.True(MathF.Abs(Child(worker, "LegL").GetComponent<MeshRenderer>()!.Bounds.Min.Y) < 0.02f);
        Assert.InRange(Size(worker).Y, CharacterModel.Height - 0.08f, CharacterModel.Height + 0.08f);
    }

    [Fact]
    public void Sign_letters_are_checked()
    {
        Assert.Equal(0, BlockFont.WidthInBlocks(""));
        Assert.Equal(BlockFont.GlyphWidth, BlockFont.WidthInBlocks("A"));
        // Three glyphs have two gaps of one block between them, with none after the last letter.
        Assert.Equal(BlockFont.GlyphWidth * 3 + 2, BlockFont.WidthInBlocks("ZOO"));
        // The error must name the character that has no glyph, so that a bad sign text can be
        // found from the message.
        var error = Assert.Throws<ArgumentException>(() => BlockFont.AddText(new MeshBuilder(), "ZOO?", Vector3.Zero, 0.1f, 0.1f,
            Color.White));
        Assert.Contains("'?'", error.Message);
    }

    /// <summary>The box around every renderer under <paramref name="root"/>.</summary>
    private static Vector3 Size(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // The box starts from a real renderer because an empty box at the origin would stretch the
        // result towards it. A root with no renderers throws here.
        var box = renderers[0].Bounds;
        foreach (var r in renderers) box = box.Encapsulate(r.Bounds);
        return box.Size;
    }

    /// <summary>
    /// The search includes the root and takes the first match depth first. A missing part throws
    /// with both names, so callers can use the result without a null check.
    /// </summary>
    private static SceneObject Child(SceneObject root, string name) =>
        BuiltWorld.Descendants(root).FirstOrDefault(o => o.Name == name)
            ?? throw new InvalidOperationException($"'{root.Name}' has no '{name}'.");
}
