namespace Prankhouse.Engine.Scenes;

/// <summary>Every problem found in one content file, thrown together so that one run shows them all.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    /// <summary>Each problem as "file: object "path": component T, field "F": what is wrong".</summary>
    public IReadOnlyList<string> Problems { get; }
}
