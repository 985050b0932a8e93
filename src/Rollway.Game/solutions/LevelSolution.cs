using System.Text.Json;
using System.Text.Json.Serialization;

namespace Rollway.Game.Solutions;

/// <summary>How a level is won: its timed inputs, replayed through the game's own input path.</summary>
/// <remarks>
/// Stored as content/solutions/&lt;level&gt;.solution.json:
/// <c>{ "level": "Level 2", "timeout": 40, "inputs": [ { "at": 0.5, "do": "touch" }, { "at": 1.2, "do": "wheel", "degrees": 90, "seconds": 0.6 } ] }</c>.
/// </remarks>
public sealed record LevelSolution
{
    /// <summary>The file name ending of a solution.</summary>
    public const string FileSuffix = Engine.Assets.ContentLibrary.SolutionSuffix;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    public string Level { get; init; } = "";

    /// <summary>Seconds from the load after which an undecided run counts as failed.</summary>
    public float Timeout { get; init; } = 60f;

    public List<SolutionInput> Inputs { get; init; } = [];

    /// <summary>Seconds from the load of the level's hardest moment, which the contact sheet shows; by default the last input's time.</summary>
    public float? Hardest { get; init; }

    /// <summary>The moment the contact sheet shows as the hardest.</summary>
    [JsonIgnore]
    public float HardestMoment => Hardest ?? (Inputs.Count == 0 ? 0f : Inputs[^1].At);

    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";

    /// <summary>Reads and checks a solution; <paramref name="source"/> names it in errors.</summary>
    public static LevelSolution Parse(string json, string source)
    {
        LevelSolution? solution;
        try
        {
            solution = JsonSerializer.Deserialize<LevelSolution>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new SolutionFormatException($"{source}: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            // Text the reader cannot turn into a string, such as a lone surrogate.
            throw new SolutionFormatException($"{source}: the text is not well formed: {ex.Message}", ex);
        }

        if (solution == null) throw new SolutionFormatException($"{source}: the file holds no solution.");
        solution.Check(source);
        return solution;
    }

    public static LevelSolution Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>The solutions folder beside the scenes of a content folder.</summary>
    public static string Folder(string contentRoot) => Path.Combine(contentRoot, "solutions");

    /// <summary>The solution file of <paramref name="level"/> when there is one inside the content folder's solutions; a name that leads elsewhere ("../x") finds none.</summary>
    public static bool TryFind(string contentRoot, string level, out string path)
    {
        path = Path.GetFullPath(PathFor(contentRoot, level));
        var folder = Path.GetFullPath(Folder(contentRoot)) + Path.DirectorySeparatorChar;
        return IsPlainName(level) && path.StartsWith(folder, StringComparison.Ordinal) && File.Exists(path);
    }

    /// <summary>A level's name as a file name: no folder in it, nothing a file system reads specially.</summary>
    public static bool IsPlainName(string level) =>
        level.Length > 0 && level.Trim() == level && level.IndexOfAny(['/', '\\', '\0', ':']) < 0 && level != "." && level != ".." && IsWellFormed(level);

    /// <summary>Where the solution of <paramref name="level"/> is kept in a content folder.</summary>
    public static string PathFor(string contentRoot, string level) => Path.Combine(Folder(contentRoot), level + FileSuffix);

    private void Check(string source)
    {
        if (string.IsNullOrWhiteSpace(Level)) Fail(source, "\"level\" names no level.");
        if (!IsWellFormed(Level)) Fail(source, "\"level\" is not well-formed text.");
        if (!(Timeout > 0f) || !float.IsFinite(Timeout)) Fail(source, "\"timeout\" must be more than 0 seconds, and finite.");
        if (Hardest is { } hardest && !(hardest >= 0f && hardest <= Timeout)) Fail(source, "\"hardest\" must lie between 0 and the timeout.");
        if (Inputs == null) Fail(source, "\"inputs\" must be a list.");
        var pointerFreeAt = float.NegativeInfinity;
        var last = float.NegativeInfinity;
        for (var i = 0; i < Inputs.Count; i++)
        {
            var input = Inputs[i];
            if (input == null) Fail(source, $"input {i + 1} is null.");
            var where = $"input {i + 1} ({input.Do} at {input.At} s)";
            if (!float.IsFinite(input.At) || !float.IsFinite(input.Degrees) || !float.IsFinite(input.Seconds) || !float.IsFinite(input.To)) Fail(source, $"{where}: every number must be finite.");
            if (!(input.At >= 0f)) Fail(source, $"{where}: \"at\" must be 0 or more.");
            if (input.At < last) Fail(source, $"{where}: inputs must be in time order.");
            if (input.Do is SolutionInputKind.Wheel or SolutionInputKind.Hold && !(input.Seconds > 0f)) Fail(source, $"{where}: needs \"seconds\" above 0.");
            if (input.Do == SolutionInputKind.Wheel && input.Degrees == 0f) Fail(source, $"{where}: needs \"degrees\".");
            if (input.UsesPointer)
            {
                if (input.At < pointerFreeAt) Fail(source, $"{where}: the pointer is still busy with the input before until {pointerFreeAt} s.");

                // A tap takes two frames: down, then up.
                pointerFreeAt = input.At + input.PointerSeconds + (2f / 60f);
            }

            last = input.At;
        }

        if (Inputs.Count == 0 || Inputs[0].Do != SolutionInputKind.Touch) Fail(source, "the first input must be the first touch (\"do\": \"touch\").");
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }

        return true;
    }

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static void Fail(string source, string problem) => throw new SolutionFormatException($"{source}: {problem}");
}
