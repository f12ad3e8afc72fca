using System.Collections.Concurrent;
using System.Linq.Expressions;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Scene;

/// <summary>Creates components through a compiled parameterless constructor, cached per type.</summary>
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
        var ctor = type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new ArgumentException($"{type.Name} needs a parameterless constructor.", nameof(type));
        return Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
    }
}
