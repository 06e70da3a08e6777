namespace Prankhouse.Engine.Storage;

/// <summary>
/// The few file operations the settings store needs, kept behind an interface so that tests can
/// count them, fail them and simulate a power cut between any two of them.
/// </summary>
public interface IFileSystem
{
    /// <summary>
    /// Returns the whole content of a file, or null when the file does not exist; a file longer than
    /// <paramref name="maxLength"/> bytes throws <see cref="InvalidDataException"/> without being read.
    /// </summary>
    byte[]? ReadAllBytes(string path, int maxLength);

    /// <summary>
    /// Writes the given content to a newly created file, replacing whatever entry had the name (a symbolic link
    /// is replaced, never followed); the data may still sit in a cache.
    /// </summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> content);

    /// <summary>Forces the file's content to the storage device (fsync).</summary>
    void FlushFile(string path);

    /// <summary>Renames a file, atomically replacing the destination if it exists.</summary>
    void Rename(string sourcePath, string destinationPath);

    /// <summary>Deletes a file; deleting a missing file is not an error.</summary>
    void Delete(string path);

    /// <summary>Tells whether a file exists.</summary>
    bool Exists(string path);

    /// <summary>Creates a directory and its parents if they are missing.</summary>
    void CreateDirectory(string path);

    /// <summary>Forces the directory's list of entries to the storage device, so that renames in it survive a power cut.</summary>
    void FlushDirectory(string path);
}
