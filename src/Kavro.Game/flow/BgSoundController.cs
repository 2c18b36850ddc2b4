using Kavro.Platform.Core;

namespace Kavro.Game.Flow;

/// <summary>
/// Marks the background-music object: the first one of the run is kept across every scene load, and any later copy
/// removes itself as soon as it is created, so exactly one music loop plays for the whole run.
/// </summary>
public sealed class BgSoundController : Component
{
    private static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads();
    }

    /// <summary>Forgets the kept object, as a new process would.</summary>
    internal static void ResetForTests() => instance = null;
}
