using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>Passes file operations through to another file system, counting them and failing the ones a test picks.</summary>
public sealed class CountingFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;
    private readonly List<(string Operation, string Path)> _calls = new();

    public CountingFileSystem(IFileSystem inner)
    {
        _inner = inner;
    }

    /// <summary>Given the operation name and path, says whether the call should fail with an I/O error.</summary>
    public Func<string, string, bool>? FailWhen { get; set; }

    public IReadOnlyList<(string Operation, string Path)> Calls => _calls;

    /// <summary>A save is complete once its content is renamed onto the settings file, so that is what this counts.</summary>
    public int RenamesOnto(string path) => _calls.Count(c => c.Operation == nameof(Rename) && c.Path == path);

    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        Enter(nameof(ReadAllBytes), path);
        return _inner.ReadAllBytes(path, maxLength);
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        Enter(nameof(WriteAllBytes), path);
        _inner.WriteAllBytes(path, content);
    }

    public void FlushFile(string path)
    {
        Enter(nameof(FlushFile), path);
        _inner.FlushFile(path);
    }

    public void Rename(string sourcePath, string destinationPath)
    {
        Enter(nameof(Rename), destinationPath);
        _inner.Rename(sourcePath, destinationPath);
    }

    public void Delete(string path)
    {
        Enter(nameof(Delete), path);
        _inner.Delete(path);
    }

    public bool Exists(string path)
    {
        Enter(nameof(Exists), path);
        return _inner.Exists(path);
    }

    public void CreateDirectory(string path)
    {
        Enter(nameof(CreateDirectory), path);
        _inner.CreateDirectory(path);
    }

    public void FlushDirectory(string path)
    {
        Enter(nameof(FlushDirectory), path);
        _inner.FlushDirectory(path);
    }

    private void Enter(string operation, string path)
    {
        if (FailWhen?.Invoke(operation, path) == true)
        {
            throw new IOException($"Injected failure of {operation} on '{path}'.");
        }

        _calls.Add((operation, path));
    }
}
