using System.Globalization;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Game.Services;

/// <summary>
/// Appends each event as one JSON object on its own line ("time", "kind", then the values in order) to a
/// file that outlives the run: earlier lines, of this run or of earlier ones, are never rewritten. A write
/// that fails (full disk, read-only folder, a directory where the file should be) drops that event and
/// is logged once per sink, so a broken disk does not flood the log or stop the game.
/// </summary>
public sealed class FileAnalyticsSink : IAnalyticsSink
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Event names carry colons and apostrophes; the file is read by people and tools, never by a browser.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The size at which the file is moved aside to <see cref="RotatedPath"/> (replacing the one before) and started afresh.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly MemoryStream _line = new();
    private bool _tailChecked;
    private bool _failureLogged;

    public FileAnalyticsSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The size past which the file is rotated, so it and its one older copy stay bounded.</summary>
    public long MaxBytes { get; }

    /// <summary>Where the previous file goes when it is full: "analytics.1.jsonl" beside "analytics.jsonl".</summary>
    public string RotatedPath => System.IO.Path.ChangeExtension(Path, null) + ".1" + System.IO.Path.GetExtension(Path);

    /// <summary>Events that could not be written and are lost.</summary>
    public int DroppedEvents { get; private set; }

    /// <summary>Appends <paramref name="analyticsEvent"/> as one line; never throws for a failed write.</summary>
    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        try
        {
            _line.SetLength(0);
            if (!_tailChecked && !EndsWithNewLine())
            {
                // An earlier run was cut off halfway through a line; start ours on a line of its own so
                // that neither that fragment nor this event is lost to a merged, unreadable line.
                _line.WriteByte((byte)'\n');
            }
            Serialize(analyticsEvent, _line);
            _line.WriteByte((byte)'\n');
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            RotateIfFull(_line.Length);
            // Append mode: the operating system adds at the end even when another run has the file open.
            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
                stream.Write(_line.GetBuffer(), 0, (int)_line.Length);
            }
            _tailChecked = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            DroppedEvents++;
            if (!_failureLogged)
            {
                _failureLogged = true;
                Log.Warning($"Analytics: could not write to \"{Path}\" ({ex.GetType().Name}: {ex.Message}); analytics events of this run go to the log only.");
            }
        }
    }

    /// <summary>Writes the event as one JSON object, without the line break.</summary>
    public static void Serialize(AnalyticsEvent analyticsEvent, Stream output)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteString("time", analyticsEvent.Time.ToString("O", CultureInfo.InvariantCulture));
        writer.WriteString("kind", analyticsEvent.Kind);
        foreach (var (name, value) in analyticsEvent.Fields)
        {
            switch (value)
            {
                case string text:
                    writer.WriteString(name, text);
                    break;
                case int number:
                    writer.WriteNumber(name, number);
                    break;
                case float number when float.IsFinite(number):
                    writer.WriteNumber(name, number);
                    break;
                case double number when double.IsFinite(number):
                    writer.WriteNumber(name, number);
                    break;
                case Enum member:
                    writer.WriteString(name, member.ToString());
                    break;
                default:
                    // JSON has no NaN or infinity; keep the value readable rather than losing the whole event.
                    writer.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    private void RotateIfFull(long adding)
    {
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > 0 && info.Length + adding > MaxBytes)
        {
            File.Move(Path, RotatedPath, overwrite: true);
        }
    }

    private bool EndsWithNewLine()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length == 0)
        {
            return true;
        }
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() == '\n';
    }
}
