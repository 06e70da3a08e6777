/*
 * Reflects over a behaviour type to learn which frame callbacks it overrides and what execution
 * order it declares, then caches the answer by type. GameLoop reads the flags when it registers a
 * behaviour and when it passes on pause and quit, while BehaviourList sorts by Order.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Runtime;

/// <summary>Which frame callbacks a behaviour type overrides, worked out once per type.</summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    private BehaviourCallbacks(Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasPause = Overrides(type, nameof(Behaviour.OnApplicationPause));
        HasQuit = Overrides(type, nameof(Behaviour.OnApplicationQuit));
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasPause { get; }

    public bool HasQuit { get; }

    public int Order { get; }

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourCallbacks(t));

    private static bool Overrides(Type type, string method)
    {
        // GetMethod finds the most derived version, so the declaring type is Behaviour only when
        // no class below it overrides the method; an override inherited from an intermediate base
        // counts too.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
