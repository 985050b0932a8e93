/*
 * Holds the folders of src/Rollway.Game to the layer order written in README.md. Both tests find
 * the repository root, read each folder's rank from the README and compare it with what is on
 * disk. The import test also maps declared namespaces to folders, so that a dotted name found in a
 * source file can be traced to the folder it comes from. The check works on raw text with regular
 * expressions, so it needs the source tree above the test output, and a name inside a comment or
 * string counts too.
 */
using System.Text.RegularExpressions;

namespace Rollway.Game.Tests.Core;

public sealed partial class LayeringTests
{
    [Fact]
    public void No_folder_of_the_game_imports_from_a_folder_on_its_own_layer_or_above()
    {
        var root = RepositoryRoot();
        var layers = Layers(File.ReadAllText(Path.Combine(root, "README.md")));
        var source = Path.Combine(root, "src", "Rollway.Game");
        var namespaces = FolderOfEachNamespace(source);

        // A set, because the same import can be found twice in one file; the ordinal order keeps
        // the failure message stable between runs.
        var backwards = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles(source))
        {
            var folder = FolderOf(source, file);
            Assert.True(layers.ContainsKey(folder), $"the README's layers do not place the folder '{folder}'");
            foreach (var name in Imports(File.ReadAllText(file)))
            {
                // Names that match no namespace declared in the game's sources have no folder to
                // compare and are passed over.
                if (NamespaceOf(name, namespaces) is not { } imported) continue;
                var target = namespaces[imported];
                // Equal ranks count as a breach: if `platform` and `kit` are both on layer 1,
                // neither may import the other. A folder may import from itself.
                if (target != folder && layers[target] >= layers[folder]) backwards.Add($"{Path.GetRelativePath(source, file)} imports {imported} ({target})");
            }
        }

        Assert.True(backwards.Count == 0, "Imports that run back up:\n" + string.Join("\n", backwards));
    }

    /// <summary>
    /// Reaches folders that hold no C# file, which the import test never visits.
    /// </summary>
    [Fact]
    public void Every_folder_of_the_game_is_on_a_layer()
    {
        var root = RepositoryRoot();
        var layers = Layers(File.ReadAllText(Path.Combine(root, "README.md")));
        var source = Path.Combine(root, "src", "Rollway.Game");
        foreach (var dir in Directory.GetDirectories(source))
        {
            var name = Path.GetFileName(dir);
            if (name is "bin" or "obj") continue;
            Assert.True(layers.ContainsKey(name), $"the README's layers do not place the folder '{name}'");
        }
    }

    // The README's numbered list: "1. `platform`, `kit` — …", the lowest layer first.
    private static Dictionary<string, int> Layers(string readme)
    {
        var layers = new Dictionary<string, int>(StringComparer.Ordinal);
        // Takes the text from the heading to the end of the README, so a numbered line with
        // backticked words further down is read as well. A missing heading makes the index -1 and
        // the slice throws.
        var section = readme[readme.IndexOf("### Layers", StringComparison.Ordinal)..];
        foreach (Match line in LayerLine().Matches(section))
        {
            var rank = int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Folders on one line share its number: "1. `platform`, `kit`" gives both rank 1. A
            // folder named again later takes the later rank.
            foreach (Match folder in Backticked().Matches(line.Groups[2].Value)) layers[folder.Groups[1].Value] = rank;
        }

        Assert.NotEmpty(layers);
        return layers;
    }

    private static Dictionary<string, string> FolderOfEachNamespace(string source)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in SourceFiles(source))
        {
            var match = NamespaceLine().Match(File.ReadAllText(file));
            // Only the first namespace line of a file is read, and the first file seen with a
            // namespace decides its folder; later files do not move it.
            if (match.Success) map.TryAdd(match.Groups[1].Value, FolderOf(source, file));
        }

        return map;
    }

    // The longest namespace of the game that the dotted name starts with.
    private static string? NamespaceOf(string name, Dictionary<string, string> namespaces)
    {
        // Drops one segment from the end each round: Rollway.Game.Core.EventManager is tried
        // first, then Rollway.Game.Core. A candidate without a dot becomes empty, which ends the
        // loop.
        for (var candidate = name; candidate.Length > 0; candidate = candidate.Contains('.') ? candidate[..candidate.LastIndexOf('.')] : "")
        {
            if (namespaces.ContainsKey(candidate)) return candidate;
        }

        return null;
    }

    // Using lines of every kind, and names written out in full in the code.
    private static IEnumerable<string> Imports(string text)
    {
        // A plain using line also matches the second pattern, so callers must accept repeats.
        foreach (Match m in UsingLine().Matches(text)) yield return m.Groups[1].Value;
        foreach (Match m in QualifiedName().Matches(text)) yield return m.Groups[1].Value;
    }

    /// <summary>
    /// Build output is left out at any depth, since generated files there are not part of the
    /// layering.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string source) =>
        Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    /// <summary>
    /// Nested folders count as their top one: core/a/X.cs gives core. A file lying directly in the
    /// source folder gives its own file name, which no layer can contain.
    /// </summary>
    private static string FolderOf(string source, string file) => Path.GetRelativePath(source, file).Split(Path.DirectorySeparatorChar)[0];

    /// <summary>
    /// Climbs from the test output folder until a directory holds the solution file, so it does not
    /// depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("Rollway.slnx not found above the test folder.");
    }

    [GeneratedRegex(@"^(\d+)\. (.*)$", RegexOptions.Multiline)]
    private static partial Regex LayerLine();

    [GeneratedRegex(@"`([a-z]+)`")]
    private static partial Regex Backticked();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Group 1 is the imported name alone, whether the line is global, static or an alias.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?((?:Rollway\.Game|Fenwold)[\w.]*)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>
    /// The lookbehind keeps a match from starting in the middle of a longer name, and at least one
    /// segment must follow the prefix.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])((?:Rollway\.Game|Fenwold)(?:\.\w+)+)")]
    private static partial Regex QualifiedName();
}
