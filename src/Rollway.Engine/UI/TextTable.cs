using System.Text.Json;
using System.Text.Json.Nodes;
using Rollway.Engine.Assets;

namespace Rollway.Engine.UI;

/// <summary>One interface text and its English and Chinese; a missing one means the source is already in that language.</summary>
/// <remarks>A source may hold "{0}", "{1}"... where a label shows numbers: "{0}% 完成" stands for "60% 完成".</remarks>
public sealed record TextEntry(string Source, string? English, string? Chinese);

/// <summary>A file of <c>texts/</c>: <c>{ "texts": [ { "text": SOURCE, "en": ..., "zh": ... } ] }</c>.</summary>
public sealed class TextTable
{
    private TextTable(string file, IReadOnlyList<TextEntry> entries)
    {
        File = file;
        Entries = entries;
    }

    /// <summary>The file, relative to the content folder.</summary>
    public string File { get; }

    public IReadOnlyList<TextEntry> Entries { get; }

    /// <summary>Reads a table; a malformed file, an entry without its text, an empty translation, an unknown key,
    /// a source given twice or a translation whose placeholders differ from its source's throws, naming the entry.</summary>
    public static TextTable Read(string json, string file)
    {
        var root = ContentJson.ParseObject(json, file);
        foreach (var (key, _) in root)
        {
            if (key != "texts") throw new ContentException(file, "", key, "unknown key: a text table holds only \"texts\"");
        }

        if (root["texts"] is not JsonArray list) throw new ContentException(file, "", "texts", "a text table needs \"texts\", a list of entries");
        var entries = new List<TextEntry>(list.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var where = $"texts[{i}]";
            if (list[i] is not JsonObject item) throw new ContentException(file, "", where, "an entry is an object: { \"text\": ..., \"en\": ..., \"zh\": ... }");
            string? source = null, english = null, chinese = null;
            foreach (var (key, node) in item)
            {
                var value = node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
                if (key is not ("text" or "en" or "zh")) throw new ContentException(file, "", $"{where}.{key}", "unknown key: an entry has \"text\", \"en\" and \"zh\"");
                if (value == null) throw new ContentException(file, "", $"{where}.{key}", "must be a string");
                if (key == "text") source = value;
                else if (key == "en") english = value;
                else chinese = value;
            }

            if (string.IsNullOrEmpty(source)) throw new ContentException(file, "", where, "the entry has no \"text\"");
            where = $"{where} \"{source}\"";
            if (english is { Length: 0 }) throw new ContentException(file, "", where, "empty \"en\": leave it out where the text is already English");
            if (chinese is { Length: 0 }) throw new ContentException(file, "", where, "empty \"zh\": leave it out where the text is already Chinese");
            if (english == null && chinese == null) throw new ContentException(file, "", where, "the entry gives neither \"en\" nor \"zh\"");
            var holes = TextPattern.Placeholders(source);
            if (english != null && TextPattern.Placeholders(english) != holes) throw new ContentException(file, "", where, "\"en\" must hold the same placeholders as the text");
            if (chinese != null && TextPattern.Placeholders(chinese) != holes) throw new ContentException(file, "", where, "\"zh\" must hold the same placeholders as the text");
            if (!seen.Add(source)) throw new ContentException(file, "", where, "this text is given twice in the file");
            entries.Add(new TextEntry(source, english, chinese));
        }

        return new TextTable(file, entries);
    }
}
