using Rollway.Engine.Assets;
using Rollway.Engine.Core;

namespace Rollway.Game.Flow;

/// <summary>How the road looks chapter by chapter: a run of levels shares a sky, a fog and a tint of the plain pieces.</summary>
public sealed class SceneryChapters : DataAsset
{
    public const string AssetName = "Scenery";

    /// <summary>Levels in a chapter; level n (from 1) is in chapter (n − 1) / this, wrapping round the list.</summary>
    public int levelsPerChapter = 8;

    public List<SceneryChapter> chapters = [];

    /// <summary>The chapter of level <paramref name="levelNumber"/>, or null when there are none.</summary>
    public SceneryChapter? ForLevel(int levelNumber)
    {
        if (chapters.Count == 0) return null;
        var index = Math.Max(0, levelNumber - 1) / Math.Max(1, levelsPerChapter);
        return chapters[index % chapters.Count];
    }

    protected override void OnLoaded()
    {
        if (levelsPerChapter < 1) throw new ArgumentException($"levelsPerChapter must be 1 or more, not {levelsPerChapter}.");
    }
}

/// <summary>One chapter's look. Plain pieces keep the colour rule: they only take a pale tint, never a control's colour.</summary>
public sealed class SceneryChapter
{
    public string name = "";
    public Color sky = Color.FromHex("#BFE7FF");
    public float fogDensity = 0.012f;
    public Color ambient = Color.FromHex("#8C94A8");
    public Color sun = Color.White;

    /// <summary>Replaces the plain floor colour of track pieces and blocks.</summary>
    public Color floor = Color.FromHex("#F4F6FA");

    /// <summary>Replaces the plain side and rail colour of blocks.</summary>
    public Color side = Color.FromHex("#DDE3EC");
}
