using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// Which fields of a type are data: set from content and copied when an object is instantiated.
/// Public instance fields and fields marked [SerializeField]; not readonly, static or [NonSerialized].
/// Nested data (records inside a component) are classes or structs marked [Serializable].
/// </summary>
public static class DataFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> For(Type type) => Cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in For(type))
        {
            if (f.Name == name)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>True for values copied as they are: numbers, text, enums, vectors, colours.</summary>
    public static bool IsPlainValue(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)
        || type == typeof(Quaternion) || type == typeof(Color) || type == typeof(Mathematics.Rect);

    /// <summary>True for nested data records: [Serializable] classes and structs that are not plain values.</summary>
    public static bool IsDataRecord(Type type) =>
        !IsPlainValue(type) && !typeof(Component).IsAssignableFrom(type) && type != typeof(SceneObject)
        && type != typeof(Transform) && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !type.IsArray && !type.IsGenericType;

    /// <summary>The element type of a T[] or List&lt;T&gt;, or null for anything else.</summary>
    public static Type? ListElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        // Base classes first, so a file lists fields in the order a reader expects.
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            chain.Push(t);
        }
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.Name.Contains('<'))
                {
                    continue;
                }
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    }
}
