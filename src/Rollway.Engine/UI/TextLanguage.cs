using System.Text;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;

namespace Rollway.Engine.UI;

/// <summary>The world's interface language and its text tables: what a label whose value is a table text shows.</summary>
/// <remarks>
/// <see cref="Text"/> asks when it lays itself out, that is when its value, its rectangle or <see cref="Version"/> changes,
/// so steady labels cost nothing per frame. A text found as written is one dictionary look-up; a text with numbers is
/// looked up by its pattern without allocating, and only a match builds a new string.
/// </remarks>
public sealed class TextLanguage : WorldSystem
{
    private readonly Dictionary<string, string> english = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> chinese = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fileOf = new(StringComparer.Ordinal);
    private readonly char[] key = new char[256];
    private readonly Range[] numbers = new Range[TextPattern.MaxNumbers];
    private readonly StringBuilder built = new();
    private InterfaceLanguage language;

    /// <summary>Bumped whenever the language or the tables change, so every label lays itself out again.</summary>
    public int Version { get; private set; }

    public InterfaceLanguage Language
    {
        get => language;
        set
        {
            if (language == value) return;
            language = value;
            Version++;
        }
    }

    /// <summary>How much larger a translated label draws: Chinese characters look smaller than Latin capitals at one size.</summary>
    public float LetterScale => language == InterfaceLanguage.Chinese ? ChineseLetterScale : 1f;

    public const float ChineseLetterScale = 1.2f;

    /// <summary>The thickest rim a translation into Chinese draws with, in reference units.</summary>
    public const float ChineseOutlineWidth = 5f;

    /// <summary>The size up to which the letter scale grows a label.</summary>
    public const float ScaledUpTo = 80f;

    /// <summary>How many texts the tables hold.</summary>
    public int Count => fileOf.Count;

    public bool Has(string source) => fileOf.ContainsKey(source);

    /// <summary>Adds a table's texts; a text that an earlier table already gave keeps its first entry and comes back as
    /// a problem naming both files.</summary>
    public List<ContentException> Add(TextTable table)
    {
        var problems = new List<ContentException>();
        foreach (var entry in table.Entries)
        {
            if (fileOf.TryGetValue(entry.Source, out var first))
            {
                problems.Add(new ContentException(table.File, "", "", $"\"{entry.Source}\" is also in {first}: a text has one entry"));
                continue;
            }

            fileOf[entry.Source] = table.File;
            english[entry.Source] = entry.English ?? entry.Source;
            chinese[entry.Source] = entry.Chinese ?? entry.Source;
        }

        Version++;
        return problems;
    }

    /// <summary>What a label whose value is <paramref name="value"/> shows in the current language.</summary>
    public string Show(string value) => Show(value, language);

    public string Show(string value, InterfaceLanguage shown)
    {
        if (shown == InterfaceLanguage.AsWritten || value.Length == 0) return value;
        var table = shown == InterfaceLanguage.English ? english : chinese;
        if (table.TryGetValue(value, out var found)) return found;
        if (!TextPattern.ToKey(value, key, numbers, out var length, out var count)) return value;
        if (!table.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(key.AsSpan(0, length), out var pattern)) return value;
        return Fill(pattern, value, count);
    }

    private string Fill(string pattern, string value, int count)
    {
        built.Clear();
        for (var i = 0; i < pattern.Length; i++)
        {
            if (pattern[i] == '{' && i + 2 < pattern.Length && pattern[i + 2] == '}' && pattern[i + 1] - '0' is var n && n >= 0 && n < count)
            {
                built.Append(value.AsSpan()[numbers[n]]);
                i += 2;
            }
            else
            {
                built.Append(pattern[i]);
            }
        }

        return built.ToString();
    }
}
