/*
 * Works out by reflection which engine steps a behaviour type overrides and the execution order
 * its attribute gives. For builds the result on the first request for a type and serves it from a
 * shared concurrent cache afterwards. BehaviourList sorts by Order, so that value must stay fixed
 * while instances are listed.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ringbound.Engine;

/// <summary>What the engine knows of a behaviour class: its execution order and which steps it overrides.</summary>
internal sealed class BehaviourInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourInfo> Cache = new();

    private BehaviourInfo(Type type)
    {
        // An attribute inherited from a base class counts too; without one the order is 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        Callbacks = BehaviourCallbacks.None;
        if (Overrides(type, "Update"))
        {
            Callbacks |= BehaviourCallbacks.Update;
        }
        if (Overrides(type, "LateUpdate"))
        {
            Callbacks |= BehaviourCallbacks.LateUpdate;
        }
        if (Overrides(type, "FixedUpdate"))
        {
            Callbacks |= BehaviourCallbacks.FixedUpdate;
        }
        // One override of the three is enough to set the shared flag.
        if (Overrides(type, "OnTriggerEnter2D") || Overrides(type, "OnTriggerStay2D")
            || Overrides(type, "OnTriggerExit2D"))
        {
            Callbacks |= BehaviourCallbacks.Trigger;
        }
        if (Overrides(type, "OnBecameVisible") || Overrides(type, "OnBecameInvisible"))
        {
            Callbacks |= BehaviourCallbacks.Visibility;
        }
        if (Overrides(type, "OnApplicationFocus") || Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"))
        {
            Callbacks |= BehaviourCallbacks.Application;
        }
    }

    public int Order { get; }

    public BehaviourCallbacks Callbacks { get; }

    public static BehaviourInfo For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourInfo(t));

    private static bool Overrides(Type type, string method)
    {
        // Stops before Behaviour itself, whose own declarations are not overrides.
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that merely shares the name, or hides the original with "new", has a
            // different base definition and is not counted.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }
        return false;
    }
}
