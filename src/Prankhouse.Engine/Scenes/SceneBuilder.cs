using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Prankhouse.Engine.Rendering;

namespace Prankhouse.Engine.Scenes;

/// <summary>
/// Builds objects from scene and template JSON. Objects and components are created first; fields are
/// bound afterwards, once every "@id" in the file is known. Every problem is collected with its file,
/// object, component and field, and reported together.
/// </summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Only feeds the list shown in the unknown-key message. The switch in BuildObject decides what
    /// is accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template",
    };

    /// <summary>
    /// Tested directly by BuildComponent, whose message spells the same keys out by hand.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = new(StringComparer.Ordinal) { "type", "enabled", "fields" };

    private readonly ContentLibrary _library;
    private readonly string _file;
    /// <summary>
    /// A non-empty list makes the whole build fail in ThrowIfProblems. Its count also tells
    /// TryConvert whether a nested record bound without errors.
    /// </summary>
    private readonly List<string> _problems = new();
    /// <summary>
    /// Filled while objects are built and read only while fields are bound. It covers all roots of
    /// the file, so a field may refer to an object in a later root.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _ids = new(StringComparer.Ordinal);
    private readonly List<PendingFields> _pending = new();
    /// <summary>
    /// Null when the text could not be parsed, in which case a problem has already been recorded.
    /// </summary>
    private readonly JsonDocument? _document;
    private readonly List<JsonElement> _roots = new();
    private int _nextRoot;

    /// <summary>
    /// Malformed JSON does not throw here: it becomes a recorded problem, so it reaches the caller
    /// the same way as content errors do.
    /// </summary>
    private SceneBuilder(ContentLibrary library, string file, string json)
    {
        _library = library;
        _file = file;
        try
        {
            _document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            _problems.Add($"{file}: not valid JSON (line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}): {FirstSentence(ex.Message)}");
        }
    }

    /// <summary>Objects built so far relative to all root objects, for load progress.</summary>
    public float Fraction => _roots.Count == 0 ? 1f : (float)_nextRoot / _roots.Count;

    /// <summary>
    /// The result is complete on return, fields included, because a template is built and bound
    /// without pausing.
    /// </summary>
    public static Template BuildTemplate(ContentLibrary library, string name, string file, string json)
    {
        var builder = new SceneBuilder(library, file, json);
        SceneObject? root = null;
        if (builder._document != null)
        {
            var el = builder._document.RootElement;
            if (el.ValueKind != JsonValueKind.Object)
            {
                builder._problems.Add($"{file}: a template is one object, got {Describe(el)}");
            }
            else
            {
                root = builder.BuildObject(el, null);
            }
        }
        // Runs even if the object could not be built, so that field problems of the parts that
        // were built join the same report.
        builder.Bind();
        builder.ThrowIfProblems();
        // The root is null only after a problem was recorded, and the call above has then thrown,
        // which is what justifies the "!".
        return new Template(name, root!);
    }

    /// <summary>Starts building a scene file; call <see cref="BuildRoots"/> until done, then <see cref="Finish"/>.</summary>
    public static SceneBuilder ForScene(ContentLibrary library, string file, string json)
    {
        var builder = new SceneBuilder(library, file, json);
        // The root list stays empty here, so BuildRoots reports completion at once and the parse
        // problem surfaces in Finish.
        if (builder._document == null)
        {
            return builder;
        }
        var root = builder._document.RootElement;
        // The kind test has to come first, since TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            builder._problems.Add($"{file}: a scene is an object with an \"objects\" array");
            return builder;
        }
        // An unknown key is recorded but does not stop the load, so problems inside the objects
        // are found in the same run.
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "objects")
            {
                builder._problems.Add($"{file}: unknown scene key \"{property.Name}\" (keys: objects)");
            }
        }
        // Collecting the roots up front gives Fraction its total and lets BuildRoots resume by
        // index.
        foreach (var el in objects.EnumerateArray())
        {
            builder._roots.Add(el);
        }
        return builder;
    }

    /// <summary>Builds up to <paramref name="maxRoots"/> more root objects into <paramref name="scene"/>; true when all are built.</summary>
    public bool BuildRoots(Scene scene, int maxRoots)
    {
        // The limit counts elements consumed, not objects made, and the index moves before the
        // build, so a bad root is passed over rather than retried. With 20 roots and a limit of 8,
        // the index goes 8, 16, 20 and the third call returns true.
        for (var built = 0; built < maxRoots && _nextRoot < _roots.Count; built++)
        {
            var obj = BuildObject(_roots[_nextRoot++], null);
            if (obj != null)
            {
                scene.AddRoot(obj);
            }
        }
        return _nextRoot >= _roots.Count;
    }

    /// <summary>Binds every field and throws <see cref="ContentLoadException"/> listing all problems, if any.</summary>
    public void Finish()
    {
        // Must wait until BuildRoots has returned true, because ids in roots not yet built would
        // be reported as missing.
        Bind();
        ThrowIfProblems();
    }

    /// <summary>
    /// The last step of a build, whether it succeeds or fails. No JsonElement of this builder may
    /// be read after it; the problems are plain strings and outlive the document.
    /// </summary>
    private void ThrowIfProblems()
    {
        _document?.Dispose();
        if (_problems.Count > 0)
        {
            throw new ContentLoadException(_problems);
        }
    }

    /// <summary>
    /// Returns null only after recording a problem, and the element's children are then not
    /// visited. Lesser problems are recorded and the object is still built, so one run reports as
    /// much as it can.
    /// </summary>
    private SceneObject? BuildObject(JsonElement el, SceneObject? parent)
    {
        var parentPath = parent?.Path;
        if (el.ValueKind != JsonValueKind.Object)
        {
            _problems.Add($"{_file}: {(parentPath == null ? "a root" : $"a child of \"{parentPath}\"")} is not an object: {Describe(el)}");
            return null;
        }
        // Stays null when the name is missing or not text, which is an error for a plain object
        // but allowed for one made from a template.
        var name = el.TryGetProperty("name", out var nameEl) && nameEl.ValueKind == JsonValueKind.String ? nameEl.GetString()! : null;
        // Describes the object before it exists, from the parent's path and the name: a nameless
        // child of "HUD" is reported as "HUD/?".
        var where = $"{_file}: object \"{(parentPath == null ? "" : parentPath + "/")}{name ?? "?"}\"";

        SceneObject obj;
        if (el.TryGetProperty("template", out var templateEl))
        {
            if (templateEl.ValueKind != JsonValueKind.String)
            {
                _problems.Add($"{where}: \"template\" must be a template name, got {Describe(templateEl)}");
                return null;
            }
            try
            {
                // Works on a clone, so the keys applied below change this object and leave the
                // template's prototype as it was.
                obj = SceneCloner.Clone(_library.GetTemplate(templateEl.GetString()!).Prototype);
            }
            catch (ContentLoadException ex)
            {
                // The template's own problems are folded into a single entry here, and building
                // goes on with the next sibling.
                _problems.Add($"{where}: template \"{templateEl.GetString()}\" could not be loaded: {string.Join("; ", ex.Problems)}");
                return null;
            }
            // Without a name of its own the object keeps the one cloned from the prototype.
            if (name != null)
            {
                obj.Name = name;
            }
        }
        else
        {
            if (name == null)
            {
                _problems.Add($"{where}: an object needs a \"name\" (text)");
            }
            // The "?" placeholder keeps the build going so that the object's keys, components and
            // children are still checked; the recorded problem prevents the result from being
            // used.
            obj = new SceneObject(name ?? "?");
        }
        // Attached before the keys are read, because the Path used in later messages includes the
        // parent. Position, rotation and scale are then set as local values.
        if (parent != null)
        {
            obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }

        // Applies the simple keys in file order, on top of whatever a template supplied; a key
        // that is absent leaves the existing value alone.
        foreach (var property in el.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                // Handled before or after this loop, and listed here only to keep them out of the
                // unknown-key case.
                case "name":
                case "template":
                case "components":
                case "children":
                    break;
                case "id":
                    if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0 || value.GetString()!.Contains('/'))
                    {
                        _problems.Add($"{where}: \"id\" must be a non-empty text without '/', got {Describe(value)}");
                    }
                    else if (!_ids.TryAdd(value.GetString()!, obj))
                    {
                        _problems.Add($"{where}: id \"{value.GetString()}\" is used twice in this file");
                    }
                    break;
                case "tag":
                    if (value.ValueKind == JsonValueKind.String)
                    {
                        obj.Tag = value.GetString()!;
                    }
                    else
                    {
                        _problems.Add($"{where}: \"tag\" must be text, got {Describe(value)}");
                    }
                    break;
                case "layer":
                    // The kind test guards TryGetInt32, which throws on non-numbers. A fraction
                    // such as 2.5 fails the read and 32 fails the range; both end in the same
                    // message.
                    if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var layer) && layer is >= 0 and <= 31)
                    {
                        obj.Layer = layer;
                    }
                    else
                    {
                        _problems.Add($"{where}: \"layer\" must be an integer 0 to 31, got {Describe(value)}");
                    }
                    break;
                case "active":
                    if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    {
                        obj.SetActive(value.GetBoolean());
                    }
                    else
                    {
                        _problems.Add($"{where}: \"active\" must be true or false, got {Describe(value)}");
                    }
                    break;
                case "position":
                    if (TryReadVector(value, 3, out var p))
                    {
                        obj.Transform.LocalPosition = new Vector3(p[0], p[1], p[2]);
                    }
                    else
                    {
                        _problems.Add($"{where}: \"position\" must be [x, y, z], got {Describe(value)}");
                    }
                    break;
                case "rotation":
                    if (TryReadRotation(value, out var q))
                    {
                        obj.Transform.LocalRotation = q;
                    }
                    else
                    {
                        _problems.Add($"{where}: \"rotation\" must be Euler degrees [x, y, z] or a quaternion [x, y, z, w], got {Describe(value)}");
                    }
                    break;
                case "scale":
                    if (TryReadVector(value, 3, out var s))
                    {
                        obj.Transform.LocalScale = new Vector3(s[0], s[1], s[2]);
                    }
                    else if (TryReadFloat(value, out var uniform))
                    {
                        obj.Transform.LocalScale = new Vector3(uniform);
                    }
                    else
                    {
                        _problems.Add($"{where}: \"scale\" must be [x, y, z] or one number, got {Describe(value)}");
                    }
                    break;
                default:
                    _problems.Add($"{where}: unknown key \"{property.Name}\" (keys: {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }

        // Recomputed now that the object exists: a template instance without its own name was "?"
        // in the earlier text but shows its cloned name here.
        var objectWhere = $"{_file}: object \"{obj.Path}\"";
        if (el.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
            {
                _problems.Add($"{objectWhere}: \"components\" must be an array");
            }
            else
            {
                // For a template instance these come on top of the cloned components; the
                // "children" below are added to the cloned children in the same way.
                foreach (var c in components.EnumerateArray())
                {
                    BuildComponent(obj, c, objectWhere);
                }
            }
        }
        if (el.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
            {
                _problems.Add($"{objectWhere}: \"children\" must be an array");
            }
            else
            {
                foreach (var child in children.EnumerateArray())
                {
                    // The result can be ignored, as the child attaches itself to its parent and
                    // records its own problems.
                    BuildObject(child, obj);
                }
            }
        }
        return obj;
    }

    /// <summary>
    /// A component that cannot be identified or created costs one problem and is left off the
    /// object, while the object's other components are still tried.
    /// </summary>
    private void BuildComponent(SceneObject obj, JsonElement el, string where)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            _problems.Add($"{where}: a component is an object with a \"type\" name, got {Describe(el)}");
            return;
        }
        var typeName = typeEl.GetString()!;
        var type = _library.Types.Resolve(typeName, out var error);
        // A null type comes with an error text that is reported as it stands.
        if (type == null)
        {
            _problems.Add($"{where}: {error}");
            return;
        }
        var componentWhere = $"{where}: component {type.Name}";
        foreach (var property in el.EnumerateObject())
        {
            if (!ComponentKeys.Contains(property.Name))
            {
                _problems.Add($"{componentWhere}: unknown key \"{property.Name}\" (keys: type, enabled, fields)");
            }
        }
        Component component;
        try
        {
            // Needs a public parameterless constructor. Whatever that constructor throws is
            // caught, so one bad component does not end the report.
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (Exception ex)
        {
            // Reflection wraps an exception thrown by the constructor in another one, so the inner
            // message is the one that tells the content author something.
            _problems.Add($"{componentWhere}: could not be created: {(ex.InnerException ?? ex).Message}");
            return;
        }
        // Set before AddComponent, so the component already carries its flag when it is attached.
        if (el.TryGetProperty("enabled", out var enabledEl))
        {
            if (enabledEl.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                component.Enabled = enabledEl.GetBoolean();
            }
            else
            {
                _problems.Add($"{componentWhere}: \"enabled\" must be true or false, got {Describe(enabledEl)}");
            }
        }
        obj.AddComponent(component);
        if (el.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object)
            {
                _problems.Add($"{componentWhere}: \"fields\" must be an object");
            }
            else
            {
                // Only queued, since a field may name an id that appears further down the file. A
                // component without "fields" needs no entry and keeps the values its constructor
                // gave it.
                _pending.Add(new PendingFields(component, fields, componentWhere));
            }
        }
    }

    /// <summary>
    /// Requires a complete id table and a document that is still open. Clearing the queue means
    /// that a second call would bind nothing again.
    /// </summary>
    private void Bind()
    {
        foreach (var pending in _pending)
        {
            BindFields(pending.Target, pending.Fields, pending.Where, "");
        }
        _pending.Clear();
    }

    /// <summary>
    /// Serves components with an empty prefix and nested data records with a prefix such as
    /// "stats.", so a problem names the full path, for instance "stats.speed". A field that fails
    /// is left at its default and the loop goes on to the next one.
    /// </summary>
    private void BindFields(object target, JsonElement fields, string where, string fieldPrefix)
    {
        var type = target.GetType();
        foreach (var property in fields.EnumerateObject())
        {
            var field = DataFields.Find(type, property.Name);
            var fieldPath = fieldPrefix + property.Name;
            if (field == null)
            {
                var known = DataFields.For(type).Select(f => f.Name);
                Fail(where, fieldPath, $"{type.Name} has no such data field (fields: {string.Join(", ", known)})");
                continue;
            }
            if (TryConvert(property.Value, field.FieldType, where, fieldPath, out var value))
            {
                field.SetValue(target, value);
            }
        }
    }

    /// <summary>
    /// Returns true with the value to assign, which may be null, or false once at least one problem
    /// has been recorded. Every failing branch must keep to that, because the record case detects
    /// failure by counting problems. Lists and records call back into this method for their
    /// contents.
    /// </summary>
    private bool TryConvert(JsonElement v, Type type, string owner, string fieldPath, out object? result)
    {
        result = null;
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null is refused for a plain value type such as int, but accepted for int?, text,
            // lists and references, where it assigns null.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null)
            {
                return Fail(owner, fieldPath, $"expected {Expected(type)}, got null");
            }
            return true;
        }
        // The cases below then need to know only the bare type; reflection accepts a boxed int for
        // an int? field.
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.String)
            {
                return Fail(owner, fieldPath, $"expected text, got {Describe(v)}");
            }
            result = v.GetString();
            return true;
        }
        if (type == typeof(bool))
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return Fail(owner, fieldPath, $"expected true or false, got {Describe(v)}");
            }
            result = v.GetBoolean();
            return true;
        }
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            // Each integer type is read as a 64-bit value first and narrowed afterwards, which
            // separates "not an integer" (2.5) from "too large" (300 for a byte, or -1 for a
            // uint).
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n))
            {
                return Fail(owner, fieldPath, $"expected integer, got {Describe(v)}");
            }
            try
            {
                result = Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                return Fail(owner, fieldPath, $"{n} does not fit in {type.Name}");
            }
            return true;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            var single = 0f;
            // A float goes through TryReadFloat, which also demands a finite value and fills the
            // local; a double is only tested here and read again below.
            if (type == typeof(float) ? !TryReadFloat(v, out single) : !(v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out _)))
            {
                return Fail(owner, fieldPath, $"expected number, got {Describe(v)}");
            }
            // The cast to object matters: without it both branches would become double, and a
            // boxed double cannot be assigned to a float field.
            result = type == typeof(float) ? (object)single : v.GetDouble();
            return true;
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also takes numbers as text, so a leading digit or '-' is refused to
            // keep content to names. It can also combine names, as in "A, B", which only a flags
            // enum may use unless the combined value is itself defined. Empty text fails the
            // parse, so a first character exists by the time it is examined.
            if (v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var parsed)
                && (Enum.IsDefined(type, parsed!) || type.IsDefined(typeof(FlagsAttribute))) && !char.IsDigit(v.GetString()![0]) && v.GetString()![0] != '-')
            {
                result = parsed;
                return true;
            }
            return Fail(owner, fieldPath, $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {Describe(v)}");
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            var n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
            if (!TryReadVector(v, n, out var c))
            {
                // Take cuts the axis names to the vector's size, giving "[x, y]" for a Vector2.
                return Fail(owner, fieldPath, $"expected [{string.Join(", ", "xyzw".Take(n))}], got {Describe(v)}");
            }
            result = n switch
            {
                2 => new Vector2(c[0], c[1]),
                3 => new Vector3(c[0], c[1], c[2]),
                _ => new Vector4(c[0], c[1], c[2], c[3]),
            };
            return true;
        }
        if (type == typeof(Mathematics.Rect))
        {
            if (!TryReadVector(v, 4, out var r))
            {
                return Fail(owner, fieldPath, $"expected a rectangle [x, y, width, height], got {Describe(v)}");
            }
            result = new Mathematics.Rect(r[0], r[1], r[2], r[3]);
            return true;
        }
        if (type == typeof(Quaternion))
        {
            if (!TryReadRotation(v, out var q))
            {
                return Fail(owner, fieldPath, $"expected Euler degrees [x, y, z] or a quaternion [x, y, z, w], got {Describe(v)}");
            }
            result = q;
            return true;
        }
        if (type == typeof(Color))
        {
            // Text that is not a valid colour falls through to the array reads, which refuse it by
            // kind, and so ends in the shared message below.
            if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString()!, out var hex))
            {
                result = hex;
                return true;
            }
            if (TryReadVector(v, 4, out var c4))
            {
                result = new Color(c4[0], c4[1], c4[2], c4[3]);
                return true;
            }
            if (TryReadVector(v, 3, out var c3))
            {
                result = new Color(c3[0], c3[1], c3[2]);
                return true;
            }
            return Fail(owner, fieldPath, $"expected a colour [r, g, b], [r, g, b, a] (0 to 1) or \"#RRGGBB\", got {Describe(v)}");
        }
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return TryResolveObjectReference(v, type, owner, fieldPath, out result);
        }
        var elementType = DataFields.ListElementType(type);
        // A non-null element type marks the field as a list or array; each item is converted to
        // that type.
        if (elementType != null)
        {
            if (v.ValueKind != JsonValueKind.Array)
            {
                return Fail(owner, fieldPath, $"expected a list, got {Describe(v)}");
            }
            var items = new List<object?>();
            var index = 0;
            var ok = true;
            foreach (var item in v.EnumerateArray())
            {
                // The &= does not short-circuit, so every bad item is reported under its own
                // index, such as "waves[2]". A failed item adds null, but the list is then
                // discarded as a whole.
                ok &= TryConvert(item, elementType, owner, $"{fieldPath}[{index}]", out var element);
                items.Add(element);
                index++;
            }
            if (!ok)
            {
                return false;
            }
            // Arrays have a fixed length and are created from the final count; other list types
            // are created empty and filled through IList.
            if (type.IsArray)
            {
                var array = Array.CreateInstance(elementType, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }
                result = array;
            }
            else
            {
                var list = (System.Collections.IList)Activator.CreateInstance(type)!;
                foreach (var item in items)
                {
                    list.Add(item);
                }
                result = list;
            }
            return true;
        }
        if (DataFields.IsDataRecord(type))
        {
            if (v.ValueKind != JsonValueKind.Object)
            {
                return Fail(owner, fieldPath, $"expected an object of {type.Name} fields, got {Describe(v)}");
            }
            var record = Activator.CreateInstance(type)!;
            // BindFields returns nothing, so success is judged by whether the problem count grew.
            // With 3 problems before and 4 after, the record is rejected and its owner's field
            // stays unset.
            var before = _problems.Count;
            BindFields(record, v, owner, fieldPath + ".");
            result = record;
            return _problems.Count == before;
        }
        // Tried last, for types no earlier case claimed. A true result with an error text means
        // the asset lookup failed; false drops to the general refusal below.
        if (v.ValueKind == JsonValueKind.String && _library.TryResolveAsset(v.GetString()!, type, out var asset, out var assetError))
        {
            if (assetError != null)
            {
                return Fail(owner, fieldPath, assetError);
            }
            result = asset;
            return true;
        }
        return Fail(owner, fieldPath, $"fields of type {type.Name} cannot be set from content (got {Describe(v)})");
    }

    private bool TryResolveObjectReference(JsonElement v, Type type, string owner, string fieldPath, out object? result)
    {
        result = null;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : null;
        // The length test rejects a lone "@", which would leave an empty id.
        if (text == null || text.Length < 2 || text[0] != '@')
        {
            return Fail(owner, fieldPath, $"expected a reference \"@id\" or \"@id/Type\", got {Describe(v)}");
        }
        var slash = text.IndexOf('/');
        var id = slash < 0 ? text[1..] : text[1..slash];
        if (!_ids.TryGetValue(id, out var target))
        {
            return Fail(owner, fieldPath, $"no object with id \"{id}\" in this file");
        }
        if (slash >= 0)
        {
            var componentName = text[(slash + 1)..];
            Component? found = null;
            foreach (var c in target.Components)
            {
                // Either the short or the full type name matches, case-sensitively, and the first
                // match in component order wins.
                if (c.GetType().Name == componentName || c.GetType().FullName == componentName)
                {
                    found = c;
                    break;
                }
            }
            if (found == null)
            {
                return Fail(owner, fieldPath, $"object \"{target.Path}\" (id \"{id}\") has no component {componentName}");
            }
            // The name picks the component, but the field must still be able to hold it: a field
            // of a base type accepts a derived component.
            if (!type.IsInstanceOfType(found))
            {
                return Fail(owner, fieldPath, $"{componentName} on \"{target.Path}\" is not a {type.Name}");
            }
            result = found;
            return true;
        }
        if (type == typeof(SceneObject))
        {
            result = target;
            return true;
        }
        if (type == typeof(Transform))
        {
            result = target.Transform;
            return true;
        }
        // Looks the component up by the field's own type, since the reference named none.
        var component = target.GetComponent(type);
        if (component == null)
        {
            return Fail(owner, fieldPath, $"object \"{target.Path}\" (id \"{id}\") has no {type.Name} component");
        }
        result = component;
        return true;
    }

    /// <summary>
    /// Returns false so that a converter can record a problem and give up in one statement. The
    /// owner text was prepared during the build pass and already holds the file, object and
    /// component.
    /// </summary>
    private bool Fail(string owner, string fieldPath, string problem)
    {
        _problems.Add($"{owner}, field \"{fieldPath}\": {problem}");
        return false;
    }

    /// <summary>A number that is a finite float: 1e39 or 1e400 in a file is a typo, not infinity.</summary>
    private static bool TryReadFloat(JsonElement v, out float value)
    {
        value = 0;
        // The kind test must come first because TryGetSingle throws on non-numbers. On false the
        // out value is not meant to be used.
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out value) && float.IsFinite(value);
    }

    /// <summary>
    /// The length must match exactly and each item must be a finite number. Only on true does the
    /// array hold usable values; otherwise it is empty or partly filled.
    /// </summary>
    private static bool TryReadVector(JsonElement v, int count, out float[] values)
    {
        values = Array.Empty<float>();
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
        {
            return false;
        }
        values = new float[count];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (!TryReadFloat(item, out values[i++]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The number of items selects the form: three are Euler degrees, four a quaternion. Any other
    /// shape fails and leaves the identity in the out value.
    /// </summary>
    private static bool TryReadRotation(JsonElement v, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (TryReadVector(v, 3, out var e))
        {
            rotation = Rotations.FromEulerDegrees(e[0], e[1], e[2]);
            return true;
        }
        if (TryReadVector(v, 4, out var q))
        {
            var raw = new Quaternion(q[0], q[1], q[2], q[3]);
            // A squared length under 1e-8 means a length under 0.0001, too short to give a
            // direction when normalized, so [0, 0, 0, 0] is refused. Other lengths are scaled to
            // one: [0, 0, 0, 2] becomes [0, 0, 0, 1].
            if (raw.LengthSquared() < 1e-8f)
            {
                return false;
            }
            rotation = Quaternion.Normalize(raw);
            return true;
        }
        return false;
    }

    private static string Expected(Type type) => type == typeof(bool) ? "true or false" : type.Name;

    /// <summary>
    /// Containers are summarised and other values quoted as written in the file, so text keeps its
    /// quotation marks. Above 60 characters, 57 are kept and "..." brings the result back to 60.
    /// </summary>
    private static string Describe(JsonElement v)
    {
        var raw = v.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
            _ => v.GetRawText(),
        };
        return raw.Length > 60 ? raw[..57] + "..." : raw;
    }

    private static string FirstSentence(string message)
    {
        // Looks for a full stop followed by a space, so a dot inside a name does not cut the text;
        // without a match the whole message is kept.
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>
    /// Fields is a view into the builder's document and must be read before that is disposed. Where
    /// is kept because the object's description is no longer at hand when binding runs.
    /// </summary>
    private sealed record PendingFields(object Target, JsonElement Fields, string Where);
}
