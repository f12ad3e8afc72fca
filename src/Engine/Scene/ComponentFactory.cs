using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Scene;

/// <summary>
/// Creates components through their parameterless constructor, checked once per type. The runtime's activator
/// caches the constructor itself: as quick per call as a compiled expression, without compiling one per type
/// (the scene's first build made about ninety, tens of milliseconds of JIT before the first frame).
/// </summary>
internal static class ComponentFactory
{
    [KeptAcrossRuns("constructors found by reflection, the same for every run")]
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();

    public static Component Create(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Factories.GetOrAdd(type, Build)();
    }

    private static Func<Component> Build(Type type)
    {
        _ = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type.Name} needs a parameterless constructor.", nameof(type));
        return () => New(type);
    }

    // A constructor's own exception comes out as itself, as from a direct call.
    private static Component New(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }
}
