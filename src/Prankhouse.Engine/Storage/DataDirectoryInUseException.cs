namespace Prankhouse.Engine.Storage;

/// <summary>Another running game holds the data directory; two writers would overwrite each other's progress.</summary>
public sealed class DataDirectoryInUseException : IOException
{
    public DataDirectoryInUseException(string directory, string owner)
        : base($"the data directory {directory} is in use by another running game ({owner}); close it first or give another --data-dir")
    {
        Directory = directory;
    }

    public string Directory { get; }
}
