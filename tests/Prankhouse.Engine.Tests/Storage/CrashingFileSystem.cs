using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Tests.Storage;

/// <summary>
/// An in-memory file system that models what survives a power cut. File data survives only as of
/// its last flush; directory changes (creations, renames, deletions) survive as of the last directory
/// flush plus, as on a journaling file system, any prefix of the ones made after it.
/// </summary>
public sealed class CrashingFileSystem : IFileSystem
{
    private readonly List<DirectoryChange> _pending = new();
    private Dictionary<string, Node> _entries = new(StringComparer.Ordinal);
    private Dictionary<string, Node> _durableEntries = new(StringComparer.Ordinal);
    private bool _down;

    /// <summary>How many calls were made so far, including the one that crashed.</summary>
    public int Calls { get; private set; }

    /// <summary>The zero-based call at which the power goes out; that call and every later one throw.</summary>
    public int? CrashAtCall { get; set; }

    /// <summary>Directory changes made since the last directory flush, any prefix of which may survive.</summary>
    public int PendingDirectoryChanges => _pending.Count;

    /// <summary>Puts a file in place as if it had been written, flushed and its directory flushed long ago.</summary>
    public void PutDurable(string path, byte[] content)
    {
        var node = new Node { Content = content.ToArray(), Durable = content.ToArray() };
        _entries[path] = node;
        _durableEntries[path] = node;
    }

    /// <summary>Cuts the power and restarts: keeps the given number of pending directory changes and the flushed data only.</summary>
    public void PowerCut(int keptDirectoryChanges, UnflushedContent unflushed)
    {
        if (keptDirectoryChanges < 0 || keptDirectoryChanges > _pending.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(keptDirectoryChanges), keptDirectoryChanges, $"Only {_pending.Count} directory changes are pending.");
        }

        var entries = new Dictionary<string, Node>(_durableEntries, StringComparer.Ordinal);
        foreach (var change in _pending.Take(keptDirectoryChanges))
        {
            change.ApplyTo(entries);
        }

        var rebooted = new Dictionary<Node, Node>(ReferenceEqualityComparer.Instance);
        var survivors = new Dictionary<string, Node>(StringComparer.Ordinal);
        foreach (var (path, node) in entries)
        {
            if (!rebooted.TryGetValue(node, out var after))
            {
                var content = node.Durable ?? unflushed switch
                {
                    UnflushedContent.Lost => [],
                    UnflushedContent.Torn => node.Content[..(node.Content.Length / 2)],
                    _ => throw new ArgumentOutOfRangeException(nameof(unflushed)),
                };
                after = new Node { Content = content, Durable = content };
                rebooted.Add(node, after);
            }

            survivors[path] = after;
        }

        _entries = survivors;
        _durableEntries = new Dictionary<string, Node>(survivors, StringComparer.Ordinal);
        _pending.Clear();
        _down = false;
        CrashAtCall = null;
    }

    public byte[]? ReadAllBytes(string path, int maxLength)
    {
        Enter(nameof(ReadAllBytes), path);
        if (_entries.TryGetValue(path, out var found) && found.Content.Length > maxLength)
        {
            throw new InvalidDataException($"it is larger than {maxLength} bytes");
        }
        return _entries.TryGetValue(path, out var node) ? node.Content.ToArray() : null;
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        Enter(nameof(WriteAllBytes), path);
        if (_entries.TryGetValue(path, out var node))
        {
            node.Content = content.ToArray();
            return;
        }

        node = new Node { Content = content.ToArray() };
        _entries[path] = node;
        _pending.Add(new DirectoryChange(path, null, node));
    }

    public void FlushFile(string path)
    {
        Enter(nameof(FlushFile), path);
        Get(path).Durable = Get(path).Content.ToArray();
    }

    public void Rename(string sourcePath, string destinationPath)
    {
        Enter(nameof(Rename), sourcePath);
        var node = Get(sourcePath);
        _entries.Remove(sourcePath);
        _entries[destinationPath] = node;
        _pending.Add(new DirectoryChange(sourcePath, destinationPath, null));
    }

    public void Delete(string path)
    {
        Enter(nameof(Delete), path);
        if (_entries.Remove(path))
        {
            _pending.Add(new DirectoryChange(path, null, null));
        }
    }

    public bool Exists(string path)
    {
        Enter(nameof(Exists), path);
        return _entries.ContainsKey(path);
    }

    public void CreateDirectory(string path) => Enter(nameof(CreateDirectory), path);

    public void FlushDirectory(string path)
    {
        Enter(nameof(FlushDirectory), path);
        if (_pending.Any(c => Path.GetDirectoryName(c.Path) != path))
        {
            throw new InvalidOperationException($"This model keeps one directory, but '{path}' was flushed with changes elsewhere pending.");
        }

        foreach (var change in _pending)
        {
            change.ApplyTo(_durableEntries);
        }

        _pending.Clear();
    }

    private Node Get(string path) =>
        _entries.TryGetValue(path, out var node) ? node : throw new FileNotFoundException($"No file '{path}'.", path);

    private void Enter(string operation, string path)
    {
        if (_down)
        {
            throw new IOException($"The power is out ({operation} on '{path}').");
        }

        var index = Calls++;
        if (index == CrashAtCall)
        {
            _down = true;
            throw new IOException($"Power cut at call {index} ({operation} on '{path}').");
        }
    }

    private sealed class Node
    {
        public byte[] Content { get; set; } = [];

        public byte[]? Durable { get; set; }
    }

    /// <summary>A creation (node set), a rename (destination set) or a deletion (neither).</summary>
    private sealed record DirectoryChange(string Path, string? Destination, Node? Created)
    {
        public void ApplyTo(Dictionary<string, Node> entries)
        {
            if (Created is not null)
            {
                entries[Path] = Created;
            }
            else if (Destination is not null)
            {
                if (entries.Remove(Path, out var node))
                {
                    entries[Destination] = node;
                }
            }
            else
            {
                entries.Remove(Path);
            }
        }
    }
}
