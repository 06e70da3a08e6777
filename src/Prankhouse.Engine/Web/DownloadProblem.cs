namespace Prankhouse.Engine.Web;

/// <summary>Why a bundle could not be had; each one has a message the player is shown with a retry.</summary>
public enum DownloadProblem
{
    /// <summary>The services host could not be reached at all.</summary>
    Offline,

    /// <summary>The store has no bundle for the key, or not the version asked for.</summary>
    NotFound,

    /// <summary>The connection dropped part way; what arrived is kept and the next try resumes.</summary>
    Interrupted,

    /// <summary>The bytes or the files in them do not match their hashes; nothing of them is kept.</summary>
    Corrupt,

    /// <summary>The bundle holds a path that would land outside its folder, or a link; nothing of it is kept.</summary>
    Refused,

    /// <summary>The disk is full (or not writable); nothing half-written is used.</summary>
    DiskFull,
}
