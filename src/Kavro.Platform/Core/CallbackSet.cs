/*
 * Uses reflection to find which of four virtual methods a component type overrides, once per type,
 * and caches the answer for the process; Component.Attach fetches it for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kavro.Platform.Core;

/// <summary>Which frame call-backs a component type overrides, so that the frame loop skips the rest.</summary>
internal sealed class CallbackSet
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool AnimatorIK { get; private init; }
    public bool ApplicationQuit { get; private init; }

    public static CallbackSet For(Type type) => Cache.GetOrAdd(type, static t => new CallbackSet
    {
        Update = Overrides(t, nameof(Component.Update)),
        LateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        AnimatorIK = Overrides(t, nameof(Component.OnAnimatorIK)),
        ApplicationQuit = Overrides(t, nameof(Component.OnApplicationQuit)),
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition check rejects a method that merely hides Component's with the same
        // name, since a virtual call would not reach it. An override inherited from a class in
        // between counts.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
