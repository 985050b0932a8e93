using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Rollway.Engine.Assets;

/// <summary>Parsing and printing of content JSON: comments and trailing commas allowed on reading; on writing,
/// two-space indents, keys in the order given, and short lists of plain values on one line, so diffs stay small.</summary>
public static class ContentJson
{
    private const int InlineWidth = 110;

    /// <summary>The most characters a content file may have: twenty times the largest level, and short of what would take the game's memory.</summary>
    public const int MaxFileChars = 1 << 20;

    private static readonly JsonSerializerOptions LeafOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    /// <summary>Parses <paramref name="text"/>; a syntax error becomes a <see cref="ContentException"/> naming the file and line.</summary>
    public static JsonObject ParseObject(string text, string file)
    {
        if (text.Length > MaxFileChars) throw new ContentException(file, "", "", $"the file is larger than {MaxFileChars / 1024} KiB, far past any content file");
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, null, ReadOptions);
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber.HasValue ? $" at line {ex.LineNumber + 1}, column {ex.BytePositionInLine + 1}" : "";
            throw new ContentException(file, "", "", $"not valid JSON{line}: {FirstSentence(ex.Message)}", ex);
        }
        catch (InvalidOperationException ex)
        {
            // The reader decodes names and text as it goes: a lone surrogate in an escape stops it here.
            throw new ContentException(file, "", "", $"the text is not well formed (a lone surrogate): {FirstSentence(ex.Message)}", ex);
        }

        var root = node as JsonObject ?? throw new ContentException(file, "", "", "the file must hold one JSON object");
        CheckValues(root, file, "", "");
        return root;
    }

    /// <summary>Every number finite (1e309 reads as infinity) and every text well formed (no lone surrogate), named by object and field.</summary>
    /// <remarks>An object's path is built from the "name"s on the way down and a field from the component's "type", as the binder names them.</remarks>
    private static void CheckValues(JsonNode? node, string file, string objectPath, string field)
    {
        switch (node)
        {
            case JsonObject obj:
                if (obj.TryGetPropertyValue("name", out var nameNode) && nameNode is JsonValue { } nameValue && nameValue.GetValueKind() == JsonValueKind.String)
                {
                    var name = CheckedText(nameValue, file, objectPath, Join(field, "name"));
                    objectPath = objectPath.Length == 0 ? name : objectPath + "/" + name;
                    field = "";
                }
                else if (obj.TryGetPropertyValue("type", out var typeNode) && typeNode is JsonValue { } typeValue && typeValue.GetValueKind() == JsonValueKind.String)
                {
                    field = CheckedText(typeValue, file, objectPath, Join(field, "type"));
                }

                foreach (var (key, value) in obj)
                {
                    if (!IsWellFormed(key)) throw new ContentException(file, objectPath, field, "a key is not well-formed text (a lone surrogate)");
                    CheckValues(value, file, objectPath, key is "fields" or "components" or "objects" or "children" or "overrides" ? field : Join(field, key));
                }

                return;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++) CheckValues(array[i], file, objectPath, field.Length == 0 ? "" : $"{field}[{i}]");
                return;
            case JsonValue value:
                switch (value.GetValueKind())
                {
                    case JsonValueKind.Number:
                        if (!value.TryGetValue<double>(out var d)) d = double.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
                        if (!double.IsFinite(d)) throw new ContentException(file, objectPath, field, $"{value.ToJsonString()} is not a finite number");
                        return;
                    case JsonValueKind.String:
                        CheckedText(value, file, objectPath, field);
                        return;
                }

                return;
        }
    }

    private static string CheckedText(JsonValue value, string file, string objectPath, string field)
    {
        string text;
        try
        {
            text = value.GetValue<string>();
        }
        catch (InvalidOperationException ex)
        {
            throw new ContentException(file, objectPath, field, "the text is not well formed (a lone surrogate)", ex);
        }

        return IsWellFormed(text) ? text : throw new ContentException(file, objectPath, field, "the text is not well formed (a lone surrogate)");
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }

        return true;
    }

    private static string Join(string field, string key) => field.Length == 0 ? key : field + "." + key;

    public static string Print(JsonNode? node)
    {
        var sb = new StringBuilder();
        Write(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    public static JsonNode Number(float value) => JsonValue.Create(value == 0f ? 0f : value);

    /// <summary>An angle in degrees, without the float noise of converting a rotation to euler angles.</summary>
    public static JsonNode Angle(float degrees) => JsonValue.Create(Tidy(degrees));

    public static JsonNode Number(double value) => JsonValue.Create(value);

    /// <summary>The numeric value of a JSON number, or null when <paramref name="node"/> is not a number.</summary>
    public static double? AsDouble(JsonNode? node)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return null;
        if (v.TryGetValue<double>(out var d)) return d;
        if (v.TryGetValue<float>(out var f)) return f;
        return double.Parse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>The value of a JSON number that is a whole number, or null.</summary>
    public static long? AsInteger(JsonNode? node)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number) return null;
        if (v.TryGetValue<long>(out var whole)) return whole;
        if (v.TryGetValue<int>(out var small)) return small;
        var text = v.ToJsonString();
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        var d = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return d == Math.Floor(d) && d is >= long.MinValue and <= long.MaxValue ? (long)d : null;
    }

    public static string? AsString(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public static bool? AsBool(JsonNode? node) =>
        node is JsonValue v ? v.GetValueKind() switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null } : null;

    /// <summary>Rounds away the float noise of conversions such as quaternion to euler, so a re-written file does not churn.</summary>
    internal static float Tidy(float value)
    {
        var rounded = MathF.Round(value, 4);
        if (MathF.Abs(rounded - value) < 2e-5f * MathF.Max(1f, MathF.Abs(value))) value = rounded;
        return value == 0f ? 0f : value;
    }

    private static void Write(StringBuilder sb, JsonNode? node, int indent)
    {
        switch (node)
        {
            case JsonObject obj:
                if (obj.Count == 0) { sb.Append("{}"); return; }
                var flat = indent > 0 ? TryInline(obj) : null;
                if (flat != null && flat.Length + indent <= InlineWidth) { sb.Append(flat); return; }
                sb.Append("{\n");
                var i = 0;
                foreach (var (key, value) in obj)
                {
                    sb.Append(' ', indent + 2).Append(JsonSerializer.Serialize(key, LeafOptions)).Append(": ");
                    Write(sb, value, indent + 2);
                    if (++i < obj.Count) sb.Append(',');
                    sb.Append('\n');
                }

                sb.Append(' ', indent).Append('}');
                return;
            case JsonArray array:
                if (array.Count == 0) { sb.Append("[]"); return; }
                var inline = TryInline(array);
                if (inline != null && inline.Length + indent <= InlineWidth) { sb.Append(inline); return; }
                sb.Append("[\n");
                for (var k = 0; k < array.Count; k++)
                {
                    sb.Append(' ', indent + 2);
                    Write(sb, array[k], indent + 2);
                    if (k + 1 < array.Count) sb.Append(',');
                    sb.Append('\n');
                }

                sb.Append(' ', indent).Append(']');
                return;
            case null:
                sb.Append("null");
                return;
            default:
                sb.Append(node.ToJsonString(LeafOptions));
                return;
        }
    }

    /// <summary>A small object of plain values on one line, such as a reference or a response call.</summary>
    private static string? TryInline(JsonObject obj)
    {
        var sb = new StringBuilder("{ ");
        var i = 0;
        foreach (var (key, value) in obj)
        {
            string? text = value switch
            {
                JsonObject => null,
                JsonArray a => TryInline(a),
                null => "null",
                _ => value.ToJsonString(LeafOptions),
            };
            if (text == null) return null;
            if (i++ > 0) sb.Append(", ");
            sb.Append(JsonSerializer.Serialize(key, LeafOptions)).Append(": ").Append(text);
        }

        return sb.Append(" }").ToString();
    }

    private static string? TryInline(JsonArray array)
    {
        var sb = new StringBuilder("[");
        for (var k = 0; k < array.Count; k++)
        {
            var e = array[k];
            if (e is JsonObject or JsonArray) return null;
            if (k > 0) sb.Append(", ");
            sb.Append(e == null ? "null" : e.ToJsonString(LeafOptions));
        }

        return sb.Append(']').ToString();
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
