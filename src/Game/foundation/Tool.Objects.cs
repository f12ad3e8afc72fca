using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantiko.ToolUtil;

public static partial class Tool
{
    /// <summary>
    /// Strings and value types as they are; any other object copied field by field, recursively, into a new
    /// instance of its type. An object reached twice is copied once, so shared parts and cycles keep their shape.
    /// </summary>
    public static T DeepCopy<T>(T obj) => (T)DeepCopy(obj, new Dictionary<object, object>(ReferenceEqualityComparer.Instance))!;

    /// <summary>The text of the text resource <paramref name="name"/>, or nothing when it is missing or empty.</summary>
    public static string? JsonRead(string name)
    {
        string? text = Resources.Load<string>(name);
        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>A screen point as a world point at depth <paramref name="z"/>, through the main camera's viewport.</summary>
    public static Vector3 PointVec2ToVec3(Vector2 vec2, float z)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        var screen = EngineServices.Screen;
        return camera.ViewportToWorldPoint(new Vector3(vec2.X / screen.Width, vec2.Y / screen.Height, z));
    }

    private static object? DeepCopy(object? obj, Dictionary<object, object> copies)
    {
        if (obj is null || obj is string) return obj;
        var type = obj.GetType();
        if (type.IsValueType || obj is Delegate || obj is Type) return obj;
        if (copies.TryGetValue(obj, out var done)) return done;

        if (obj is Array array)
        {
            var arrayCopy = (Array)array.Clone();
            copies.Add(obj, arrayCopy);
            if (!type.GetElementType()!.IsValueType)
            {
                foreach (var index in Indices(array)) arrayCopy.SetValue(DeepCopy(array.GetValue(index), copies), index);
            }
            return arrayCopy;
        }

        object copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
        copies.Add(obj, copy);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                field.SetValue(copy, DeepCopy(field.GetValue(obj), copies));
            }
        }
        return copy;
    }

    private static IEnumerable<int[]> Indices(Array array)
    {
        if (array.Length == 0) yield break;
        var index = new int[array.Rank];
        for (int d = 0; d < array.Rank; d++) index[d] = array.GetLowerBound(d);
        while (true)
        {
            yield return (int[])index.Clone();
            int dim = array.Rank - 1;
            while (dim >= 0 && ++index[dim] > array.GetUpperBound(dim))
            {
                index[dim] = array.GetLowerBound(dim);
                dim--;
            }
            if (dim < 0) yield break;
        }
    }
}
