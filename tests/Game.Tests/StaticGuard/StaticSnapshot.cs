using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Vantiko.Game.Tests.StaticGuard;

/// <summary>
/// Every static field of some assemblies, each written as text (values, counts of collections, the plain fields of an
/// object one level down), so two loads of the same assemblies can be compared field by field.
/// </summary>
internal static class StaticSnapshot
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Runs every class constructor first, so a type nobody touched yet shows its first-load values.</summary>
    public static Dictionary<string, string> Take(IEnumerable<Assembly> assemblies)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in TypesWithState(assemblies))
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in MutableStatics(type))
                result[Name(field)] = Describe(field.GetValue(null), depth: 1);
        }
        return result;
    }

    /// <summary>The fields a snapshot covers, by the name it gives them.</summary>
    public static IEnumerable<(string Name, FieldInfo Field)> Fields(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in TypesWithState(assemblies))
            foreach (var field in MutableStatics(type))
                yield return (Name(field), field);
    }

    // Closed generic bases (Singleton<Net>) carry statics of their own; open generic definitions have none to read.
    private static IEnumerable<Type> TypesWithState(IEnumerable<Assembly> assemblies)
    {
        var seen = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || IsCompilerMade(type)) continue;
                for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                {
                    if (t.ContainsGenericParameters || !seen.Add(t)) continue;
                    if (t == type || t.IsConstructedGenericType) yield return t;
                }
            }
    }

    private static IEnumerable<FieldInfo> MutableStatics(Type type)
    {
        foreach (var field in type.GetFields(Statics))
        {
            if (field.IsLiteral) continue;
            yield return field;
        }
    }

    private static bool IsCompilerMade(Type type) =>
        type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // Auto-properties read as their property's name.
    public static string Name(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>') is var end and > 1) name = name[1..end];
        return TypeName(field.DeclaringType!) + "." + name;
    }

    private static string TypeName(Type type)
    {
        if (!type.IsConstructedGenericType) return type.FullName ?? type.Name;
        string definition = type.GetGenericTypeDefinition().FullName!;
        definition = definition[..definition.IndexOf('`')];
        var args = Array.ConvertAll(type.GetGenericArguments(), TypeName);
        return definition + "<" + string.Join(", ", args) + ">";
    }

    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case Enum e: return e.ToString();
            case IFormattable f when value.GetType().IsPrimitive || value is decimal or DateTime or TimeSpan or Guid:
                return f.ToString(null, CultureInfo.InvariantCulture);
            case bool flag: return flag ? "true" : "false";
            case Delegate d: return $"delegate x{d.GetInvocationList().Length}";
            case Type t: return "typeof(" + t.FullName + ")";
            case Array a: return DescribeArray(a, depth);
        }
        var type = value.GetType();
        if (type.GetProperty("Count", Instance) is { } count && count.GetIndexParameters().Length == 0
            && value is IEnumerable)
            return $"{TypeName(type)}[{count.GetValue(value)}]";
        // Library objects (an HTTP client, JSON options) keep caches of their own: only our own types are opened.
        if (depth <= 0 || !IsOurs(type) || !type.IsClass && !IsPlainStruct(type)) return TypeName(type);
        var b = new StringBuilder(TypeName(type)).Append(" {");
        foreach (var field in type.GetFields(Instance))
        {
            if (field.FieldType.IsPointer) continue;
            var inner = field.GetValue(value);
            // One level down only values, counts and whether a reference is set.
            string text = inner is null || IsValue(inner) || inner is IEnumerable and not string ? Describe(inner, 0) : "set";
            b.Append(' ').Append(field.Name).Append('=').Append(text);
        }
        return b.Append(" }").ToString();
    }

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name is { } n && (n.StartsWith("Vantiko.", StringComparison.Ordinal) || n == "RdmNS");

    private static bool IsPlainStruct(Type type) => type.IsValueType && !type.IsPrimitive && !type.IsEnum;

    private static bool IsValue(object value) =>
        value is string or Enum or bool or decimal or DateTime or TimeSpan || value.GetType().IsPrimitive;

    private static string DescribeArray(Array a, int depth)
    {
        var b = new StringBuilder(TypeName(a.GetType().GetElementType()!)).Append('[').Append(a.Length).Append(']');
        if (depth <= 0 || a.Rank != 1) return b.ToString();
        b.Append(" {");
        int shown = 0;
        foreach (var item in a)
        {
            if (shown++ == 16) { b.Append(" …"); break; }
            b.Append(' ').Append(Describe(item, 0));
        }
        return b.Append(" }").ToString();
    }
}
