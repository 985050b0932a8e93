using System.Text;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Flow;
using Rollway.Game.Solutions;

namespace Rollway.Fuzz;

/// <summary>The content files: level scenes through the library's load and a few frames of play, and level solutions through their parser.</summary>
internal static class ContentFuzzTargets
{
    /// <summary>Frames played on a scene that binds, so its components start, update and meet the physics.</summary>
    private const int PlayedFrames = 5;

    public static IEnumerable<FuzzTarget> All(string contentRoot)
    {
        yield return Scene(contentRoot);
        yield return Solution(contentRoot);
    }

    /// <summary>A scene file, read as the game reads it: a world loads it as its level scene and plays a few frames.</summary>
    /// <remarks>
    /// A <see cref="ContentException"/> is the clean rejection: the scene source logs it and the level stays unloaded. Nothing
    /// may escape a frame, and any other exception that a frame caught and logged counts as a crash too: the game would have had a fault.
    /// </remarks>
    public static FuzzTarget Scene(string contentRoot)
    {
        var library = GameContent.Open(contentRoot);
        var names = library.SceneNames.Order(StringComparer.Ordinal).ToArray();
        var files = names.Select(n => library.SceneFile(n)!).ToArray();
        var current = 0;
        return new FuzzTarget(
            "scene",
            () => [.. files.Select(f => File.ReadAllBytes(Path.Combine(library.Root, f)))],
            bytes =>
            {
                // Each input stands in for the next scene in turn, so every file's name and references are tried.
                var index = current++ % names.Length;
                var file = files[index];
                library.ReplaceText(file, Decode(bytes));
                try
                {
                    using var world = new World();
                    ContentSystem.Attach(world, library);
                    world.Scenes.AddSource(new ContentSceneSource(library));
                    world.Scenes.LoadScene(names[index]);
                    for (var i = 0; i < PlayedFrames; i++) world.Step(1f / 60f);
                    if (world.LogRepeats.FirstCaught is { } caught) throw new CaughtInPlayException(caught);
                }
                finally
                {
                    library.ReplaceText(file, null);
                }
            },
            ex => ex is ContentException);
    }

    public static FuzzTarget Solution(string contentRoot)
    {
        var folder = LevelSolution.Folder(contentRoot);
        return new FuzzTarget(
            "solution",
            () => [.. Directory.EnumerateFiles(folder, "*" + LevelSolution.FileSuffix).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)],
            bytes =>
            {
                var solution = LevelSolution.Parse(Decode(bytes), "fuzzed.solution.json");
                // What the player does with it before the first frame: the inputs' order and timing.
                var player = new SolutionPlayer(solution);
                GC.KeepAlive(player);
            },
            ex => ex is SolutionFormatException);
    }

    /// <summary>The bytes as text, the way a file is read (a byte-order mark honoured, bad bytes replaced).</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}

/// <summary>A fault that the frame caught and logged while a fuzzed scene played.</summary>
internal sealed class CaughtInPlayException(Exception inner) : Exception($"caught in play: {inner.GetType().Name}: {inner.Message}", inner);
