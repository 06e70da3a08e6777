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

    private FileStream? _stream;

    private DataDirectoryLock(FileStream? stream)
    {
        _stream = stream;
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
            return new DataDirectoryLock(null);
        }
        try
        {
            var self = Process.GetCurrentProcess();
            File.WriteAllText(Path.Combine(directory, OwnerFileName),
                string.Create(CultureInfo.InvariantCulture, $"process {self.Id}, started {self.StartTime.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only the refusal message of a second game loses its detail.
        }
        return new DataDirectoryLock(stream);
    }

    public void Dispose()
    {
        _stream?.Dispose();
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
