using Kavro.Game.Missions;
using Kavro.Game.Play;
using Kavro.Game.State;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;

namespace Kavro.Game.Npc;

/// <summary>
/// The hearts of a shooter level: every shot or blast that reaches the player (the truck or the keeper) takes one
/// through the shared hit counter and the HUD's <see cref="UserHealth"/>, and the fifth fails the level through
/// <see cref="Obstacles.LevelFail"/>, with "Out of hearts" on the fail panel. The hearts show only while a level
/// with one of these is on.
/// </summary>
public sealed class PlayerHits : Component
{
    public const int Hearts = 5;
    public const string ShotCause = "a shot";
    public const string BlastCause = "a blast";

    /// <summary>The HUD's row of hearts.</summary>
    public UserHealth? health;

    /// <summary>The binding that fails the level; its own object carries no "Water" tag, so it fails nothing else.</summary>
    public Obstacles? obstacles;

    public GamePlayManager? gpm;

    /// <summary>Hits taken in this level.</summary>
    public int Hits { get; private set; }

    /// <summary>What the last hit was ("a shot", "a blast"); "" before the first.</summary>
    public string LastCause { get; private set; } = "";

    public int HeartsLeft => Math.Max(0, Hearts - Hits);

    /// <summary>Counts the shots of <paramref name="gun"/> that reach the player.</summary>
    public void Watch(MuzzleFire gun) => gun.Fired += OnFired;

    /// <summary>Counts the blast of <paramref name="grenade"/> when it reaches the player.</summary>
    public void Watch(Grenade grenade) => grenade.Exploded += OnExploded;

    /// <summary>True for a collider of the player, or of a body that is the player's.</summary>
    public static bool IsPlayer(Collider collider) =>
        collider.Tag == PlayerDetect.PlayerTag || collider.AttachedRigidbody?.Tag == PlayerDetect.PlayerTag;

    protected override void OnEnable()
    {
        health ??= SceneObject.Scene.FindObjectOfType<UserHealth>(includeInactive: true);
        gpm ??= SceneObject.Scene.FindObjectOfType<GamePlayManager>(includeInactive: true);
        health?.SceneObject.SetActive(true);
    }

    protected override void OnDisable() => health?.SceneObject.SetActive(false);

    /// <summary>Takes a heart for <paramref name="cause"/>; the fifth fails the level.</summary>
    public void TakeHit(string cause)
    {
        // While the HUD is hidden (a fade, a scene, the closing camera) the player is not in play.
        if (gpm is null || gpm.oneTimeCheck || !gpm.mainCanvas.ActiveInHierarchy || Hits >= Hearts) return;
        Hits++;
        LastCause = cause;
        GameConstants.hitCount = Hits;
        health?.changeHealth();
        if (Hits < Hearts) return;
        // The panel says why; the binding fails the level.
        gpm.failReasonText.Content = FailReason.OutOfHearts;
        obstacles?.LevelFail();
    }

    private void OnFired(MuzzleFire gun)
    {
        if (IsActiveAndEnabled && gun.LastShotHit && IsPlayer(gun.LastHit.Collider)) TakeHit(ShotCause);
    }

    private void OnExploded(Grenade grenade)
    {
        if (!IsActiveAndEnabled) return;
        var reached = grenade.Reached;
        for (var i = 0; i < reached.Count; i++)
        {
            if (!IsPlayer(reached[i])) continue;
            TakeHit(BlastCause);
            return;
        }
    }
}
