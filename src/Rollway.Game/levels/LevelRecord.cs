using System.Globalization;
using System.Text.Json;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;

namespace Rollway.Game.Levels;

/// <summary>One level's record in the profile: the runs started and the best winning time (0 while it was never won).</summary>
/// <remarks>
/// Kept as one compact JSON value per level under "record." and the scene's name, e.g.
/// <c>{"tries":4,"best":12.37}</c>. A value that does not read is ignored with a warning; a bad field is
/// dropped and the good ones kept.
/// </remarks>
public readonly record struct LevelRecord(int Tries, float Best)
{
    public const string KeyPrefix = "record.";

    /// <summary>Whether the level was won in this profile.</summary>
    public bool Won => Best > 0;

    public static string Key(string level) => KeyPrefix + level;

    /// <summary>The stored record of <paramref name="level"/>; an empty one when there is none or it does not read.</summary>
    public static LevelRecord Read(PreferenceStore prefs, string level)
    {
        var key = Key(level);
        if (!prefs.HasKey(key)) return default;
        var text = prefs.GetString(key, "");
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var tries = 0;
            var best = 0f;
            if (root.TryGetProperty("tries", out var t))
            {
                if (t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out var n) && n >= 0) tries = n;
                else Log.Warning($"The record of {level} holds a bad try count ({t.GetRawText()}); it is ignored.");
            }

            if (root.TryGetProperty("best", out var b))
            {
                if (b.ValueKind == JsonValueKind.Number && b.TryGetSingle(out var s) && float.IsFinite(s) && s >= 0) best = s;
                else Log.Warning($"The record of {level} holds a bad best time ({b.GetRawText()}); it is ignored.");
            }

            return new LevelRecord(tries, best);
        }
        catch (JsonException)
        {
            Log.Warning($"The record of {level} does not read ('{text}'); it is ignored.");
            return default;
        }
    }

    public void Write(PreferenceStore prefs, string level) =>
        prefs.SetString(Key(level), Won
            ? string.Create(CultureInfo.InvariantCulture, $"{{\"tries\":{Tries},\"best\":{MathF.Round(Best, 3):0.###}}}")
            : string.Create(CultureInfo.InvariantCulture, $"{{\"tries\":{Tries}}}"));

    /// <summary>"0:12.40": minutes, seconds and hundredths.</summary>
    public static string Format(float seconds)
    {
        var hundredths = (long)MathF.Round(Math.Max(0, seconds) * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }
}
