using System.Collections;
using System.Reflection;

namespace Platform;

/// <summary>
/// Copies a tree of objects with every component and its configured values: value fields are
/// copied, arrays and lists cloned, references into the tree pointed at the copy, references
/// outside it kept. Field lists are read once per class; copying happens when templates are
/// spawned or pools filled, never inside a steady frame.
///
/// What is not copied: other collections (dictionaries, sets, queues) and references held
/// inside struct fields stay shared with the original, so a component that keeps one makes it in
/// its creation step rather than in a field initialiser.
/// </summary>
internal static class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Copies <paramref name="source"/>'s tree into <paramref name="scene"/> under <paramref name="parent"/>;
    /// the copied components are added to <paramref name="copiedComponents"/>. <paramref name="map"/>
    /// is scratch room (by reference) that the copy empties before and after use.
    /// </summary>
    public static SceneObject Copy(SceneObject source, Scene scene, Transform? parent, List<Component> copiedComponents, Dictionary<object, object> map)
    {
        map.Clear();
        var root = CopyTree(source, scene, map, copiedComponents);
        for (var i = 0; i < copiedComponents.Count; i++) RemapFields(copiedComponents[i], map);
        // Nothing of this copy is held on to once it is made.
        map.Clear();
        root.Transform.AttachCopy(parent);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Scene scene, Dictionary<object, object> map, List<Component> copied)
    {
        var copy = new SceneObject(source.Name, scene, asRoot: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.SetActiveInHierarchyRaw(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        for (var i = 0; i < source.Components.Count; i++)
        {
            var original = source.Components[i];
            if (original.IsDestroyed) continue;
            var clone = original.CloneUnattached();
            clone.Owner = copy;
            copy.Components.Add(clone);
            map[original] = clone;
            copied.Add(clone);
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.IsDestroyed) continue;
            var child = CopyTree(children[i].Owner, scene, map, copied);
            child.Transform.AttachCopy(copy.Transform);
        }
        return copy;
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value == null) continue;
            var remapped = Remap(value, map, deep: true);
            if (!ReferenceEquals(remapped, value)) field.SetValue(component, remapped);
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map, bool deep)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var inCopy)) return inCopy;
        if (!deep) return value;
        switch (value)
        {
            case string:
                return value;
            case IDeepCopy own:
                return own.DeepCopy();
            case Array array:
                {
                    var clone = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (var i = 0; i < clone.Length; i++) clone.SetValue(Remap(clone.GetValue(i), map, deep: false), i);
                    return clone;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) clone.Add(Remap(item, map, deep: false));
                    return clone;
                }
            case Delegate callback:
                return RemapDelegate(callback, map);
            default:
                return value;
        }
    }

    /// <summary>A callback bound to a component inside the tree is bound to its copy instead.</summary>
    private static Delegate? RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in callback.GetInvocationList())
        {
            var bound = single;
            if (single.Target != null && map.TryGetValue(single.Target, out var target))
                bound = Delegate.CreateDelegate(single.GetType(), target, single.Method);
            result = Delegate.Combine(result, bound);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var known)) return known;
            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!field.FieldType.IsValueType) fields.Add(field);
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
