/*
 * Works out by reflection which of the three frame callbacks a behaviour type overrides and keeps
 * the answer per type. BehaviourRegistry.Add reads it so that a behaviour enters only the lists it
 * has code for.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Scene;

/// <summary>Which frame callbacks a behaviour type overrides, so the loop only calls those (cached per type).</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class CallbackMasks
{
    [KeptAcrossRuns("what each type overrides, the same for every run")]
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, which rules out a method that
        // merely hides it with new; the declaring type must be a subclass, which rules out the
        // inherited empty body.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                                  && method.DeclaringType != typeof(Behaviour);
    }
}
