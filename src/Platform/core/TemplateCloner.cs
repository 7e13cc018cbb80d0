using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyTrains.Platform.Core;

/// <summary>
/// Deep-copies an object tree with its components. Field values are copied; references to objects,
/// transforms or components inside the copied tree point at their copies, other references stay shared.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic);

    public static GameObject Clone(GameObject original, Transform parent, Runtime runtime)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component copy, Component source)>();
        var root = CopyTree(original, runtime, map, pairs);
        foreach (var (copy, source) in pairs) Remap(copy, map);

        runtime.Objects.AddRoot(root);
        if (parent != null) root.Transform.SetParent(parent, false);

        foreach (var (copy, source) in pairs)
        {
            try { copy.OnCloned(source); }
            catch (Exception e) { Log.Error($"{copy.GetType().Name}.OnCloned failed on '{copy.GameObject.Name}': {e.Message}"); }
        }
        if (root.ActiveInHierarchy) runtime.Lifecycle.ActiveChanged(root, true);
        return root;
    }

    private static GameObject CopyTree(GameObject source, Runtime runtime, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateClone(source.Name, runtime);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)CloneMethod.Invoke(c, null);
            cc.IsDestroyed = false;
            cc.Awoken = cc.Started = cc.EnabledCalled = false;
            cc.GameObject = copy;
            copy.AttachCloned(cc);
            map[c] = cc;
            pairs.Add((cc, c));
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, runtime, map, pairs);
            childCopy.Transform.SetParentForClone(copy.Transform);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(copy, mapped); continue; }
            if (value is IList list && IsReferenceList(f.FieldType))
                f.SetValue(copy, CopyList(list, f.FieldType, map));
        }
    }

    private static bool IsReferenceList(Type t)
    {
        var element = t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        // Every list is copied so that copies never share mutable state; its items are remapped.
        return element != null;
    }

    private static object CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        IList copy = type.IsArray ? Array.CreateInstance(type.GetElementType(), list.Count) : (IList)Activator.CreateInstance(type);
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item != null && map.TryGetValue(item, out var mapped)) item = mapped;
            if (type.IsArray) copy[i] = item; else copy.Add(item);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && f.FieldType != typeof(string)) list.Add(f);
        return list.ToArray();
    });
}
