using System.Globalization;

namespace Rollway.Engine.Platform;

/// <summary>The player's language and country as the system says them, also when the program runs without culture data.</summary>
public static class SystemLocale
{
    /// <summary>The interface culture's name ("zh-CN"); where that is the invariant culture, the system's language setting ("zh_CN.UTF-8"); else "".</summary>
    public static string Name()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        if (name.Length > 0) return name;
        foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value)) return value;
        }

        return "";
    }

    /// <summary>The two-letter country of a locale name ("zh_CN.UTF-8", "zh-Hans-CN" and "en-GB" give "CN", "CN" and "GB"), "ZZ" when it names none.</summary>
    public static string CountryOf(string name)
    {
        var end = name.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? name : name[..end]).Split('_', '-');
        for (var i = 1; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 2 && char.IsAsciiLetter(part[0]) && char.IsAsciiLetter(part[1])) return part.ToUpperInvariant();
        }

        return "ZZ";
    }
}
