using System.Text.Json;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services;

/// <summary>
/// The remote config values the host serves, read once from a JSON file of text values
/// (<c>{"StoryBoard": "1"}</c>). A bad file stops the host at start with a message naming the file
/// and the entry, instead of serving half a configuration.
/// </summary>
public sealed class RemoteConfigStore
{
    private readonly Dictionary<string, string> _values;

    public RemoteConfigStore(IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (!ServicesProtocol.IsValidKey(key))
            {
                throw new ArgumentException($"remote config key must be 1 to {ServicesProtocol.MaxKeyLength} letters, digits, '_', '-' or '.', got \"{key}\"", nameof(values));
            }
            _values[key] = value ?? throw new ArgumentException($"remote config value of \"{key}\" is null", nameof(values));
        }
    }

    public IReadOnlyDictionary<string, string> Values => _values;

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);

    /// <summary>Reads <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file when it is not a JSON object of texts.</summary>
    public static RemoteConfigStore Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the remote config file: {ex.Message}", ex);
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: expected a JSON object of text values, got {document.RootElement.ValueKind}");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException($"{path}: entry \"{property.Name}\": expected a text value, got {property.Value.ValueKind}");
                }
                values[property.Name] = property.Value.GetString()!;
            }
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path}: not valid JSON: {ex.Message}", ex);
        }
        try
        {
            return new RemoteConfigStore(values);
        }
        catch (ArgumentException ex)
        {
            throw new InvalidDataException($"{path}: {ex.Message}", ex);
        }
    }
}
