using Rollway.Engine.Assets;
using Rollway.Game.Core;
using Rollway.Game.Flow;

namespace Rollway.Game.Flow;

/// <summary>Every file of a content folder loaded and bound and the catalogues validated: one result per file and the count.</summary>
public sealed class ContentReport
{
    private ContentReport(IReadOnlyList<ContentCheckResult> results)
    {
        Results = results;
        Failed = results.Count(r => !r.Passed);
    }

    /// <summary>One result per file, in path order.</summary>
    public IReadOnlyList<ContentCheckResult> Results { get; }

    public int Failed { get; }

    public int Passed => Results.Count - Failed;

    /// <summary>A line per file, then "N passed, N failed".</summary>
    public IEnumerable<string> Lines => Results.Select(r => r.ToString()).Append($"{Passed} passed, {Failed} failed");

    public static ContentReport Check(string root) => new(new ContentChecker(GameContent.Types()).Check(root));
}
