using System.Globalization;

namespace Rollway.Views;

/// <summary>How a view is shot: the window's size, the frame that is saved, whether the frames after it are timed, and antialiasing.</summary>
public sealed record ShotSettings
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The frame that is saved, counted from 1.</summary>
    public int Frames { get; init; } = 45;

    /// <summary>Whether more frames are drawn after the saved one and their times reported.</summary>
    public bool Measure { get; init; }

    public bool Antialiasing { get; init; } = true;

    /// <summary>The interface language as the profile stores it: "" for the texts as written, "en" or "zh".</summary>
    public string Language { get; init; } = "";

    /// <summary>Reads "default", "en" or "zh" into the stored form.</summary>
    public static bool TryParseLanguage(string text, out string code)
    {
        code = text switch { "default" => "", "en" => "en", "zh" => "zh", _ => "?" };
        return code != "?";
    }

    /// <summary>The profile folder the view's world opens (its log and stored progress); none keeps the profile in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Reads "540x960" (or "540X960"), each side 64 to 8192.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
