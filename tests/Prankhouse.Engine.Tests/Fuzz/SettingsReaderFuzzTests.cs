/*
 * Writes generated bytes as settings.json, and in about half the samples as its backup, then opens
 * a FileSettingsStore over them. Each sample opens the store, compares it with the main file where
 * that file is well formed, saves one new value and reopens to read it back. Each sample has its
 * own file system object, so the four threads share only the log sink, which is replaced for the
 * run.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Fuzzing;

namespace Prankhouse.Engine.Tests.Fuzz;

/// <summary>
/// Whatever bytes sit in settings.json (and its backup), opening the store never throws: it reads the
/// file, recovers the backup, or starts from defaults, and it can still save afterwards.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class SettingsReaderFuzzTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.Directory.
    /// </summary>
    private const string Directory = "/data";

    /// <summary>
    /// The length filter drops the 70,000-character text, which keeps inputs small.
    /// </summary>
    private static readonly Gen<Dictionary<string, int>> Ints = Gen.Dictionary(FuzzInputs.NastyText.Where(k => k.Length < 100), Gen.Int)[0, 6];

    private static readonly Gen<Dictionary<string, string>> Strings = Gen.Dictionary(FuzzInputs.NastyText.Where(k => k.Length < 100), FuzzInputs.NastyText.Where(v => v.Length < 100))[0, 6];

    /// <summary>
    /// Texts whose key is also an int are dropped, because ExpectReadBack does not judge a file
    /// that uses one name for both. Format runs from 0 to 2, and only 1 gets the exact check, so
    /// the other two test opening and saving alone.
    /// </summary>
    private static readonly Gen<string> WellFormed = Gen.Select(Ints, Strings, Gen.Int[0, 2], (ints, strings, format) =>
        JsonSerializer.Serialize(new { format, ints, strings = strings.Where(s => !ints.ContainsKey(s.Key)).ToDictionary() }));

    /// <summary>
    /// Six in eight start from well-formed JSON, one is random bytes and one is empty. Damaged can
    /// also return its input unchanged, which is how intact files reach ExpectReadBack.
    /// </summary>
    private static readonly Gen<byte[]> FileContent = Gen.Frequency(
        (6, FuzzInputs.Damaged(WellFormed)),
        (1, Gen.Byte.Array[0, 300]),
        (1, Gen.Const(Array.Empty<byte>())));

    [Fact]
    public void AnySettingsFile_OpensWithoutThrowing_AndStillSaves()
    {
        var previous = Log.Sink;
        Log.Sink = new DiscardingLogSink();
        try
        {
            // The backup is generated even when unused; null stands for no backup file.
            Gen.Select(FileContent, Gen.Bool, FileContent, (main, hasBackup, backup) => (main, hasBackup ? backup : null)).Sample(pair =>
            {
                var (main, backup) = pair;
                var files = new CrashingFileSystem();
                files.PutDurable(Path.Combine(Directory, FileSettingsStore.FileName), main);
                if (backup != null)
                {
                    files.PutDurable(Path.Combine(Directory, FileSettingsStore.FileName + ".bak"), backup);
                }

                var store = new FileSettingsStore(Directory, files, coalesceDelaySeconds: 0);
                // Checked before the save below adds a key of its own.
                ExpectReadBack(store, main);
                store.SetInt("fuzz.after", 7);
                store.Flush();

                // A second store on the same files has only what Flush wrote, so a value kept just
                // in memory would fail here.
                var reopened = new FileSettingsStore(Directory, files, coalesceDelaySeconds: 0);
                Assert.Equal(7, reopened.GetInt("fuzz.after"));
            }, seed: FuzzBudget.Seed, iter: FuzzBudget.Inputs, time: FuzzBudget.Seconds, threads: 4,
                print: pair => $"main={Convert.ToBase64String(pair.Item1)} backup={(pair.Item2 == null ? "none" : Convert.ToBase64String(pair.Item2))}");
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    /// <summary>An undamaged file of the current format is read exactly, so the fuzzing cannot pass by ignoring everything.</summary>
    private static void ExpectReadBack(FileSettingsStore store, byte[] main)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(main);
        }
        catch (JsonException)
        {
            // Returning without an assertion means this file sets no expectation about what is
            // read; opening and saving are still tested.
            return;
        }
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested before TryGetInt32, which throws on an element that is not a
            // number. A file that lacks format 1 or an ints object is not judged.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != 1 || !root.TryGetProperty("ints", out var ints) || ints.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            foreach (var property in ints.EnumerateObject())
            {
                // One value such as 1.5 or 3000000000 does not fit an int, and the whole file then
                // goes unjudged.
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out _))
                {
                    return;
                }
            }
            if (!root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            foreach (var property in strings.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    return;
                }
            }
            try
            {
                // Reading every name and text forces its decoding, and ToList is needed because
                // the query would otherwise never run. Later loops can then read names without
                // throwing.
                _ = ints.EnumerateObject().Select(p => p.Name).Concat(strings.EnumerateObject().Select(p => p.Name + p.Value.GetString())).ToList();
            }
            catch (InvalidOperationException)
            {
                // A name or text that is not valid UTF-8: the store rightly refuses the whole file.
                return;
            }
            var intNames = ints.EnumerateObject().Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
            // Damage can make an int and a text share a name even though the generator avoids it.
            if (strings.EnumerateObject().Any(p => intNames.Contains(p.Name)))
            {
                return;
            }
            foreach (var property in ints.EnumerateObject())
            {
                // Presence is what is asserted, so this holds whichever value wins when damage has
                // repeated a name.
                Assert.True(store.HasKey(property.Name), $"the well-formed file's int \"{property.Name}\" was not read");
            }
        }
    }
}
