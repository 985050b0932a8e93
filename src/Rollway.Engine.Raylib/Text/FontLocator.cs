using System.Diagnostics;

namespace Rollway.Engine.Raylib.Text;

/// <summary>Finds the system's fonts: a Latin face first, then faces that cover Chinese characters.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: earlier names come first in the result, so the bold faces lead.
    /// </summary>
    private static readonly string[] WindowsLatin = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];
    private static readonly string[] WindowsCjk = ["msyhbd.ttc", "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc"];

    private static readonly string[] MacLatin =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] MacCjk =
    [
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    /// <summary>Font files in fallback order; Latin faces come before CJK ones.</summary>
    public static List<string> Find(bool bold)
    {
        var found = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            AddExisting(found, WindowsLatin, folder);
            AddExisting(found, WindowsCjk, folder);
        }
        else if (OperatingSystem.IsMacOS())
        {
            AddExisting(found, MacLatin, null);
            AddExisting(found, MacCjk, null);
        }
        else
        {
            AddFontconfig(found, bold);
        }

        return found;
    }

    /// <summary>
    /// A null folder means the names are already full paths, as in the macOS lists.
    /// </summary>
    private static void AddExisting(List<string> found, string[] names, string? folder)
    {
        foreach (var name in names)
        {
            var path = folder == null ? name : Path.Combine(folder, name);
            if (File.Exists(path) && !found.Contains(path)) found.Add(path);
        }
    }

    private static void AddFontconfig(List<string> found, bool bold)
    {
        var latin = bold ? "sans-serif:weight=bold" : "sans-serif";
        AddLines(found, Run("fc-match", "-f", "%{file}\n", latin));
        // Adds the regular face as a fallback behind the bold one. When bold is false this repeats
        // the first query and the duplicate check drops the result.
        AddLines(found, Run("fc-match", "-f", "%{file}\n", "sans-serif"));

        // Prefer faces made for Simplified Chinese, then anything that claims Chinese coverage.
        var zh = Run("fc-list", ":lang=zh", "-f", "%{file}\n");
        var ranked = new List<string>();
        foreach (var line in zh)
        {
            if (IsLoadable(line)) ranked.Add(line);
        }

        // Lowest rank first. The sort isn't stable, so files of equal rank have no guaranteed
        // order.
        ranked.Sort((a, b) => Rank(a, bold).CompareTo(Rank(b, bold)));
        AddLines(found, ranked);
    }

    /// <summary>
    /// Scores the file name alone, lower being better. For bold, "NotoSansCJK-Bold.ttc" gets 10 - 4
    /// - 2 - 1 = 3, while "NotoSerifCJK-Regular.ttc" gets 10 - 4 + 3 = 9.
    /// </summary>
    private static int Rank(string path, bool bold)
    {
        var name = Path.GetFileName(path).ToLowerInvariant();
        var rank = 10;
        if (name.Contains("cjk") || name.Contains("sc") || name.Contains("hans")) rank -= 4;
        if (name.Contains("sans") || name.Contains("hei")) rank -= 2;
        // Rewards a match in either direction: a bold name when bold is wanted, a name without it
        // otherwise.
        if (name.Contains("bold") == bold) rank -= 1;
        if (name.Contains("serif") && !name.Contains("sans")) rank += 3;
        return rank;
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Filters tool output by extension and existence, since fontconfig may also report font types
    /// outside the three accepted here.
    /// </summary>
    private static void AddLines(List<string> found, IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (IsLoadable(line) && File.Exists(line) && !found.Contains(line)) found.Add(line);
        }
    }

    /// <summary>How long a font tool may take before it is stopped and its answer left out.</summary>
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(3);

    private static List<string> Run(string tool, params string[] arguments) => Run(tool, ToolTimeout, arguments);

    /// <summary>The lines <paramref name="tool"/> prints, or none when it fails or takes longer than <paramref name="timeout"/> (it is then stopped).</summary>
    internal static List<string> Run(string tool, TimeSpan timeout, params string[] arguments)
    {
        var lines = new List<string>();
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return lines;
            // Read while waiting, both streams, so neither a full pipe nor a tool that never ends holds the game's start.
            var reading = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !reading.Wait(timeout))
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended just now.
                }

                return lines;
            }

            var output = reading.Result;
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) lines.Add(line);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig: the chain falls back to what the rest of the list offers.
        }

        return lines;
    }
}
