/*
 * Plays two frames of key states through a headless host and checks which key FirstKeyDown reports
 * for the second.
 */
using Kavro.Platform.Hosting;
using Kavro.Platform.Input;

namespace Kavro.Platform.Tests.Input;

public sealed class FirstKeyDownTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // Keys held in the frame before, then in this frame; the answer is the lowest key that went down this frame.
    [InlineData(new Key[0], new Key[0], Key.None)]
    [InlineData(new Key[0], new[] { Key.W }, Key.W)]
    [InlineData(new Key[0], new[] { Key.Space, Key.A }, Key.Space)]
    [InlineData(new[] { Key.W }, new[] { Key.W }, Key.None)]
    [InlineData(new[] { Key.W }, new Key[0], Key.None)]
    [InlineData(new[] { Key.W }, new[] { Key.W, Key.Escape }, Key.Escape)]
    public void The_first_key_down_is_the_lowest_one_that_went_down_this_frame(Key[] before, Key[] now, Key expected)
    {
        var input = host.Engine.Input;
        foreach (var key in before) input.SetKey(key, true);
        host.Step();
        // No step lies between this release and the press below, so a key in both arrays counts as
        // held throughout: W then W gives None, while W then W and Escape gives Escape.
        foreach (var key in before) input.SetKey(key, false);
        foreach (var key in now) input.SetKey(key, true);
        host.Step();
        Assert.Equal(expected, input.FirstKeyDown());
    }
}
