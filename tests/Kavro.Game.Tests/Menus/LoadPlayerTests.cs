/*
 * Checks how LoadPlayer paints a set of objects when its scene starts, and how loadObject then
 * leaves just one of them active. Each test writes the static GameConstants.activeCharacter before
 * Build opens the scene, because the loader reads it at start. Build returns the loader with its
 * objects, and Slots turns an object's materials into names that can be compared. The static
 * choice outlives a single test, so the shared collection keeps the classes that use it from
 * running in parallel.
 */
using Kavro.Game.Menus;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class LoadPlayerTests : IDisposable
{
    private readonly GameHost game = MenuSteps.NewGame();
    /// <summary>
    /// Paint names count from 1, as activeCharacter does, so character 3 is expected to give
    /// paints[2], named Paint3.
    /// </summary>
    private readonly Material[] paints = Enumerable.Range(1, 7).Select(i => new Material("Paint" + i)).ToArray();

    public void Dispose() => game.Dispose();

    /// <summary>A scene of <paramref name="count"/> objects whose renderers hold three slots named after the object, and a loader over
    /// them.</summary>
    private (LoadPlayer Loader, SceneObject[] Objects) Build(int count, bool skinned, bool isBike, int slot, bool bodiesBelow = false)
    {
        // Filled by the scene callback, which runs during game.Open; that is why the return can
        // assert that it is not null.
        LoadPlayer? loader = null;
        var objects = new SceneObject[count];
        game.Engine.Scenes.Register("LoaderTest", scene =>
        {
            for (var i = 0; i < count; i++)
            {
                var obj = scene.CreateObject("Object" + i);
                var holder = bodiesBelow ? obj.CreateChild("Body") : obj;
                Renderer renderer = skinned ? holder.AddComponent<SkinnedMeshRenderer>() : holder.AddComponent<MeshRenderer>();
                // The names carry object and slot, so o1s2 in a result shows that the list came
                // from the second object.
                renderer.Materials = [new Material($"o{i}s0"), new Material($"o{i}s1"), new Material($"o{i}s2")];
                objects[i] = obj;
            }
            loader = scene.CreateObject("Loader").AddComponent<LoadPlayer>();
            loader.isSkinMesh = skinned;
            loader.isBike = isBike;
            loader.MaterialLayerNumber = slot;
            loader.materialToRender = paints;
            loader.objectsToRender = objects;
        });
        game.Open("LoaderTest");
        return (loader!, objects);
    }

    private static string[] Slots(SceneObject obj, bool skinned) =>
        (skinned ? obj.GetComponentInChildren<SkinnedMeshRenderer>(true)!.Materials
            : obj.GetComponentInChildren<MeshRenderer>(true)!.Materials).Select(m => m.Name).ToArray();

    /// <summary>
    /// With two objects the last is o1, so both end up with its names around the paint. The bike
    /// row passes slot 2, yet slots 0 and 1 are painted and slot 2 keeps o1s2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, new[] { "o1s0", "Paint3", "o1s2" })]
    [InlineData(true, false, 1, new[] { "o1s0", "Paint3", "o1s2" })]
    [InlineData(false, true, 2, new[] { "Paint3", "Paint3", "o1s2" })]
    [InlineData(false, false, 0, new[] { "Paint3", "o1s1", "o1s2" })]
    public void At_start_every_object_gets_the_last_ones_list_with_the_chosen_material_in_the_slot(bool skinned, bool isBike, int slot,
        string[] expected)
    {
        GameConstants.activeCharacter = 3;
        var (_, objects) = Build(2, skinned, isBike, slot);
        Assert.Equal(expected, Slots(objects[0], skinned));
        Assert.Equal(expected, Slots(objects[1], skinned));
    }

    [Fact]
    public void A_model_built_of_parts_is_painted_through_its_body()
    {
        GameConstants.activeCharacter = 7;
        var (_, objects) = Build(2, skinned: false, isBike: false, slot: 1, bodiesBelow: true);
        Assert.Equal(["o1s0", "Paint7", "o1s2"], Slots(objects[0], skinned: false));
    }

    [Fact]
    public void Each_object_keeps_a_list_of_its_own()
    {
        GameConstants.activeCharacter = 1;
        var (_, objects) = Build(2, skinned: false, isBike: false, slot: 1);
        var first = objects[0].GetComponent<MeshRenderer>()!;
        // Writes into the first renderer's list; if both renderers shared one array, the second
        // would show the change as well.
        first.Materials[2] = new Material("changed");
        Assert.Equal("o1s2", objects[1].GetComponent<MeshRenderer>()!.Materials[2].Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Showing_the_chosen_object_switches_every_other_one_off(int truck)
    {
        GameConstants.activeCharacter = 1;
        var (loader, objects) = Build(7, skinned: false, isBike: false, slot: 0);
        // The choice changes after the scene has started, so loadObject has to read it again. For
        // truck 4 the one true flag is expected at index 3.
        GameConstants.activeCharacter = truck;
        loader.loadObject();
        Assert.Equal(Enumerable.Range(1, 7).Select(i => i == truck), objects.Select(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(2, 5)]
    public void Data_that_does_not_fit_is_reported_and_changes_nothing(int truck, int slot)
    {
        GameConstants.activeCharacter = truck;
        var (loader, objects) = Build(2, skinned: false, isBike: false, slot: slot);
        Assert.Equal(["o0s0", "o0s1", "o0s2"], Slots(objects[0], skinned: false));
        Assert.Contains(game.Host.LogLines.Lines, l => l.StartsWith("LoadPlayer on 'Loader'", StringComparison.Ordinal));
        // Truck 9 lies beyond the seven paints and the two objects, so loadObject has nothing to
        // select and both stay active. In the other row truck 2 is valid and only slot 5 of three
        // does not fit, so this check is skipped.
        if (truck > 2)
        {
            loader.loadObject();
            Assert.All(objects, o => Assert.True(o.ActiveSelf));
        }
    }
}
