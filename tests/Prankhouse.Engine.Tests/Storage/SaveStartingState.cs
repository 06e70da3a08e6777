namespace Prankhouse.Engine.Tests.Storage;

/// <summary>What is on disk when the save that gets interrupted begins.</summary>
public enum SaveStartingState
{
    /// <summary>Nothing yet: the interrupted save is the very first.</summary>
    NoFiles,

    /// <summary>A good main file and a good backup.</summary>
    MainAndBackup,

    /// <summary>A damaged main file; the store started from the backup.</summary>
    DamagedMain,
}
