namespace Prankhouse.Engine.Rendering;

/// <summary>
/// The pieces one merged mesh stands for: renderers of one part of a room that have stayed put, drawn together so a
/// backend that pays per draw call pays once per texture. A newer merge of the same pieces supersedes
/// this one, and the backend may then let go of what it built for it.
/// </summary>
public sealed class MergedGeometry
{
    internal MergedGeometry(MergedPiece[] pieces)
    {
        Pieces = pieces;
    }

    /// <summary>What was merged, in the order the renderers joined.</summary>
    public IReadOnlyList<MergedPiece> Pieces { get; }

    /// <summary>True once a newer merge replaced this one (or its room stopped taking part): it is never drawn again.</summary>
    public bool IsSuperseded { get; internal set; }
}
