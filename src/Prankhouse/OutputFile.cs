namespace Prankhouse;

/// <summary>Checks a file the run is asked to write (screenshot, recording) before the run spends any time.</summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be a file to write, or null when it may be (writing can still fail, as on a full disk).</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{full} is a folder, not a file";
        }
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return $"{full} lies under {parent}, which is a file, not a folder";
            }
            if (Directory.Exists(parent))
            {
                break;
            }
        }
        return null;
    }
}
