/*
 * Keeps integers and texts in two maps that together act as one flat key space: each setter clears
 * the key from the other map, so a key holds one kind at a time.
 */
namespace Prankhouse.Engine.Storage;

/// <summary>A settings store that lives only in memory, for tests and tools that must not touch the disk.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // After SetString("a", "x"), SetInt("a", 5) drops the text, so GetString("a") returns its
        // default.
        _strings.Remove(key);
        _ints[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Checked before the removal below, so a rejected null leaves an existing integer in
        // place.
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _strings[key] = value;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        // Removing an absent key does nothing, so neither map needs checking first.
        _ints.Remove(key);
        _strings.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
    }

    public void Tick(double realTimeSeconds)
    {
    }

    public void Flush()
    {
    }
}
