namespace Prankhouse.ContentBuilder;

/// <summary>A component as the scene file holds it: its class name, enabled flag and data fields in writing order.</summary>
internal sealed class ComponentData
{
    private readonly List<KeyValuePair<string, object>> _fields = new();

    public ComponentData(string type, bool enabled)
    {
        Type = type;
        Enabled = enabled;
    }

    public string Type { get; }

    public bool Enabled { get; }

    public IReadOnlyList<KeyValuePair<string, object>> Fields => _fields;

    /// <summary>Sets a field again: the value replaces the one set before.</summary>
    public ComponentData Reset(string field, object value)
    {
        _fields.RemoveAll(f => f.Key == field);
        return Set(field, value);
    }

    /// <summary>Sets a field; values are text, numbers, booleans, vectors or number arrays.</summary>
    public ComponentData Set(string field, object value)
    {
        _fields.Add(new KeyValuePair<string, object>(field, value));
        return this;
    }
}
