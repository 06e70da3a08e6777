namespace Prankhouse.Engine.Storage;

/// <summary>
/// The key/value settings store: a flat map from text keys to 32-bit integers or texts. A key holds
/// one value; writing an integer under a key that held a text replaces it. Reading a missing key,
/// or a key of the other kind, returns the given default.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Called once per frame with the real (unscaled) time; a store may write coalesced changes here.</summary>
    void Tick(double realTimeSeconds);

    /// <summary>Writes pending changes now (on pause and quit).</summary>
    void Flush();

    /// <summary>Why the last save could not be made (with the path), or null while saving works; a store in memory never fails.</summary>
    string? SaveProblem => null;
}
