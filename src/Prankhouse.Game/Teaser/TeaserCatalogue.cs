using System.Text.Json;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Teaser;

/// <summary>The teaser catalogue's saved form: a JSON array of entries under "TeaserProgress", in catalogue order.</summary>
public static class TeaserCatalogue
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The saved catalogue; empty when it was never seeded or cannot be read.</summary>
    public static List<ObjectInfo> Load()
    {
        var text = PreferenceManager.GetTeaserPropsProgress();
        if (string.IsNullOrEmpty(text))
        {
            return new List<ObjectInfo>();
        }
        try
        {
            return JsonSerializer.Deserialize<List<ObjectInfo>>(text, Options) ?? new List<ObjectInfo>();
        }
        catch (JsonException ex)
        {
            Log.Error($"TeaserProgress: the saved catalogue could not be read ({ex.Message}); the teaser items count as none");
            return new List<ObjectInfo>();
        }
    }

    public static void Save(IEnumerable<ObjectInfo> entries) => PreferenceManager.SetTeaserPropsProgress(ToJson(entries));

    public static string ToJson(IEnumerable<ObjectInfo> entries) => JsonSerializer.Serialize(entries, Options);
}
