using System.Reflection;
using System.Runtime.Loader;

namespace Kavro.Bench;

/// <summary>
/// The game's assemblies of one build (a folder of `bin/Release/net10.0`), loaded beside another build's in the same process,
/// with this bench's own assembly on top of them, so that both builds run the very same measuring code.
/// </summary>
internal sealed class BuildLoadContext(string folder) : AssemblyLoadContext($"build {folder}")
{
    private static readonly string BenchName = typeof(BuildLoadContext).Assembly.GetName().Name!;

    private Assembly? bench;

    /// <summary>This bench's assembly, bound to the build's game assemblies.</summary>
    public Assembly Bench() => bench ??= LoadFromAssemblyPath(typeof(BuildLoadContext).Assembly.Location);

    /// <summary>Taken from the process's default context for both builds, as is the native raylib: a process has one window,
    /// which both builds draw into.</summary>
    private const string SharedName = "Raylib-cs";

    protected override Assembly? Load(AssemblyName name)
    {
        if (name.Name == BenchName) return Bench();
        if (name.Name == SharedName) return null;
        var path = Path.Combine(folder, name.Name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }

    protected override IntPtr LoadUnmanagedDll(string unmanagedDllName)
    {
        // raylib's own calls go to the one copy the default context loaded, which holds the window.
        var native = Path.Combine(unmanagedDllName == "raylib" ? AppContext.BaseDirectory : folder, "runtimes", "linux-x64", "native");
        string[] paths =
        [
            Path.Combine(native, "lib" + unmanagedDllName + ".so"),
            Path.Combine(native, unmanagedDllName),
            Path.Combine(folder, unmanagedDllName),
        ];
        foreach (var path in paths)
        {
            if (File.Exists(path)) return LoadUnmanagedDllFromPath(path);
        }
        return IntPtr.Zero;
    }
}
