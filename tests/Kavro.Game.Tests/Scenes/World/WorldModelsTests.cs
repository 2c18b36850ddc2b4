/*
 * Compares what is made ahead of play with what the levels use. The mesh tests wait for the worker
 * to finish before they play a level, then compare meshes by identity, since an equal copy would
 * mean the work was done twice. The last test compares clip names instead.
 */
using Kavro.Game.Scenes;
using Kavro.Game.Scenes.Models;
using Kavro.Platform.Audio;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Tests.Scenes.World;

/// <summary>The shared meshes made on a worker while the window opens, against what a level really draws.</summary>
[Collection(SharedGameState.Name)]
public sealed class WorldModelsTests
{
    [Fact]
    public async Task Every_mesh_made_ahead_is_one_the_first_level_puts_in_its_world_so_the_worker_makes_nothing_in_vain()
    {
        // Throws a TimeoutException if the worker hangs, rather than blocking the test run.
        await WorldModels.MakeAhead().WaitAsync(TimeSpan.FromSeconds(30));
        using var game = new GameHost();
        var scene = game.PlayLevel(1);
        var renderers = new List<MeshRenderer>();
        scene.FindObjectsOfType(renderers, includeInactive: true);
        var used = renderers.Select(r => r.Mesh).OfType<Mesh>().ToHashSet(ReferenceEqualityComparer.Instance);

        // Looks in one direction only: a level may use meshes that were not made ahead, but not
        // the reverse.
        var unused = WorldModels.All().Where(m => !used.Contains(m)).Select(m => m.Name).ToList();

        Assert.Empty(unused);
    }

    [Fact]
    public async Task The_worker_hands_the_level_the_very_meshes_it_made_and_a_second_level_builds_its_ground_from_them_too()
    {
        await WorldModels.MakeAhead().WaitAsync(TimeSpan.FromSeconds(30));
        var made = WorldModels.All().ToList();
        // Versions are noted before any level runs, so a change made by either level shows up in
        // the comparison below.
        var versions = made.Select(m => m.Version).ToList();
        using var game = new GameHost();
        game.PlayLevel(1);
        game.Host.Step();
        var scene = game.PlayLevel(2);
        var renderers = new List<MeshRenderer>();
        scene.FindObjectsOfType(renderers, includeInactive: true);

        Assert.Equal(made, WorldModels.All(), ReferenceEqualityComparer.Instance);
        // Shared means nobody may change one: a level that altered a mesh would alter it for every later level too.
        Assert.Equal(versions, made.Select(m => m.Version));
        Assert.Contains(renderers, r => r.Mesh is { Name: "Land" } land && made.Contains(land));
    }

    [Fact]
    public void The_sounds_made_ahead_are_the_ones_the_first_level_gives_its_objects()
    {
        using var game = new GameHost();
        var scene = game.PlayLevel(1);
        var sources = new List<AudioSource>();
        scene.FindObjectsOfType(sources, includeInactive: true);
        var taken = sources.Select(s => s.Clip?.Name).OfType<string>().Distinct().Order().ToList();

        // Must match both ways. The taken names are made distinct but Clips is not, so a name
        // listed twice there fails too.
        Assert.Equal(taken, LevelSounds.Clips.Order());
    }
}
