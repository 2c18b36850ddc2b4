/*
 * Checks the geometry of the model meshes one by one and of the meshes drawn by the built world.
 * CreateModels maps a name to a function that yields a mesh; ModelMeshes hands the names to the
 * theory, which looks each function up again and calls it. AssertSound tests corners, normals,
 * triangles and colours, and SignedVolume tests the winding. The world tests read a BuiltWorld
 * that xUnit creates once for the class, so they must not change it.
 */
using System.Numerics;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

public sealed class MeshSanityTests : IClassFixture<BuiltWorld>
{
    private readonly BuiltWorld built;

    public MeshSanityTests(BuiltWorld built) => this.built = built;

    /// <summary>Every model mesh by a name for the test report.</summary>
    public static TheoryData<string> ModelMeshes()
    {
        // Only names go into the theory data, so that each case is reported under a readable name
        // and its mesh is fetched when the case runs.
        var data = new TheoryData<string>();
        foreach (var name in Models.Keys) data.Add(name);
        return data;
    }

    private static readonly Dictionary<string, Func<Mesh>> Models = CreateModels();

    [Theory]
    [MemberData(nameof(ModelMeshes))]
    public void Model_meshes_have_sound_triangles_facing_outwards(string name)
    {
        var mesh = Models[name]();
        AssertSound(mesh);
        // Closed parts wound outwards enclose a positive volume; a part turned inside out takes its volume away.
        Assert.True(SignedVolume(mesh) > 0f, $"'{name}' is inside out");
    }

    [Theory]
    [InlineData("Land")]
    [InlineData("FarLand")]
    [InlineData("Sea")]
    public void The_ground_and_the_sea_face_the_sky(string name)
    {
        // Single throws if no renderer or more than one has this name, so a renamed or doubled
        // ground object fails here too.
        var mesh = built.Renderers.Single(r => r.SceneObject.Name == name).Mesh!;
        // A unit normal with Y above 0.99 leans less than about 8 degrees from straight up.
        foreach (var normal in mesh.Normals) Assert.True(normal.Y > 0.99f, $"'{name}' has a face turned {normal}");
    }

    [Fact]
    public void Every_mesh_the_world_draws_has_sound_triangles()
    {
        // Many renderers can share a mesh, so Distinct keeps each from being checked again for
        // every object that draws it.
        foreach (var mesh in built.Renderers.Select(r => r.Mesh!).Distinct()) AssertSound(mesh);
    }

    [Fact]
    public void Every_renderer_has_a_material_for_each_sub_mesh()
    {
        foreach (var r in built.Renderers)
        {
            Assert.NotNull(r.Mesh);
            for (var s = 0; s < r.Mesh!.SubMeshes.Count; s++)
            {
                // An empty sub-mesh draws nothing, so it may go without a material even when its
                // index is past the end of the array.
                if (r.Mesh.SubMeshes[s].IndexCount == 0) continue;
                Assert.True(s < r.Materials.Length,
                    $"{r.SceneObject.Name} draws sub-mesh {s} of '{r.Mesh.Name}' with no material of its own");
            }
        }
    }

    /// <summary>The volume enclosed by the triangles, by the divergence theorem: positive for closed parts wound outwards.</summary>
    private static float SignedVolume(Mesh mesh)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // Large positive and negative terms cancel in this sum, so it is kept in double to limit
        // rounding error.
        var volume = 0.0;
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. Corners (1,0,0), (0,1,0), (0,0,1) give +1/6, and swapping two of them gives -1/6. For
        // a closed mesh the parts outside the surface cancel, so the position of the origin does
        // not matter.
        for (var t = 0; t < idx.Length; t += 3) volume += Vector3.Dot(p[idx[t]], Vector3.Cross(p[idx[t + 1]], p[idx[t + 2]])) / 6.0;
        return (float)volume;
    }

    /// <summary>Finite corners, unit normals, no slivers, colours in range.</summary>
    private static void AssertSound(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"'{mesh.Name}' is empty");
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var i = 0; i < p.Length; i++)
        {
            Assert.True(float.IsFinite(p[i].X) && float.IsFinite(p[i].Y) && float.IsFinite(p[i].Z), $"'{mesh.Name}' corner {i} is {p[i]}");
            // Normals are read with the index of the position, so there must be at least one for
            // each corner. A NaN normal fails as well, since comparisons with NaN are false.
            Assert.True(MathF.Abs(n[i].Length() - 1f) < 1e-3f, $"'{mesh.Name}' normal {i} is {n[i]}");
        }
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var cross = Vector3.Cross(p[idx[t + 1]] - a, p[idx[t + 2]] - a);
            // The cross product's length is twice the triangle's area, so repeated corners or
            // corners in one line give about zero.
            Assert.True(cross.Length() > 1e-9f, $"'{mesh.Name}' triangle {t / 3} has no area");
        }
        foreach (var c in mesh.Colors)
        {
            Assert.True(c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f, $"'{mesh.Name}' has colour {c}");
        }
    }

    private static Dictionary<string, Func<Mesh>> CreateModels()
    {
        // Keys must be unique: assigning through the indexer replaces an earlier entry silently,
        // and that model would then go untested.
        var models = new Dictionary<string, Func<Mesh>>
        {
            ["TruckWheel"] = () => TruckModels.WheelMesh,
            ["WorkerTorso"] = () => CharacterModel.TorsoMesh,
            ["WorkerArm"] = () => CharacterModel.ArmMesh,
            ["WorkerLeg"] = () => CharacterModel.LegMesh,
            ["CageSmall"] = () => ZooModels.Cage(CageSize.Small),
            ["CageLarge"] = () => ZooModels.Cage(CageSize.Large),
            ["FencePanel"] = () => ZooModels.FencePanel,
            ["PenPanel"] = () => ZooModels.PenPanel,
            ["Bush"] = () => NatureModels.Bush,
            ["Lamp"] = () => StreetModels.Lamp,
            ["Car"] = () => StreetModels.Car,
            ["Boom"] = () => StreetModels.Boom,
            ["Ship"] = () => DockModels.Ship,
            ["Gantry"] = () => DockModels.Gantry,
            ["Forklift"] = () => DockModels.Forklift,
            ["Container"] = () => DockModels.Container,
        };
        foreach (var design in TruckModels.Roster) models["Truck" + design.Number] = () => TruckModels.BodyMesh(design.Number);
        foreach (var kind in AnimalModels.Kinds)
        {
            models[kind + "Body"] = () => AnimalModels.BodyMesh(kind);
            models[kind + "Leg"] = () => AnimalModels.LegMesh(kind);
        }
        foreach (var kind in Enum.GetValues<TreeKind>())
        {
            for (var v = 0; v < NatureModels.VariantsPerKind; v++)
            {
                // A for loop has one variable for all its rounds, so a lambda capturing v would
                // later see VariantsPerKind, one past the last variant. The copy keeps the value
                // of this round; the foreach variables are already new in each round.
                var variant = v;
                models[$"{kind}Tree{v}"] = () => NatureModels.Tree(kind, variant);
            }
        }
        foreach (var design in BuildingModels.Designs) models[design.Name] = () => BuildingModels.Mesh(design);
        return models;
    }
}
