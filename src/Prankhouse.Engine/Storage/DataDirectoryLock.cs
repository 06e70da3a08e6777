using System.Diagnostics;
using System.Globalization;

namespace Prankhouse.Engine.Storage;

/// <summary>
/// One game per data directory: an exclusive OS lock on a file in it, held as long as the game runs and
/// dropped by the OS when the process ends in any way, a crash included. Who holds it is written beside
/// it, because the locked file itself cannot be read by the refused instance.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string LockFileName = "instance.lock";
    public const string OwnerFileName = "instance.owner";

    // EWOULDBLOCK on Linux and macOS, ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static readonly int[] HeldElsewhere = { 11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021) };

    private readonly string? _ownerPath;
    private FileStream? _stream;

    private DataDirectoryLock(FileStream? stream, string? ownerPath)
    {
        _stream = stream;
        _ownerPath = ownerPath;
    }

    /// <summary>
    /// Takes the directory's lock. Throws <see cref="DataDirectoryInUseException"/> when another process holds it;
    /// a directory that cannot hold a lock file at all (a file, read-only) is left to the settings store to report.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        var lockPath = Path.Combine(directory, LockFileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(directory);
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (Array.IndexOf(HeldElsewhere, ex.HResult) >= 0)
        {
            throw new DataDirectoryInUseException(directory, ReadOwner(directory));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Such a directory cannot hold settings either; the settings store says so, once.
            return new DataDirectoryLock(null, null);
        }
        var ownerPath = Path.Combine(directory, OwnerFileName);
        try
        {
            var self = Process.GetCurrentProcess();
            File.WriteAllText(ownerPath,
                string.Create(CultureInfo.InvariantCulture, $"process {self.Id}, started {self.StartTime.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only the refusal message of a second game loses its detail.
        }
        return new DataDirectoryLock(stream, ownerPath);
    }

    public void Dispose()
    {
        if (_stream == null)
        {
            return;
        }
        // Who held it goes first, while the lock still keeps a newcomer from writing its own name there.
        try
        {
            File.Delete(_ownerPath!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale name is only read when a later game is refused, and that game rewrites it on its start.
        }
        _stream.Dispose();
        _stream = null;
    }

    private static string ReadOwner(string directory)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(directory, OwnerFileName)).Trim();
            return text.Length is > 0 and <= 200 ? text : "process unknown";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "process unknown";
        }
    }
}
