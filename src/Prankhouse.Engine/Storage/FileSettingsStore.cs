using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Storage;

/// <summary>
/// A settings store kept in one JSON file, written in batches and replaced atomically so that a crash
/// or a power cut at any moment leaves either the previous or the new settings on disk.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    /// <summary>The name of the settings file inside the store's directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; a bigger one is not the game's and is treated as damaged.</summary>
    public const int MaxFileLength = 1024 * 1024;

    private const int FormatVersion = 1;
    private const string MissingProblem = "does not exist";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is meant to stay readable by a player who opens it; it never ends up in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly IFileSystem _fileSystem;
    private readonly string _directory;
    private readonly string _tempPath;
    private readonly string _backupPath;
    private readonly string _backupTempPath;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    // The content last known to be fully on disk as the main file; it becomes the backup on the next
    // save. Taken from memory rather than copied from disk so that a damaged main file can never be
    // promoted to backup over a good one.
    private byte[]? _lastGoodContent;
    private bool _dirty;
    private double? _dirtySince;
    private string? _saveProblem;

    /// <summary>Opens the store in the given directory, creating it if needed and loading whatever settings survive there.</summary>
    public FileSettingsStore(string directory, IFileSystem? fileSystem = null, double coalesceDelaySeconds = 0.5)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        if (double.IsNaN(coalesceDelaySeconds) || coalesceDelaySeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(coalesceDelaySeconds), coalesceDelaySeconds, "The coalescing delay must be zero or more seconds.");
        }

        _fileSystem = fileSystem ?? new RealFileSystem();
        _directory = directory;
        CoalesceDelaySeconds = coalesceDelaySeconds;
        FilePath = Path.Combine(directory, FileName);
        _tempPath = FilePath + ".tmp";
        _backupPath = FilePath + ".bak";
        _backupTempPath = _backupPath + ".tmp";
        Load();
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>How long after the first unsaved change <see cref="Tick"/> waits before writing.</summary>
    public double CoalesceDelaySeconds { get; }

    /// <inheritdoc />
    public string? SaveProblem
    {
        get
        {
            lock (_gate)
            {
                return _saveProblem;
            }
        }
    }

    /// <summary>Whether there are changes not yet written to disk.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _strings.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Games tend to store the same value every frame; only real changes should cost a write.
            if (_ints.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _strings.Remove(key);
            _ints[key] = value;
            MarkDirty();
        }
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
            {
                return;
            }

            _ints.Remove(key);
            _strings[key] = value;
            MarkDirty();
        }
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _ints.ContainsKey(key) || _strings.ContainsKey(key);
        }
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_ints.Remove(key) | _strings.Remove(key))
            {
                MarkDirty();
            }
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count == 0 && _strings.Count == 0)
            {
                return;
            }

            _ints.Clear();
            _strings.Clear();
            MarkDirty();
        }
    }

    /// <inheritdoc />
    public void Tick(double realTimeSeconds)
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            // Set and Delete do not know the time, so the window opens at the first tick that sees the
            // change; that never writes early, at worst one frame late. A clock that jumps back reopens it.
            if (_dirtySince is not { } since || realTimeSeconds < since)
            {
                _dirtySince = realTimeSeconds;
                since = realTimeSeconds;
            }

            if (realTimeSeconds - since >= CoalesceDelaySeconds)
            {
                Save();
            }
        }
    }

    /// <inheritdoc />
    public void Flush()
    {
        lock (_gate)
        {
            if (_dirty)
            {
                Save();
            }
        }
    }

    private void MarkDirty() => _dirty = true;

    private void Load()
    {
        try
        {
            _fileSystem.CreateDirectory(_directory);
        }
        catch (Exception ex)
        {
            // Reading may still work (or find nothing); saving will try again and clears this if it succeeds.
            ReportSaveProblem($"the folder '{_directory}' cannot be created ({ex.Message})");
        }

        var mainProblem = TryLoadFile(FilePath, out var mainContent);
        if (mainProblem is null)
        {
            _lastGoodContent = mainContent;
            return;
        }

        var backupProblem = TryLoadFile(_backupPath, out var backupContent);
        if (mainProblem == MissingProblem && backupProblem == MissingProblem)
        {
            Log.Info($"No settings file at '{FilePath}' yet; starting with default settings.");
            return;
        }

        Log.Warning($"Settings file '{FilePath}' {mainProblem}; trying the backup '{_backupPath}'.");
        if (backupProblem is null)
        {
            Log.Warning($"Recovered settings from the backup '{_backupPath}'.");
            _lastGoodContent = backupContent;
            // Rewrite the main file at the next opportunity so the next start does not depend on the backup.
            MarkDirty();
            return;
        }

        Log.Warning($"Settings backup '{_backupPath}' {backupProblem}; starting with default settings.");
    }

    /// <summary>Loads one file into the maps, leaving them untouched on failure; returns what was wrong, or null.</summary>
    private string? TryLoadFile(string path, out byte[]? content)
    {
        content = null;
        byte[]? bytes;
        try
        {
            bytes = _fileSystem.ReadAllBytes(path, MaxFileLength);
        }
        catch (Exception ex)
        {
            return $"could not be read ({ex.GetType().Name}: {ex.Message})";
        }

        if (bytes is null)
        {
            return MissingProblem;
        }

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var problem = Parse(bytes, ints, strings);
        if (problem is not null)
        {
            return problem;
        }

        _ints.Clear();
        _strings.Clear();
        foreach (var pair in ints)
        {
            _ints.Add(pair.Key, pair.Value);
        }

        foreach (var pair in strings)
        {
            _strings.Add(pair.Key, pair.Value);
        }

        content = bytes;
        return null;
    }

    private static string? Parse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (bytes.Length == 0)
        {
            return "is empty";
        }

        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8))
        {
            // Editors on Windows like to add a byte order mark when a player edits the file by hand.
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            return $"is not valid JSON ({ex.Message})";
        }

        using (document)
        {
            try
            {
                return ReadDocument(document.RootElement, ints, strings);
            }
            catch (InvalidOperationException ex)
            {
                // The parser checks the structure up front but decodes names and texts only on demand.
                return $"holds text that is not valid UTF-8 or UTF-16 ({ex.Message})";
            }
        }
    }

    private static string? ReadDocument(JsonElement root, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"holds a JSON {root.ValueKind} instead of an object";
        }

        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version))
        {
            return "has no integer \"format\"";
        }

        if (version != FormatVersion)
        {
            return $"has format {version}, but this version of the game reads format {FormatVersion} only";
        }

        if (!root.TryGetProperty("ints", out var intsElement) || intsElement.ValueKind != JsonValueKind.Object)
        {
            return "has no \"ints\" object";
        }

        if (!root.TryGetProperty("strings", out var stringsElement) || stringsElement.ValueKind != JsonValueKind.Object)
        {
            return "has no \"strings\" object";
        }

        foreach (var property in intsElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
            {
                return $"has \"ints\".\"{property.Name}\" that is not a 32-bit integer";
            }

            ints[property.Name] = value;
        }

        foreach (var property in stringsElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                return $"has \"strings\".\"{property.Name}\" that is not a text";
            }

            if (ints.ContainsKey(property.Name))
            {
                return $"has \"{property.Name}\" both as an integer and as a text";
            }

            strings[property.Name] = property.Value.GetString()!;
        }

        return null;
    }

    private byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("ints");
            foreach (var key in _ints.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, _ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (var key in _strings.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteString(key, _strings[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    // Every name that can survive a crash points at content that was flushed before the name was
    // given to it, and the main file only ever changes by an atomic rename. So whichever steps reach
    // the disk, the main file holds the old or the new content, and the backup the old one or the one
    // before. The final directory flush makes the new content the one that survives.
    private void Save()
    {
        byte[] content;
        try
        {
            content = Serialize();
            _fileSystem.CreateDirectory(_directory);
            _fileSystem.WriteAllBytes(_tempPath, content);
            _fileSystem.FlushFile(_tempPath);
            if (_lastGoodContent is not null)
            {
                _fileSystem.WriteAllBytes(_backupTempPath, _lastGoodContent);
                _fileSystem.FlushFile(_backupTempPath);
                _fileSystem.Rename(_backupTempPath, _backupPath);
            }

            _fileSystem.Rename(_tempPath, FilePath);
            _fileSystem.FlushDirectory(_directory);
        }
        catch (Exception ex)
        {
            // Stay dirty; the next Flush retries at once and Tick after another coalescing delay.
            _dirtySince = null;
            ReportSaveProblem($"'{FilePath}' cannot be written ({ex.Message})");
            return;
        }

        _lastGoodContent = content;
        _dirty = false;
        _dirtySince = null;
        if (_saveProblem != null)
        {
            _saveProblem = null;
            Log.Info($"Settings saved to '{FilePath}' again.");
        }
    }

    // Retries come every coalescing delay while the problem lasts; the log hears of it once, not twice a second.
    private void ReportSaveProblem(string problem)
    {
        if (_saveProblem == null)
        {
            Log.Error($"Settings cannot be saved: {problem}; the game goes on and retries.");
        }
        _saveProblem = problem;
    }
}
