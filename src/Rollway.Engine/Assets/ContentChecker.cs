using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Assets;

/// <summary>Loads every file of a content folder, binds every reference, builds every scene (into a scene that is never
/// loaded, so nothing wakes), runs the validators over every data asset and reads every text table.</summary>
/// <remarks>A file also fails when checking it logs an error or a warning, so checks that report through the log count.</remarks>
public sealed class ContentChecker
{
    private readonly TypeRegistry types;

    public ContentChecker(TypeRegistry types)
    {
        this.types = types;
        foreach (var t in types.ValidatorTypes) Validators.Add((IContentValidator)Activator.CreateInstance(t)!);
    }

    /// <summary>Checks run over each data asset; those found by the type registry are already here.</summary>
    public List<IContentValidator> Validators { get; } = [];

    /// <summary>One result per file, in path order.</summary>
    public IReadOnlyList<ContentCheckResult> Check(string contentRoot)
    {
        var library = new ContentLibrary(contentRoot, types);
        var results = new List<ContentCheckResult>();
        foreach (var problem in library.IndexProblems) results.Add(new ContentCheckResult(problem.File, problem.Problem));

        // Nothing built here joins a scene, so a world already running is left as it was; without one,
        // a throwaway world stands in for components that look for one while they are bound.
        var throwaway = World.Current == null ? new World() : null;
        var world = World.Require();
        var log = new CheckLogSink();
        world.AddLogSink(log);
        try
        {
            foreach (var name in library.AssetNames) results.Add(Run(library.AssetFile(name)!, log, () => CheckAsset(library, name)));
            foreach (var name in library.TemplateNames) results.Add(Run(library.TemplateFile(name)!, log, () => library.LoadTemplate(name)));
            foreach (var name in library.SceneNames) results.Add(Run(library.SceneFile(name)!, log, () => CheckScene(library, name)));
            var texts = new UI.TextLanguage();
            foreach (var file in library.TextFiles) results.Add(Run(file, log, () =>
            {
                var repeated = texts.Add(library.ReadTextTable(file));
                if (repeated.Count > 0) throw new ContentException(file, "", "", string.Join("; ", repeated.Select(static r => r.Problem)));
            }));
        }
        finally
        {
            world.RemoveLogSink(log);
            throwaway?.Dispose();
        }

        results.Sort(static (a, b) => string.CompareOrdinal(a.File, b.File));
        return results;
    }

    private void CheckAsset(ContentLibrary library, string name)
    {
        var asset = library.LoadAsset(name);
        var problems = new List<string>();
        foreach (var v in Validators) v.Validate(asset, library, problems);
        if (problems.Count > 0) throw new ContentException(library.AssetFile(name)!, "", "", string.Join("; ", problems));
    }

    private static void CheckScene(ContentLibrary library, string name)
    {
        foreach (var root in library.LoadScene(name, new Scene(name, false) { IsLoaded = false })) root.DestroyNow();
    }

    private static ContentCheckResult Run(string file, CheckLogSink log, Action check)
    {
        log.Clear();
        try
        {
            check();
        }
        catch (ContentException ex)
        {
            return new ContentCheckResult(file, ex.File == file ? Strip(ex.Message, file) : ex.Message);
        }
        catch (Exception ex)
        {
            // A component's own code failing while it is bound still marks the file, and the check goes on.
            return new ContentCheckResult(file, $"{ex.GetType().Name} while loading: {ex.Message}");
        }

        return new ContentCheckResult(file, log.Said.Count == 0 ? null : string.Join("; ", log.Said));
    }

    private static string Strip(string message, string file) =>
        message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..]
        : message.StartsWith(file + ", ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
}
