/*
 * Caches, per concrete behaviour type, its execution order and which of the three per-frame hooks
 * it overrides, so that the scene can sort behaviours and file each one only in the frame lists it
 * needs without repeating the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Halvex.Engine;

/// <summary>Per-type facts about a behaviour, read once by reflection: its order and which hooks it overrides.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasPostRender { get; private init; }

    public static BehaviourTypeInfo For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourTypeInfo Build(Type type) => new()
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
        HasUpdate = Overrides(type, "Update"),
        HasLateUpdate = Overrides(type, "LateUpdate"),
        HasPostRender = Overrides(type, "OnPostRender"),
    };

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override at any level below Behaviour counts; a type that leaves the hook alone gets
        // the base declaration back.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
