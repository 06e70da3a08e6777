using System.Reflection;

namespace Prankhouse.Engine.Scenes;

/// <summary>The component classes scene files may name, by simple or full class name.</summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();

    public ComponentTypes()
    {
        Register(typeof(Component).Assembly);
    }

    /// <summary>Makes every concrete component class of <paramref name="assembly"/> nameable in content.</summary>
    public void Register(Assembly assembly)
    {
        if (!_assemblies.Add(assembly))
        {
            return;
        }
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.IsGenericTypeDefinition)
            {
                continue;
            }
            if (!_bySimpleName.TryGetValue(type.Name, out var list))
            {
                _bySimpleName[type.Name] = list = new List<Type>();
            }
            list.Add(type);
            _byFullName[type.FullName!] = type;
        }
    }

    /// <summary>Finds a component class; <paramref name="error"/> says why when it returns null.</summary>
    public Type? Resolve(string name, out string? error)
    {
        error = null;
        if (_byFullName.TryGetValue(name, out var exact))
        {
            return exact;
        }
        if (_bySimpleName.TryGetValue(name, out var candidates))
        {
            if (candidates.Count == 1)
            {
                return candidates[0];
            }
            error = $"component type \"{name}\" is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}";
            return null;
        }
        error = $"unknown component type \"{name}\"";
        return null;
    }
}
