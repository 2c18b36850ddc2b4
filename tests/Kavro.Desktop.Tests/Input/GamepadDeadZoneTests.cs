using System.Numerics;
using Kavro.Desktop.Input;

namespace Kavro.Desktop.Tests.Input;

public sealed class GamepadDeadZoneTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)] // resting drift inside the zone
    [InlineData(0.2f, 0f, 0f, 0f)] // exactly on the edge
    [InlineData(1f, 0f, 1f, 0f)] // full tilt stays full
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)] // halfway between edge and full tilt
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)] // a corner is clamped to length 1, direction kept
    public void SticksGetARadialDeadZone(float x, float y, float expectedX, float expectedY)
    {
        var result = GamepadDeadZone.ApplyToStick(new Vector2(x, y));

        Assert.Equal(expectedX, result.X, 4);
        Assert.Equal(expectedY, result.Y, 4);
    }

    [Fact]
    public void AStickLeavingTheZoneStartsNearZero()
    {
        var justOutside = GamepadDeadZone.ApplyToStick(new Vector2(GamepadDeadZone.Stick + 0.001f, 0f));

        Assert.InRange(justOutside.X, 0f, 0.01f);
    }

    [Theory]
    [InlineData(-1f, 0f)] // released
    [InlineData(-0.85f, 0f)] // resting slightly pressed: inside the zone
    [InlineData(1f, 1f)] // fully pressed
    [InlineData(0f, 0.44444f)] // half pressed, rescaled past the zone
    [InlineData(3f, 1f)] // out-of-range readings are clamped
    public void TriggersRunFromZeroToOne(float raw, float expected) =>
        Assert.Equal(expected, GamepadDeadZone.ApplyToTrigger(raw), 4);
}
