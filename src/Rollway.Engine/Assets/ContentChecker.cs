using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Engine.Assets;

/// <summary>Loads every file of a content folder, binds every reference, builds every scene into a throwaway world
/// and runs the validators over every data asset.</summary>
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

        var previous = World.Current;
        var world = new World();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            foreach (var name in library.AssetNames) results.Add(Run(library.AssetFile(name)!, log, () => CheckAsset(library, name)));
            foreach (var name in library.TemplateNames) results.Add(Run(library.TemplateFile(name)!, log, () => library.LoadTemplate(name)));
            foreach (var name in library.SceneNames) results.Add(Run(library.SceneFile(name)!, log, () => CheckScene(library, name)));
        }
        finally
        {
            Log.RemoveSink(log);
            world.Dispose();
            previous?.MakeCurrent();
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

    private static ContentCheckResult Run(string file, MemoryLogSink log, Action check)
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

        var said = log.Lines.Where(static l => l.Level != LogLevel.Info).Select(static l => l.Message).ToList();
        return new ContentCheckResult(file, said.Count == 0 ? null : string.Join("; ", said));
    }

    private static string Strip(string message, string file) =>
        message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..]
        : message.StartsWith(file + ", ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
}
