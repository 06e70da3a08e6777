using System.Globalization;

namespace Prankhouse.ContentBuilder.Episode3;

/// <summary>
/// The ledger of the downloaded episode's versions (bundles/episode3/versions.txt): one line per version, its
/// number and the digest of the content it shipped, oldest first. The builder gives content it has not seen
/// the next number, so changing the episode raises its version without a hand step, and unchanged content
/// keeps its number (and its bytes).
/// </summary>
internal sealed class Episode3Versions
{
    private readonly string _path;
    private readonly List<(int Version, string Digest)> _entries;

    private Episode3Versions(string path, List<(int Version, string Digest)> entries)
    {
        _path = path;
        _entries = entries;
    }

    public static Episode3Versions Load(string repositoryRoot)
    {
        var path = Path.Combine(repositoryRoot, "bundles", "episode3", "versions.txt");
        var entries = File.Exists(path)
            ? File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(Parse).ToList()
            : new List<(int, string)>();
        return new Episode3Versions(path, entries);
    }

    /// <summary>The newest version, or null before the first.</summary>
    public (int Version, string Digest)? Newest => _entries.Count == 0 ? null : _entries[^1];

    /// <summary>The version of <paramref name="digest"/>: the newest one's when it is the newest content, else a new number, recorded.</summary>
    public int VersionFor(string digest)
    {
        if (Newest is { } newest && newest.Digest == digest)
        {
            return newest.Version;
        }
        var next = (Newest?.Version ?? 0) + 1;
        _entries.Add((next, digest));
        return next;
    }

    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var lines = new[] { "# version content-digest (written by the content builder; the newest line is what the store serves)" }
            .Concat(_entries.Select(e => $"{e.Version.ToString(CultureInfo.InvariantCulture)} {e.Digest}"));
        File.WriteAllText(_path, string.Join("\n", lines) + "\n");
    }

    private static (int, string) Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var version))
        {
            throw new InvalidOperationException($"bundles/episode3/versions.txt: \"{line}\" is not \"version digest\"");
        }
        return (version, parts[1]);
    }
}
