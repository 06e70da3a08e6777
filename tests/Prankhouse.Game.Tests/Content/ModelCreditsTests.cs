/*
 * Compares the credits table with the models folder in both directions: a theory case for each
 * file on disk looks for its row, and a single fact walks the rows to look for their files and
 * check the licence cells. The two sides meet in one key, the path below the content root with
 * forward slashes, which ModelFiles builds from disk and Rows takes from the first cell.
 */
namespace Prankhouse.Game.Tests.Content;

/// <summary>
/// content/CREDITS.md has a row for every shipped model file, and every CC BY row gives an author and the
/// licence's address, as the licence asks of anyone shipping the model.
/// </summary>
public sealed class ModelCreditsTests
{
    private static readonly string ContentRoot = GameHostFactory.ContentRoot;

    public static TheoryData<string> ModelFiles()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(ContentRoot, "models");
        // Ordinal order keeps the sequence of cases the same whatever order the file system lists
        // them in.
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add("models/" + Path.GetRelativePath(folder, file).Replace('\\', '/'));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ModelFiles))]
    public void ModelFile_HasACreditsRow(string file)
    {
        Assert.True(Rows().ContainsKey(file), $"content/CREDITS.md has no row for content/{file}; add one (file, model, author, licence, changes)");
    }

    [Fact]
    public void EveryCreditsRow_NamesAShippedFile_AndCcByRowsCreditTheirAuthor()
    {
        var problems = new List<string>();
        foreach (var (file, cells) in Rows())
        {
            if (!File.Exists(Path.Combine(ContentRoot, file)))
            {
                problems.Add($"{file}: listed in CREDITS.md but not in content/");
            }
            // Cells follow the order file, model, author, licence, changes, so the author is at
            // index 2 and the licence at index 3.
            var (author, licence) = (cells[2], cells[3]);
            if (licence.StartsWith("CC BY", StringComparison.Ordinal))
            {
                if (author.Length == 0)
                {
                    problems.Add($"{file}: a CC BY model needs its author");
                }
                // A licence such as "CC BY-SA" passes the prefix test above, but an address with
                // "by-sa" in it is reported here.
                if (!licence.Contains("https://creativecommons.org/licenses/by/", StringComparison.Ordinal))
                {
                    problems.Add($"{file}: a CC BY row needs the licence address, got \"{licence}\"");
                }
            }
            else if (licence != "CC0")
            {
                problems.Add($"{file}: expected the licence \"CC0\" or \"CC BY ...\", got \"{licence}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>The table rows of CREDITS.md whose first cell is a file under content/, by that file.</summary>
    private static Dictionary<string, string[]> Rows()
    {
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Path.Combine(ContentRoot, "CREDITS.md")))
        {
            var text = line.Trim();
            // Only rows whose first cell opens with a backtick count, which leaves out headings,
            // prose and the table's separator line.
            if (!text.StartsWith("| `", StringComparison.Ordinal))
            {
                continue;
            }
            // Outer pipes go first, so "| `models/a.glb` | A | B | CC0 | none |" gives exactly
            // five cells. An empty author cell stays as an empty string.
            var cells = text.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length >= 5)
            {
                // If a file is listed twice, the later row replaces the earlier one.
                rows[cells[0].Trim('`')] = cells;
            }
        }
        return rows;
    }
}
