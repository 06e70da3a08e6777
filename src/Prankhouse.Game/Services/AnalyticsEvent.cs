namespace Prankhouse.Game.Services;

/// <summary>
/// One analytics event as it was sent: its kind ("design", "resource", "progression", "ad"), when, and its
/// values by name in the order the wrapper passes them. Values are texts, whole numbers, floats or enum
/// members (written by name).
/// </summary>
public sealed class AnalyticsEvent
{
    private readonly KeyValuePair<string, object>[] _fields;

    public AnalyticsEvent(string kind, DateTime timeUtc, params KeyValuePair<string, object>[] fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(fields);
        Kind = kind;
        Time = timeUtc.Kind == DateTimeKind.Utc ? timeUtc : timeUtc.ToUniversalTime();
        _fields = fields;
    }

    /// <summary>The event's kind; see the kind names on <see cref="Analytics"/>.</summary>
    public string Kind { get; }

    /// <summary>When it was sent, in UTC.</summary>
    public DateTime Time { get; }

    /// <summary>The values in the order they were passed.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Fields => _fields;

    /// <summary>The value named <paramref name="name"/>, or null when the event has none.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var field in _fields)
            {
                if (string.Equals(field.Key, name, StringComparison.Ordinal))
                {
                    return field.Value;
                }
            }
            return null;
        }
    }

    public override string ToString() => $"{Kind} {string.Join(", ", _fields.Select(f => $"{f.Key}={f.Value}"))}";
}
