/*
 * Gives a target object its own copy of a source object's instance fields, by reflection. Copy
 * walks the field list that Collect builds for the runtime type, and CopyValue decides for each
 * value whether to share, remap or copy it, going back into Copy for structs and serializable
 * classes. The caller's map, from original to copy, ties the work together: engine objects are
 * looked up there but not created here, so the caller must enter them before Copy runs. Containers
 * and plain classes are entered as they are copied, so two fields that shared one list share one
 * list again in the clone.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Scene;

/// <summary>
/// Copies instance fields from one object to its clone. References to engine objects inside the copied tree are
/// remapped to their copies (also inside structs); arrays, lists, dictionaries, sets, queues and stacks are copied
/// (not shared); [Serializable] plain classes are deep-copied; other reference types (sprites, clips, materials) are
/// shared; delegates, collections of delegates and [NonSerialized] fields are not copied, so the clone keeps what
/// its constructor set.
/// </summary>
internal static class FieldCopier
{
    /// <summary>
    /// The cached arrays are handed out directly, so callers must not change them.
    /// </summary>
    [KeptAcrossRuns("fields found by reflection, the same for every run")]
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// Filled recursively: HasReferenceFields asks this cache about nested structs while it is
    /// itself running as the factory. That works because ConcurrentDictionary calls factories
    /// outside its locks.
    /// </summary>
    [KeptAcrossRuns("fields found by reflection, the same for every run")]
    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();
    /// <summary>
    /// MemberwiseClone is protected on object, so reflection is needed to call it on arbitrary
    /// instances. It runs no constructor.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Collect stops climbing at the first of these types, so their own fields, such as Transform's
    /// parent and child list, are not copied. A class derived from Transform still gets the fields
    /// it declares itself.
    /// </summary>
    private static readonly HashSet<Type> EngineBases = new()
    {
        typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component), typeof(Behaviour),
        typeof(Transform),
    };

    public static void Copy(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            // When the target is a boxed struct, SetValue writes into that box, which is what lets
            // CopyValue reuse this method for structs.
            field.SetValue(target, CopyValue(field.GetValue(source), map));
        }
    }

    public static object ShallowClone(object source) => MemberwiseCloneMethod.Invoke(source, null)!;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        // Climbs one class at a time with DeclaredOnly, because GetFields on a derived type leaves
        // out the private fields of its base classes.
        for (var t = type; t is not null && !EngineBases.Contains(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                // Judged by the declared type. A delegate stored in a field declared as object
                // passes this test and is then shared by CopyValue.
                if (HoldsDelegates(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                // A miss means the object lies outside the copied tree, so the clone keeps
                // pointing at the original.
                return map.TryGetValue(eo, out var copy) ? copy : eo;
            case Delegate:
                return value;
            case Array array:
                return CopyArray(array, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            // A struct made of plain numbers, such as Vector3, has nothing to remap and is
            // returned as it is.
            if (!StructsWithReferences.GetOrAdd(type, HasReferenceFields)) return value;
            // The box is already a private copy; remap what its fields point at.
            var boxed = ShallowClone(value);
            Copy(value, boxed, map);
            return boxed;
        }
        // Looked up before anything is created, so an object met twice yields one copy.
        if (map.TryGetValue(value, out var seen)) return seen;
        if (type.IsGenericType)
        {
            // Compares exact definitions, so a class derived from List is not treated as a list
            // and falls through to the checks below.
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) return CopyList((IList)value, type, map);
            if (definition == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type, map);
            if (definition == typeof(HashSet<>) || definition == typeof(Queue<>) || definition == typeof(Stack<>))
                return CopySequence((IEnumerable)value, type, definition == typeof(Stack<>), map);
        }
        // The public parameterless constructor is a condition only; the clone is made without
        // running it. Core library types are left shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsArray && type.GetConstructor(Type.EmptyTypes) is not null
            && type.Assembly != typeof(object).Assembly)
        {
            var clone = ShallowClone(value);
            // Entered before its fields are copied, so a field that leads back to this object
            // finds the clone instead of recursing forever.
            map[value] = clone;
            Copy(value, clone, map);
            return clone;
        }
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        // Arrays leave CopyValue before its own map lookup, so they need this one.
        if (map.TryGetValue(array, out var seen)) return (Array)seen;
        var copy = (Array)array.Clone();
        map[array] = copy;
        var elementType = array.GetType().GetElementType()!;
        // The shallow clone is already enough for strings and pure value elements. Arrays of
        // higher rank also stop here, keeping their element references as they are.
        if (array.Rank != 1 || elementType == typeof(string)
            || (elementType.IsValueType && !StructsWithReferences.GetOrAdd(elementType, HasReferenceFields)))
            return copy;
        for (int i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }

    /// <summary>
    /// Delegates and collections of delegates are listeners bound to the original; the copy keeps its own.
    /// </summary>
    private static bool HoldsDelegates(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsArray) return HoldsDelegates(type.GetElementType()!);
        if (!type.IsGenericType) return false;
        var definition = type.GetGenericTypeDefinition();
        if (definition != typeof(List<>) && definition != typeof(HashSet<>) && definition != typeof(Queue<>)
            && definition != typeof(Stack<>) && definition != typeof(Dictionary<,>)) return false;
        // Nested types are followed: for Dictionary<string, List<Action>> the second argument
        // leads to List<Action>, then to Action, and the answer is true.
        foreach (var argument in type.GetGenericArguments())
        {
            if (HoldsDelegates(argument)) return true;
        }
        return false;
    }

    private static bool HasReferenceFields(Type type)
    {
        if (type.IsPrimitive || type.IsEnum) return false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (!ft.IsValueType) return true;
            // A struct with an int and an inner struct holding a string gives true, because the
            // inner one does.
            if (ft != type && StructsWithReferences.GetOrAdd(ft, HasReferenceFields)) return true;
        }
        return false;
    }

    private static IDictionary CopyDictionary(IDictionary dictionary, Type type, Dictionary<object, object> map)
    {
        // Carried over so keys compare as before, for instance ignoring case.
        var comparer = type.GetProperty("Comparer")!.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        map[dictionary] = copy;
        // Keys are copied too, so engine objects used as keys are remapped. The indexer overwrites
        // if two keys become equal, where Add would throw.
        foreach (DictionaryEntry entry in dictionary) copy[CopyValue(entry.Key, map)!] = CopyValue(entry.Value, map);
        return copy;
    }

    /// <summary>HashSet, Queue and Stack: rebuilt through their enumerable constructor (a stack enumerates top first).</summary>
    private static object CopySequence(IEnumerable sequence, Type type, bool reverse, Dictionary<object, object> map)
    {
        var elementType = type.GetGenericArguments()[0];
        var items = new List<object?>();
        foreach (var item in sequence) items.Add(CopyValue(item, map));
        // Pushing 1, 2, 3 enumerates as 3, 2, 1. Reversed to 1, 2, 3 and pushed again by the
        // constructor, 3 ends on top as before.
        if (reverse) items.Reverse();
        // The constructor takes a sequence of the exact element type, which a list of object would
        // not match.
        var typed = Array.CreateInstance(elementType, items.Count);
        for (int i = 0; i < items.Count; i++) typed.SetValue(items[i], i);
        // Of the three types HashSet has this property; Queue and Stack give null and use the
        // constructor without a comparer.
        var comparer = type.GetProperty("Comparer")?.GetValue(sequence);
        var copy = comparer is null
            ? Activator.CreateInstance(type, typed)!
            : Activator.CreateInstance(type, typed, comparer)!;
        map[sequence] = copy;
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        // Entered while still empty, so an element that refers back to the list resolves to this
        // copy.
        map[list] = copy;
        foreach (var item in list) copy.Add(CopyValue(item, map));
        return copy;
    }
}
