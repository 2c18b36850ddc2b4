using Kavro.Platform.Core;

namespace Kavro.Game.Decor;

/// <summary>
/// Runs a chase of three arrow images: each is lit alone for <see cref="interval"/> seconds of game time, first to
/// third, then round again. Arrows after the third are left alone.
/// </summary>
public sealed class DirectionArrowAnim : Component
{
    private const int ChaseLength = 3;

    /// <summary>The arrow images in the order they light up; the first three take part.</summary>
    public SceneObject[] Arrows = [];

    /// <summary>Seconds each arrow stays on.</summary>
    public float interval = 0.7f;

    public void one()
    {
        Show(0);
        Invoke(nameof(two), interval);
    }

    public void two()
    {
        Show(1);
        Invoke(nameof(three), interval);
    }

    public void three()
    {
        Show(2);
        Invoke(nameof(one), interval);
    }

    protected override void Start()
    {
        if (Arrows.Length < ChaseLength) Log.Warning($"'{Name}' runs its arrow chase with {Arrows.Length} of its {ChaseLength} arrows.");
        one();
    }

    /// <summary>Arrow <paramref name="lit"/> on, the other two of the chase off, in arrow order.</summary>
    private void Show(int lit)
    {
        var count = Math.Min(Arrows.Length, ChaseLength);
        for (var i = 0; i < count; i++) Arrows[i].SetActive(i == lit);
    }
}
