using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace TinyTrains.Platform.Core;

/// <summary>
/// Deep-copies an object tree with its components. Field values are copied; references to objects,
/// transforms or components inside the copied tree point at their copies. Every collection a component field holds
/// (array, list, dictionary, set) is copied with its items remapped, so a copy never shares mutable state with its
/// template; a collection type it cannot copy is refused. Other references stay shared. Types are read by reflection and
/// members called through it; no code is emitted.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Clone(GameObject original, Transform? parent, Runtime runtime)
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
            var cc = c.ShallowCopy();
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
            if (IsCollection(value)) f.SetValue(copy, CopyCollection(value, copy, f, map));
        }
    }

    // Strings are immutable sequences, not collections a copy could write into.
    private static bool IsCollection(object value) => value is IEnumerable && value is not string;

    /// <summary>
    /// A new collection of the same type holding the remapped items, so that a copy never writes into its template's
    /// collections. Types with no known way to copy them are refused rather than shared.
    /// </summary>
    private static object CopyCollection(object value, Component owner, FieldInfo field, Dictionary<object, object> map)
    {
        var type = value.GetType();
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            if (copy.Rank == 1) for (int i = 0; i < copy.Length; i++) copy.SetValue(Mapped(copy.GetValue(i), map), i);
            else throw Refused(owner, field, type);
            return copy;
        }
        if (value is IDictionary dictionary)
        {
            var copy = (IDictionary)NewLike(value, type, owner, field);
            foreach (DictionaryEntry e in dictionary) copy.Add(Mapped(e.Key, map), Mapped(e.Value, map));
            return copy;
        }
        if (value is IList list && !list.IsFixedSize)
        {
            var copy = (IList)NewLike(value, type, owner, field);
            foreach (var item in list) copy.Add(Mapped(item, map));
            return copy;
        }
        var add = CollectionAdd(type);
        if (add == null) throw Refused(owner, field, type);
        var result = NewLike(value, type, owner, field);
        foreach (var item in (IEnumerable)value) add.Invoke(result, [Mapped(item, map)]);
        return result;
    }

    [return: NotNullIfNotNull(nameof(item))]
    private static object? Mapped(object? item, Dictionary<object, object> map) =>
        item != null && map.TryGetValue(item, out var mapped) ? mapped : item;

    // ICollection<T>.Add, for sets and other generic collections that are neither lists nor dictionaries.
    private static MethodInfo? CollectionAdd(Type type)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>) && !IsKeyValuePair(i.GetGenericArguments()[0]))
                return i.GetMethod(nameof(ICollection<object>.Add));
        return null;
    }

    private static bool IsKeyValuePair(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);

    // An empty collection of the same type, with the same comparer where the type has one.
    private static object NewLike(object value, Type type, Component owner, FieldInfo field)
    {
        var comparer = type.GetProperty("Comparer", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value);
        if (comparer != null)
        {
            var withComparer = type.GetConstructors().FirstOrDefault(c =>
                c.GetParameters() is [var p] && p.ParameterType.IsInstanceOfType(comparer) && p.ParameterType.IsInterface);
            if (withComparer != null) return withComparer.Invoke([comparer]);
        }
        if (type.GetConstructor(Type.EmptyTypes) == null) throw Refused(owner, field, type);
        // Only a nullable value type makes null here, and no collection is one.
        return Activator.CreateInstance(type)!;
    }

    private static NotSupportedException Refused(Component owner, FieldInfo field, Type type) =>
        new($"cannot copy {owner.GetType().Name}.{field.Name} ({type.Name}): a template's copy would share it; hold a list, array, dictionary or set instead");

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && f.FieldType != typeof(string)) list.Add(f);
        return list.ToArray();
    });
}
