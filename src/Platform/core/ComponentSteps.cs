/*
 * Tells the lifecycle which per-frame lists a component belongs in. Get asks Overrides about each
 * of the four steps, packs the answers into flags and caches them per type for the whole process;
 * GameObject.Attach stores them on the component, and Lifecycle.Register reads them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyTrains.Platform.Core;

/// <summary>Which per-frame steps a component type overrides, found once per type so idle steps cost nothing.</summary>
[Flags]
internal enum ComponentSteps
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    PreRender = 8,
}

internal static class ComponentStepsOf
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> Cache = new();

    public static ComponentSteps Get(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var steps = ComponentSteps.None;
        if (Overrides(t, nameof(Component.Update))) steps |= ComponentSteps.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) steps |= ComponentSteps.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) steps |= ComponentSteps.LateUpdate;
        if (Overrides(t, nameof(Component.OnPreRender))) steps |= ComponentSteps.PreRender;
        return steps;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // GetMethod finds the most derived version, and the base definition of an override sits in
        // Component; equal declaring types therefore mean the step was not overridden.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
