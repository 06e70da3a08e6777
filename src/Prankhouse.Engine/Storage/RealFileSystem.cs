using System.Runtime.InteropServices;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Storage;

/// <summary>The settings store's file operations on the real disk.</summary>
public sealed class RealFileSystem : IFileSystem
{
    private const int ReadOnlyFlag = 0; // O_RDONLY is 0 on both Linux and macOS.
    private const int InterruptedErrno = 4; // EINTR, same value on Linux and macOS.

    private int _directoryFlushWarned;

    /// <inheritdoc />
    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // A special file reports no length; read one byte past the limit to tell it is too long.
            var buffer = new byte[stream.CanSeek ? Math.Min(stream.Length, maxLength + 1L) : maxLength + 1L];
            var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (read > maxLength || (stream.CanSeek && stream.Length > maxLength))
            {
                throw new InvalidDataException($"it is larger than {maxLength} bytes");
            }
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        // Deleting the name first and creating exclusively means a link someone placed here is replaced,
        // not written through; one placed between the two steps makes the create fail rather than follow it.
        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
    }

    /// <inheritdoc />
    public void FlushFile(string path)
    {
        // fsync acts on the file, not on the descriptor, so a fresh handle flushes what an earlier one wrote.
        // The handle must be writable: FileStream skips the fsync on read-only streams.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    /// <inheritdoc />
    public void Rename(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    /// <inheritdoc />
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc />
    public bool Exists(string path) => File.Exists(path);

    /// <inheritdoc />
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <inheritdoc />
    public void FlushDirectory(string path)
    {
        // Windows offers no way to flush a directory; NTFS journals the rename itself.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A refusal here (an exotic file system, a sandbox without libc) costs durability of the last
        // rename only; the previous file is still intact, so the save goes on and the user is told once.
        try
        {
            var descriptor = open(path, ReadOnlyFlag);
            if (descriptor < 0)
            {
                WarnOnce(path, $"open failed with errno {Marshal.GetLastPInvokeError()}");
                return;
            }

            try
            {
                int result;
                do
                {
                    result = fsync(descriptor);
                }
                while (result != 0 && Marshal.GetLastPInvokeError() == InterruptedErrno);

                if (result != 0)
                {
                    WarnOnce(path, $"fsync failed with errno {Marshal.GetLastPInvokeError()}");
                }
            }
            finally
            {
                _ = close(descriptor);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            WarnOnce(path, ex.Message);
        }
    }

    private void WarnOnce(string path, string problem)
    {
        if (Interlocked.Exchange(ref _directoryFlushWarned, 1) == 0)
        {
            Log.Warning($"Cannot flush directory '{path}' to disk ({problem}); a power cut right after a save may undo that save.");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int descriptor);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int descriptor);
}
