/*
 * Works in two passes: CloneTree creates all objects and components and records each source with
 * its copy, then Clone fills in the data fields through CopyValue. The split is needed because a
 * field may point at something later in the tree, whose copy must be in the map before it is
 * looked up. Each call uses its own instance, so the map and the pair list serve a single copy.
 */
using System.Collections;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// Copies an object tree: objects, transforms, components and their data fields. References that
/// point inside the copied tree are re-pointed at the copies; references outside it, and assets,
/// are shared. Runtime (non-data) state starts fresh, as a newly built component's would.
/// </summary>
internal sealed class SceneCloner
{
    /// <summary>
    /// Compares keys by identity, so two sources that count as equal still get separate copies.
    /// Transforms are not stored, as they are reached through their object.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = new();

    public static SceneObject Clone(SceneObject source)
    {
        var cloner = new SceneCloner();
        var copy = cloner.CloneTree(source, null);
        foreach (var (from, to) in cloner._components)
        {
            foreach (var field in DataFields.For(from.GetType()))
            {
                field.SetValue(to, cloner.CopyValue(field.GetValue(from)));
            }
        }
        return copy;
    }

    private SceneObject CloneTree(SceneObject source, SceneObject? parent)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        _map[source] = copy;
        if (parent != null)
        {
            copy.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        // Set after attaching to the parent, so the copy ends with exactly the source's local
        // values.
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            // Left out of the map as well, so a field that points at a destroyed component keeps
            // pointing at the source's one.
            if (component.IsDestroyed)
            {
                continue;
            }
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            clone.Enabled = component.Enabled;
            copy.AddComponent(clone);
            _map[component] = clone;
            _components.Add((component, clone));
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CloneTree(source.Transform.GetChild(i).SceneObject, copy);
        }
        return copy;
    }

    /// <summary>
    /// A reference missing from the map lies outside the copied tree and is returned unchanged.
    /// Arrays, lists and data records are rebuilt recursively, so changing one in the copy does not
    /// alter the source.
    /// </summary>
    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject obj:
                return _map.TryGetValue(obj, out var mappedObj) ? mappedObj : obj;
            case Transform transform:
                return _map.TryGetValue(transform.SceneObject, out var mapped) ? ((SceneObject)mapped).Transform : transform;
            case Component component:
                return _map.TryGetValue(component, out var mappedComponent) ? mappedComponent : component;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i)), i);
                    }
                    return copy;
                }
        }
        var type = value.GetType();
        if (DataFields.ListElementType(type) != null)
        {
            var source = (IList)value;
            // The argument is the list's initial capacity, not its length; the items are added one
            // by one.
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                copy.Add(CopyValue(item));
            }
            return copy;
        }
        if (DataFields.IsDataRecord(type))
        {
            var copy = Activator.CreateInstance(type)!;
            foreach (var field in DataFields.For(type))
            {
                field.SetValue(copy, CopyValue(field.GetValue(value)));
            }
            return copy;
        }
        // Everything else, such as numbers, text and assets, is handed over as it is.
        return value;
    }
}
