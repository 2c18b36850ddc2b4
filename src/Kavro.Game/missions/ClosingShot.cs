using System.Numerics;
using Kavro.Game.State;
using Kavro.Platform.Core;

namespace Kavro.Game.Missions;

/// <summary>
/// A closing camera that circles slowly round what the level ended with (the truck, or the zoo cell with its new
/// animal), looking at it from a little above. Levels that close with the same camera each name their own focus.
/// </summary>
public sealed class ClosingShot : Component
{
    /// <summary>What to circle in each level (element L − 1 for level L); <see cref="focus"/> where a level names none.</summary>
    public Transform?[] focusOfLevel = new Transform?[15];

    public Transform? focus;

    public float distance = 14f;
    public float height = 6f;

    /// <summary>Degrees per second round the focus.</summary>
    public float speed = 24f;

    private Transform? circled;
    private float angle;

    protected override void OnEnable()
    {
        var level = GameConstants.activeLevel;
        circled = level >= 1 && level <= focusOfLevel.Length ? focusOfLevel[level - 1] ?? focus : focus;
        angle = circled is null ? 0f : circled.EulerAngles.Y + 135f;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (circled is null) return;
        angle += speed * Time.DeltaTime;
        var around = MathX.Euler(0f, angle, 0f);
        var centre = circled.Position + Vector3.UnitY * 1.2f;
        Transform.Position = centre + Vector3.Transform(new Vector3(0f, height, -distance), around);
        Transform.LookAt(centre);
    }
}
