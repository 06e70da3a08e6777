/*
 * Feeds damaged copies of the template files to the content library and accepts just two outcomes:
 * a load, or a ContentLoadException that lists problems. Seeds parses the files once, the
 * generators choose a template, a node number, a kind of damage and a replacement value, and
 * Mutate turns these into JSON text. The text is registered under a new name and loaded. Mutate is
 * deterministic and works on a clone, so the same input can be rebuilt when a failure is printed.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Fuzzing;

namespace Prankhouse.Game.Tests.Fuzz;

/// <summary>
/// The shipped scenes and templates with one part of their JSON replaced, removed or cut: loading either
/// succeeds or fails with a <see cref="ContentLoadException"/> naming the problem, never with another exception.
/// Scenes and templates share one object, component and field reader, so templates carry it through the many
/// inputs and whole scenes (which also run their objects' start-up) take a smaller share.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class TemplateLoaderFuzzTests
{
    /// <summary>
    /// Parsed on first use and then shared by every input, so nothing may change these nodes in
    /// place.
    /// </summary>
    private static readonly Lazy<(string Name, JsonNode Json)[]> Templates = new(() => Seeds("templates", ".json"));

    /// <summary>Values put where the original had something else: every JSON kind, and the reference forms the loader resolves.</summary>
    private static readonly Gen<JsonNode?> Replacement = Gen.OneOf<JsonNode?>(
        Gen.Const<JsonNode?>(() => null),
        Gen.Int.Select(i => (JsonNode?)JsonValue.Create(i)),
        Gen.Double.Select(d => (JsonNode?)JsonValue.Create(double.IsFinite(d) ? d : 1e308)),
        Gen.Bool.Select(b => (JsonNode?)JsonValue.Create(b)),
        Gen.OneOf(Gen.String, Gen.Const("@"), Gen.Const("@Player"), Gen.Const("@Player/Transform"), Gen.Const("@x/NoSuchType"),
            Gen.Const("template:"), Gen.Const("template:NoSuch"), Gen.Const("clip:"), Gen.Const("material:x"), Gen.Const("sprite:"),
            Gen.Const("model:"), Gen.Const("NaN"), Gen.Const("Infinity"), Gen.Const("-1"), Gen.Const("")).Select(s => (JsonNode?)JsonValue.Create(s)),
        Gen.Int[0, 5].Select(n => (JsonNode?)new JsonArray(Enumerable.Range(0, n).Select(i => (JsonNode?)JsonValue.Create(i * 1e30)).ToArray())),
        Gen.Const<JsonNode?>(new JsonArray(JsonValue.Create("a"), null, new JsonObject())),
        Gen.Const<JsonNode?>(new JsonObject()),
        Gen.Const<JsonNode?>(new JsonObject { ["type"] = "Transform" }),
        Gen.Const<JsonNode?>(new JsonObject { ["type"] = null, ["fields"] = new JsonArray() }));

    [Fact]
    public void AnyDamagedTemplate_LoadsOrFailsWithALoadError()
    {
        var library = new ContentLibrary(GameHostFactory.ContentRoot, global::Prankhouse.Game.Core.GameModule.Assembly);
        // The log sink is static, so the old one is kept and put back in the finally block;
        // otherwise later tests would lose their log output.
        var previous = Log.Sink;
        Log.Sink = new DiscardingLogSink();
        var runs = 0;
        try
        {
            // The node number may be any int, negative too, because Mutate folds it into range.
            // Sampling stays on one thread since the run counter, the library and the static log
            // sink are shared between inputs.
            Gen.Select(Gen.Int[0, Templates.Value.Length - 1], Gen.Int, Gen.Int[0, 3], Replacement, (which, at, how, with) => (which, at, how, with)).Sample(input =>
            {
                var (which, at, how, with) = input;
                var json = Mutate(Templates.Value[which].Json, at, how, with);
                // A new name for each input keeps one damaged template from being mistaken for an
                // earlier one.
                var name = "Fuzz" + runs++;
                library.AddTemplate(name, json);
                try
                {
                    library.GetTemplate(name);
                }
                catch (ContentLoadException ex)
                {
                    // A load error must name at least one problem. Any other exception type is not
                    // caught here and fails the sample.
                    Assert.NotEmpty(ex.Problems);
                }
                library.UnloadUnused();
            }, seed: FuzzBudget.Seed, iter: FuzzBudget.Inputs, time: FuzzBudget.Seconds, threads: 1,
                print: input => $"{Templates.Value[input.which].Name}: " + Mutate(Templates.Value[input.which].Json, input.at, input.how, input.with));
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    /// <summary>
    /// Reads only the folder itself, not its subfolders. The file name is kept so that a failing
    /// input can say which template it came from.
    /// </summary>
    private static (string Name, JsonNode Json)[] Seeds(string folder, string suffix) =>
        Directory.GetFiles(Path.Combine(GameHostFactory.ContentRoot, folder), "*" + suffix)
            .Select(path => (Path.GetFileName(path), JsonNode.Parse(File.ReadAllText(path))!))
            .ToArray();

    /// <summary>
    /// The seed with node number <paramref name="at"/> (in document order) replaced (0), removed (1), given an
    /// unknown key (2), or the whole text cut at a point (3).
    /// </summary>
    public static string Mutate(JsonNode seed, int at, int how, JsonNode? with)
    {
        var copy = seed.DeepClone();
        var nodes = new List<JsonNode>();
        Collect(copy, nodes);
        // The cast to uint keeps the index from going negative: with 10 nodes, -1 becomes
        // 4294967295 and picks node 5. The list holds at least the root, so the divisor is not
        // zero.
        var target = nodes[(int)((uint)at % nodes.Count)];
        if (how == 3)
        {
            var text = copy.ToJsonString();
            // The cut keeps between 0 and Length - 1 characters, so at least the last one is lost.
            // For {"a":1}, 7 characters long, at = 9 keeps the first 2.
            return text[..(int)((uint)at % text.Length)];
        }
        if (target.Parent is not { } parent)
        {
            // The root has no parent to edit. Replacing it swaps the whole document, with a null
            // replacement written as the text null; the other two kinds return the seed unchanged.
            return how == 0 ? with?.ToJsonString() ?? "null" : copy.ToJsonString();
        }
        // A JsonNode can have only one parent, and the generator may hand out the same instance
        // again, so a clone is inserted.
        var replacement = with?.DeepClone();
        switch (parent)
        {
            case JsonObject obj:
                var key = obj.First(p => ReferenceEquals(p.Value, target)).Key;
                if (how == 0)
                {
                    obj[key] = replacement;
                }
                else if (how == 1)
                {
                    obj.Remove(key);
                }
                else
                {
                    // The original member stays and a second one is added beside it, for example
                    // "fuzzname" next to "name".
                    obj["fuzz" + key] = replacement;
                }
                break;
            case JsonArray array:
                var index = array.IndexOf(target);
                if (how == 1)
                {
                    array.RemoveAt(index);
                }
                else
                {
                    // An array has no keys to add, so kind 2 replaces the element just as kind 0
                    // does.
                    array[index] = replacement;
                }
                break;
        }
        return copy.ToJsonString();
    }

    /// <summary>
    /// Adds a node before its children, which gives document order. JSON nulls are C# nulls without
    /// a node of their own, so they are skipped and cannot be targets: {"a":1,"b":[2,null]} yields
    /// four nodes, the root, 1, the array and 2.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> nodes)
    {
        nodes.Add(node);
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj)
                {
                    if (value != null)
                    {
                        Collect(value, nodes);
                    }
                }
                break;
            case JsonArray array:
                foreach (var value in array)
                {
                    if (value != null)
                    {
                        Collect(value, nodes);
                    }
                }
                break;
        }
    }
}
