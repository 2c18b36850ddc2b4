using Kavro.Platform.Audio;
using Kavro.Platform.Core;
using Kavro.Platform.Rendering;

namespace Kavro.Game.Npc;

/// <summary>How a grenade's blast looks and sounds: a fireball, a cloud of smoke, a flash of light that dies away, and the bang, where the
/// grenade was.</summary>
public sealed class BlastEffects : Component
{
    public const int FireParticles = 55;
    public const int SmokeParticles = 40;

    /// <summary>Seconds the flash takes to die away.</summary>
    public const float FlashTime = 0.35f;

    public Grenade grenade = null!;

    public ParticleEmitter? fire;

    public ParticleEmitter? smoke;

    public Light? flash;

    public AudioSource? bang;

    /// <summary>The flash's brightness at the blast.</summary>
    public float flashIntensity = 8f;

    private float flashLeft;

    protected override void Start() => grenade.Exploded += OnExploded;

    protected override void Update()
    {
        if (flash is null || flashLeft <= 0f) return;
        flashLeft = MathF.Max(0f, flashLeft - Time.DeltaTime);
        flash.Intensity = flashIntensity * flashLeft / FlashTime;
        if (flashLeft == 0f) flash.Enabled = false;
    }

    private void OnExploded(Grenade blast)
    {
        Transform.Position = blast.Transform.Position;
        fire?.Emit(FireParticles);
        smoke?.Emit(SmokeParticles);
        bang?.Play();
        if (flash is null) return;
        flash.Enabled = true;
        flash.Intensity = flashIntensity;
        flashLeft = FlashTime;
    }
}
