/*
 * Turns a tree of scene nodes into JSON text built by hand, so that line breaks fall between
 * objects and not inside them. Write wraps several roots in an "objects" array, while
 * WriteTemplate emits a single root bare; both hand over to WriteNode, which recurses through the
 * children and puts an object's components on its own line. Field values pass through Value, which
 * picks the JSON form from the runtime type. Nothing is kept between calls: the StringBuilder is
 * passed down, and the nodes are only read.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Prankhouse.ContentBuilder;

/// <summary>
/// Writes scene nodes as scene JSON: one line per leaf object and children indented under their parent,
/// so a regenerated house diffs line by line. Numbers are rounded to 0.1 mm, which also keeps float noise
/// from the transform maths out of the diffs.
/// </summary>
internal static class SceneJsonWriter
{
    public static string Write(IReadOnlyList<SceneNode> roots)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"objects\": [\n");
        for (var i = 0; i < roots.Count; i++)
        {
            // Depth 2 indents roots by four spaces, under the "objects" key. JSON allows no
            // trailing comma, so the last sibling has to be told that it is last.
            WriteNode(text, roots[i], 2, last: i == roots.Count - 1);
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>A template file: one object tree.</summary>
    public static string WriteTemplate(SceneNode root)
    {
        var text = new StringBuilder();
        WriteNode(text, root, 0, last: true);
        return text.ToString();
    }

    /// <summary>
    /// Appends one object and its subtree, ending with a newline. Keys whose value equals the
    /// SceneNode default are left out, so a changed default there needs the matching test changed
    /// here.
    /// </summary>
    private static void WriteNode(StringBuilder text, SceneNode node, int depth, bool last)
    {
        var indent = new string(' ', depth * 2);
        text.Append(indent).Append("{ \"name\": ").Append(Quote(node.Name));
        if (node.Id != null)
        {
            text.Append(", \"id\": ").Append(Quote(node.Id));
        }
        if (node.Tag != null)
        {
            text.Append(", \"tag\": ").Append(Quote(node.Tag));
        }
        if (node.Layer != 0)
        {
            text.Append(", \"layer\": ").Append(node.Layer.ToString(CultureInfo.InvariantCulture));
        }
        if (!node.Active)
        {
            text.Append(", \"active\": false");
        }
        // The test is exact and runs before rounding: an X of 0.00001 is not zero, so the key is
        // written, as [0, 0, 0].
        if (node.Position != Vector3.Zero)
        {
            text.Append(", \"position\": ").Append(Vector(node.Position));
        }
        if (node.Rotation != Vector3.Zero)
        {
            text.Append(", \"rotation\": ").Append(Vector(node.Rotation));
        }
        if (node.Scale != Vector3.One)
        {
            text.Append(", \"scale\": ").Append(Vector(node.Scale));
        }
        if (node.Components.Count > 0)
        {
            text.Append(", \"components\": [ ");
            for (var i = 0; i < node.Components.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(", ");
                }
                WriteComponent(text, node.Components[i]);
            }
            text.Append(" ]");
        }
        // A leaf closes on its own line; a parent leaves its array open and closes it after the
        // children, at its own indent.
        if (node.Children.Count == 0)
        {
            text.Append(" }").Append(last ? "" : ",").Append('\n');
            return;
        }
        text.Append(", \"children\": [\n");
        for (var i = 0; i < node.Children.Count; i++)
        {
            WriteNode(text, node.Children[i], depth + 1, last: i == node.Children.Count - 1);
        }
        text.Append(indent).Append("] }").Append(last ? "" : ",").Append('\n');
    }

    private static void WriteComponent(StringBuilder text, ComponentData component)
    {
        text.Append("{ \"type\": ").Append(Quote(component.Type));
        if (!component.Enabled)
        {
            text.Append(", \"enabled\": false");
        }
        if (component.Fields.Count > 0)
        {
            text.Append(", \"fields\": { ");
            for (var i = 0; i < component.Fields.Count; i++)
            {
                if (i > 0)
                {
                    text.Append(", ");
                }
                text.Append(Quote(component.Fields[i].Key)).Append(": ").Append(Value(component.Fields[i].Value));
            }
            text.Append(" }");
        }
        text.Append(" }");
    }

    /// <summary>
    /// The string?[] arm must precede object[], because array covariance lets a string array match
    /// both. A type with no arm, such as double, throws instead of producing a guess.
    /// </summary>
    private static string Value(object value) => value switch
    {
        string s => Quote(s),
        bool b => b ? "true" : "false",
        int n => n.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        Vector2 v => $"[{Number(v.X)}, {Number(v.Y)}]",
        Vector3 v => Vector(v),
        float[] list => "[" + string.Join(", ", list.Select(Number)) + "]",
        // A missing entry in a list of references stays in its place, so positions keep matching a parallel list.
        string?[] list => "[" + string.Join(", ", list.Select(s => s == null ? "null" : Quote(s))) + "]",
        object[] list => "[" + string.Join(", ", list.Select(Value)) + "]",
        IReadOnlyDictionary<string, object> map => "{ " + string.Join(", ", map.Select(e => Quote(e.Key) + ": " + Value(e.Value))) + " }",
        _ => throw new ArgumentException($"no scene JSON form for a {value.GetType().Name}", nameof(value)),
    };

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    /// <summary>
    /// Invariant culture keeps the decimal point a point; a comma would split one vector element
    /// into two.
    /// </summary>
    public static string Number(float value)
    {
        var rounded = Math.Round((double)value, 4, MidpointRounding.AwayFromZero);
        // Catches negative zero too: -0.00001 rounds to -0, which could otherwise print as "-0".
        if (rounded == 0)
        {
            return "0";
        }
        return rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
