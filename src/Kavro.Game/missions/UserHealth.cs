using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>A row of five health icons; each step of the shared hit counter hides one, from the fifth down to the first.</summary>
public sealed class UserHealth : Component
{
    /// <summary>The last icon left.</summary>
    public SceneObject health1 = null!;
    public SceneObject health2 = null!;
    public SceneObject health3 = null!;
    public SceneObject health4 = null!;
    public SceneObject health5 = null!;

    /// <summary>Hides the icon of the current hit count; for scene bindings. Icons come back only when the scene reloads.</summary>
    public void changeHealth()
    {
        switch (GameConstants.hitCount)
        {
            case 1: health5.SetActive(false); break;
            case 2: health4.SetActive(false); break;
            case 3: health3.SetActive(false); break;
            case 4: health2.SetActive(false); break;
            case 5: health1.SetActive(false); break;
        }
    }
}
