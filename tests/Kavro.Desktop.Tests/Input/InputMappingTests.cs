/*
 * Checks both ways in which input codes reach raylib: keyboard codes by casting every Key value to
 * raylib's enum, gamepad buttons through RaylibInputReader.ToRaylib. Both libraries have a
 * GamepadButton type, so aliases keep them apart.
 */
using Kavro.Desktop.Input;
using Kavro.Platform.Input;
using Raylib_cs;
using GamepadButton = Kavro.Platform.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;

namespace Kavro.Desktop.Tests.Input;

/// <summary>The reader passes key codes straight through and maps gamepad buttons by name; both must line up with raylib.</summary>
public sealed class InputMappingTests
{
    public static TheoryData<Key> Keys()
    {
        var data = new TheoryData<Key>();
        foreach (var k in Enum.GetValues<Key>())
        {
            // The rows come from the enum itself, so a key added to it later is tested without a
            // change here.
            if (k != Key.None) data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyIsTheSameKeyInRaylib(Key key)
    {
        // A cast to an enum succeeds for any number, so it proves nothing until the checks below.
        var raylib = (KeyboardKey)(int)key;

        // Being defined is not enough: a W with code 83 would pass here as raylib's S, and only
        // the name comparison would catch it.
        Assert.True(Enum.IsDefined(raylib), $"{key} ({(int)key}) is no raylib key");
        // Digits are spelled differently (D0 / Zero); every other key has the same name on both sides.
        if (key is < Key.D0 or > Key.D9) Assert.Equal(key.ToString(), raylib.ToString());
    }

    /// <summary>
    /// In raylib's names RightFace is the action buttons and LeftFace the d-pad, so FaceLeft goes
    /// to RightFaceLeft.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.FaceDown, RlButton.RightFaceDown)] // A, confirm
    [InlineData(GamepadButton.FaceRight, RlButton.RightFaceRight)] // B
    [InlineData(GamepadButton.FaceLeft, RlButton.RightFaceLeft)]
    [InlineData(GamepadButton.FaceUp, RlButton.RightFaceUp)]
    [InlineData(GamepadButton.DpadUp, RlButton.LeftFaceUp)]
    [InlineData(GamepadButton.DpadRight, RlButton.LeftFaceRight)]
    [InlineData(GamepadButton.DpadDown, RlButton.LeftFaceDown)]
    [InlineData(GamepadButton.DpadLeft, RlButton.LeftFaceLeft)]
    [InlineData(GamepadButton.LeftShoulder, RlButton.LeftTrigger1)]
    [InlineData(GamepadButton.RightShoulder, RlButton.RightTrigger1)]
    [InlineData(GamepadButton.Back, RlButton.MiddleLeft)]
    [InlineData(GamepadButton.Start, RlButton.MiddleRight)]
    [InlineData(GamepadButton.LeftStick, RlButton.LeftThumb)]
    [InlineData(GamepadButton.RightStick, RlButton.RightThumb)]
    public void GamepadButtonsMapByTheirPlace(GamepadButton ours, RlButton expected) =>
        Assert.Equal(expected, RaylibInputReader.ToRaylib(ours));
}
