using Kavro.Game.Play;
using Kavro.Platform.Core;

namespace Kavro.Game.Tests.Missions;

/// <summary>Gives a gameplay scene empty level objects, so that a test's own points and animals are the only ones.</summary>
internal static class EmptyLevels
{
    public static void Apply(Scene scene, LevelManager lm)
    {
        var levels = new SceneObject[lm.levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = scene.CreateObject("EmptyLevel" + (i + 1));
            levels[i].SetActive(false);
        }
        lm.levels = levels;
    }
}
