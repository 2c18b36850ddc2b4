using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Npc;

/// <summary>
/// Explodes <see cref="delayTime"/> seconds of game time after it starts: every collider within
/// <see cref="blastRadius"/> whose own object carries a rigid body has that body made dynamic and thrown away from
/// the grenade (once per collider), then the grenade is gone.
/// </summary>
public sealed class Grenade : Component
{
    public float delayTime = 3f;

    public float blastRadius = 5f;

    public float blastForce = 700f;

    /// <summary>Seconds left until the blast.</summary>
    public float countdown;

    public bool hasExploded;

    private readonly List<Collider> reached = new();

    /// <summary>Raised at the blast, before the grenade goes; <see cref="Reached"/> lists the colliders it took in.</summary>
    public event Action<Grenade>? Exploded;

    /// <summary>The colliders within the blast, as the last blast found them.</summary>
    public IReadOnlyList<Collider> Reached => reached;

    protected override void Start() => countdown = delayTime;

    protected override void Update()
    {
        countdown -= Time.DeltaTime;
        if (countdown <= 0f && !hasExploded)
        {
            explode();
            hasExploded = true;
        }
    }

    public void explode()
    {
        var centre = Transform.Position;
        Physics.OverlapSphere(centre, blastRadius, reached);
        foreach (var collider in reached)
        {
            if (collider.SceneObject.GetComponent<Rigidbody>() is not { } body) continue;
            body.IsKinematic = false;
            body.AddExplosionForce(blastForce, centre, blastRadius, 0f, ForceMode.Force);
        }
        Exploded?.Invoke(this);
        SceneObject.Destroy();
    }
}
