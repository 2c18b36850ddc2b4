using System.Runtime.InteropServices;

namespace Kavro.Desktop.Native;

/// <summary>The C library's own environment, which native libraries read; .NET's environment does not reach them.</summary>
internal static partial class LibC
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvNative(string name, string value, int overwrite);

    /// <summary>Sets a variable for both the C library and .NET.</summary>
    public static void SetEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        if (SetEnvNative(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }
}
