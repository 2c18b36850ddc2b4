/*
 * Copies an object tree in two passes that share one identity map from each original object,
 * transform and component to its copy. The first pass creates the objects and shallow component
 * copies and fills the map; the second rewrites the copies' fields through it. Only then do the
 * OnCloned hooks run, and the root takes the template's active state last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Kavro.Platform.Core;

/// <summary>
/// Deep copies of object trees for <see cref="Scene.Instantiate"/>. Components are copied field by field; references
/// into the copied tree are pointed at the copies, arrays and lists are copied so that the copy owns its own.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static SceneObject Clone(Scene scene, SceneObject template, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var clones = new List<(Component Original, Component Copy)>();
        // The copy is built switched off, so that no call-back sees a half-copied tree.
        var root = CopyTree(scene, template, parent, map, clones, startInactive: true);
        // Remapping waits for the whole tree, since a component may refer to one copied after it.
        // The hooks get a loop of their own so that each finds every copy already remapped.
        foreach (var (original, copy) in clones) Remap(copy, map);
        foreach (var (original, copy) in clones) copy.OnCloned(original);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> clones, bool startInactive)
    {
        var copy = scene.CreateObject(source.Name);
        copy.Tag = source.Tag;
        // Only the root is forced off; a child keeps its own flag, because the inactive root
        // already holds the subtree inactive.
        if (startInactive || !source.ActiveSelf) copy.SetActive(false);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.ShallowCopy();
            map[c] = cc;
            copy.AddComponent(cc);
            clones.Add((c, cc));
        }
        foreach (var child in source.Transform.Children.ToArray())
        {
            CopyTree(scene, child.SceneObject, copy.Transform, map, clones, startInactive: false);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Transform or Component:
                    // A reference to something outside the copied tree has no entry, so the copy
                    // goes on sharing that target with the original.
                    if (map.TryGetValue(value, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case Array array:
                    // The clone is shallow: with [a, x], where only a is in the tree, the copy
                    // holds [a's copy, x].
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                    {
                        var e = arrayCopy.GetValue(i);
                        if (e is not null && map.TryGetValue(e, out var me)) arrayCopy.SetValue(me, i);
                    }
                    f.SetValue(copy, arrayCopy);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var e in list) listCopy.Add(e is not null && map.TryGetValue(e, out var ml) ? ml : e);
                    f.SetValue(copy, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read
        // separately. Component's own fields are left out and never remapped here.
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly arrays and generic fields stay in, as a readonly List would otherwise
                // remain shared with the original.
                if (!f.IsInitOnly || f.FieldType.IsArray || f.FieldType.IsGenericType) list.Add(f);
            }
        }
        return list.ToArray();
    });
}
