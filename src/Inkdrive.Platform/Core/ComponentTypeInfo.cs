/*
 * Works out by reflection which of the three tick methods a component class overrides and caches
 * the answer by type. Engine.RegisterComponent reads it to put a new component into the matching
 * tick lists, which the passes then walk.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkdrive.Platform;

/// <summary>Which ticks a component type overrides, found once per type so passes skip the rest.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();
    public static readonly ComponentTypeInfo Empty = new(false, false, false);

    public bool HasPhysicsTick { get; }
    public bool HasFrameTick { get; }
    public bool HasLateTick { get; }

    private ComponentTypeInfo(bool physics, bool frame, bool late)
    {
        HasPhysicsTick = physics;
        HasFrameTick = frame;
        HasLateTick = late;
    }

    public static ComponentTypeInfo Get(Type type) => cache.GetOrAdd(type, static t => new ComponentTypeInfo(
        Overrides(t, nameof(Component.PhysicsTick)),
        Overrides(t, nameof(Component.FrameTick)),
        Overrides(t, nameof(Component.LateTick))));

    private static bool Overrides(Type t, string name)
    {
        // The lookup returns the most derived version, so the declaring type is Component when
        // nothing below it overrides the tick; an override inherited from an intermediate class
        // counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
