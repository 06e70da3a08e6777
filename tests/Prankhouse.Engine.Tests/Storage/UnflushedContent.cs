namespace Prankhouse.Engine.Tests.Storage;

/// <summary>What a power cut leaves of file data that was written but never flushed.</summary>
public enum UnflushedContent
{
    /// <summary>Nothing: the file is empty, as with delayed allocation.</summary>
    Lost,

    /// <summary>The first half: some pages reached the disk, the rest did not.</summary>
    Torn,
}
