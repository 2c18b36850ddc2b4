/*
 * Checks two pieces of the sound setup: the decision whether ALSA has a card to play on, made from
 * the text of a card list and a flag for device nodes, and the installation of an ALSA
 * configuration that discards all sound. The second test changes the environment of the whole test
 * process. It therefore puts the variable back both in the C library, through the imports at the
 * bottom, and in .NET's own copy.
 */
using System.Runtime.InteropServices;
using Kavro.Desktop.Audio;

namespace Kavro.Desktop.Tests.Audio;

[Collection(RaylibCollection.Name)]
public sealed partial class SoundOutputProbeTests
{
    [Theory]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true, true)]
    [InlineData(" --- no soundcards ---\n", true, false)]
    [InlineData(null, false, false)] // a container: no ALSA at all
    [InlineData(null, true, false)]
    [InlineData("", true, false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", false, false)] // listed but no device nodes to open
    public void ACardNeedsAKernelEntryAndItsDeviceNodes(string? cards, bool devSnd, bool expected) =>
        Assert.Equal(expected, SoundOutputProbe.HasAlsaCard(cards, devSnd));

    [Fact]
    public void TheNullConfigurationSendsTheDefaultDeviceNowhere()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kavro-alsa-" + Guid.NewGuid().ToString("N"));
        // Read before Install, which points the variable at its own file.
        var before = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        try
        {
            var path = AlsaNullDevice.Install(folder);

            Assert.Equal(Path.Combine(folder, "alsa-null.conf"), path);
            Assert.Contains("pcm.!default { type null }", File.ReadAllText(path));
            // ALSA reads the C library's environment, which .NET's own copy does not reach.
            Assert.Equal(path, Marshal.PtrToStringUTF8(GetEnv("ALSA_CONFIG_PATH")));
        }
        finally
        {
            // Null means the variable was not set at all, which setenv cannot express, so it has
            // to be removed.
            if (before is null) UnsetEnv("ALSA_CONFIG_PATH");
            else SetEnv("ALSA_CONFIG_PATH", before, 1);
            Environment.SetEnvironmentVariable("ALSA_CONFIG_PATH", before);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the bare pointer because the memory belongs to the C library; with a string as
    /// return type the marshaller would free it.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    /// <summary>
    /// A nonzero overwrite replaces a value that is already there; with 0 the call would leave it
    /// alone.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
