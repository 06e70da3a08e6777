using System.Globalization;
using Prankhouse.Engine.Runtime;

namespace Prankhouse;

/// <summary>
/// The optional log file, <c>$XDG_STATE_HOME/prankhouse/prankhouse.log</c> (by default under
/// <c>~/.local/state</c>): every line the console shows, with the time and level, started afresh each run.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    private readonly ConsoleLogSink _console;
    private readonly StreamWriter? _writer;

    public LogFile(ConsoleLogSink console, string path, LogLevel minimumLevel)
    {
        _console = console;
        MinimumLevel = minimumLevel;
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.Write(LogLevel.Warning, $"cannot write the log file {path}: {ex.Message}; logging to the console only");
        }
    }

    public string Path { get; }

    /// <summary>The console part, shown at its own level.</summary>
    public ConsoleLogSink Console => _console;

    public LogLevel MinimumLevel { get; set; }

    /// <summary>Where the file goes by the XDG rules (a relative XDG_STATE_HOME is ignored, as they say).</summary>
    public static string DefaultPath(string? xdgStateHome, string homeDirectory)
    {
        var root = !string.IsNullOrEmpty(xdgStateHome) && System.IO.Path.IsPathRooted(xdgStateHome)
            ? xdgStateHome
            : System.IO.Path.Combine(homeDirectory, ".local", "state");
        return System.IO.Path.Combine(root, "prankhouse", "prankhouse.log");
    }

    public void Write(LogLevel level, string message)
    {
        _console.Write(level, message);
        if (_writer != null && level >= MinimumLevel)
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level.ToString().ToLowerInvariant()}: {message}"));
        }
    }

    public void Dispose() => _writer?.Dispose();
}
