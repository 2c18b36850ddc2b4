using Kavro.Game.Play;
using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Physics;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Missions;

/// <summary>
/// A fire of a level: its three flame stages (which the sprays switch), a flickering light and a burning sound that
/// follow the stage, and what it leaves once out (smoke and a charred spot). When it comes on it hands its stages to
/// the sprays that fight it and can show its own objective; once out it switches on the next step of the level.
/// </summary>
public sealed class FireSite : Component
{
    /// <summary>Metres within which the fire is heard at full volume; it fades out over as much again.</summary>
    public const float HearingRange = 40f;

    public GamePlayManager gpm = null!;

    public SceneObject high = null!;
    public SceneObject medium = null!;
    public SceneObject low = null!;

    /// <summary>What stays once the fire is out: the smoke and the charred spot, off while it burns.</summary>
    public SceneObject remains = null!;

    /// <summary>The burning heap's solid volume, on the layer the sprays report; it leaves that layer once the fire is out.</summary>
    public Collider heap = null!;

    public Light glow = null!;
    public AudioSource sound = null!;

    /// <summary>The light's intensity at the high flame.</summary>
    public float glowIntensity = 3f;

    /// <summary>The sprays (on the truck, the keeper's hose) that fight this fire while it is on.</summary>
    public MyParticleSystem[] sprays = [];

    /// <summary>The instruction shown when the fire comes on; none when the level's own text says it.</summary>
    public string objective = "";

    /// <summary>The level's next step, switched on <see cref="nextDelay"/> seconds after the fire is out.</summary>
    public SceneObject? next;

    public float nextDelay;

    private bool burned;
    private float flickerPhase;

    /// <summary>One of the flame stages is on.</summary>
    public bool IsBurning => high.ActiveSelf || medium.ActiveSelf || low.ActiveSelf;

    public bool IsOut { get; private set; }

    /// <summary>Out, and the level's next step has not come on yet.</summary>
    public bool Smouldering => IsOut && next is not null && !next.ActiveSelf;

    /// <summary>0 out, 1 low, 2 medium, 3 high.</summary>
    public int Stage => high.ActiveSelf ? 3 : medium.ActiveSelf ? 2 : low.ActiveSelf ? 1 : 0;

    protected override void OnEnable()
    {
        if (IsOut) return;
        for (var i = 0; i < sprays.Length; i++)
        {
            sprays[i].fireHigh = high;
            sprays[i].fireMedium = medium;
            sprays[i].fireLow = low;
        }
        if (objective.Length > 0) gpm.dialogScript.showObjBox(objective);
        if (sound is not null && !sound.IsPlaying) sound.Play();
    }

    protected override void Update()
    {
        if (IsOut) return;
        var stage = Stage;
        if (stage > 0)
        {
            burned = true;
            Flicker(stage);
            Listen(stage);
            return;
        }
        if (burned) GoOut();
    }

    public void OpenNext() => next?.SetActive(true);

    private void GoOut()
    {
        IsOut = true;
        // Water on the charred heap counts no more: a later count (level 7 counts again) cannot light it again.
        heap.Layer = 0;
        glow.Intensity = 0f;
        sound.Stop();
        remains.SetActive(true);
        if (next is not null) Invoke(nameof(OpenNext), nextDelay);
    }

    private void Flicker(int stage)
    {
        flickerPhase += Time.DeltaTime;
        // Two unrelated waves make a flicker that never visibly repeats.
        var wobble = 0.75f + 0.15f * MathF.Sin(flickerPhase * 13.7f) + 0.1f * MathF.Sin(flickerPhase * 29.3f + 1.3f);
        glow.Intensity = glowIntensity * stage / 3f * wobble;
    }

    private void Listen(int stage)
    {
        var ear = gpm.invectorCam.ActiveInHierarchy ? gpm.invectorCam.Transform : gpm.mainCam.Transform;
        var distance = (ear.Position - Transform.Position).Length();
        var near = Math.Clamp(2f - distance / HearingRange, 0f, 1f);
        sound.Volume = near * (0.35f + 0.65f * stage / 3f);
    }
}
