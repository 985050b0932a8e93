using Rollway.Engine.Assets;

namespace Rollway.Game.Levels;

/// <summary>Each level's par, the winning time of its solution from the start tap, and the times that earn three and two stars.</summary>
/// <remarks>
/// Written by <c>rollway verify-levels --write-par</c>, which plays every solution and sets
/// three stars at par × <see cref="threeStarFactor"/> + <see cref="threeStarSlack"/> and two at
/// par × <see cref="twoStarFactor"/> + <see cref="twoStarSlack"/>; <c>verify-levels</c> fails a par that no
/// longer matches its solution. A level without an entry shows no stars.
/// </remarks>
public sealed class LevelPar : DataAsset
{
    public const string AssetName = "LevelPar";

    /// <summary>How far a measured par may lie from the stored one, in seconds, before verify-levels calls it stale.</summary>
    public const float Tolerance = 0.1f;

    public float threeStarFactor = 1.2f;
    public float threeStarSlack = 1f;
    public float twoStarFactor = 1.6f;
    public float twoStarSlack = 3f;

    public List<LevelParEntry> levels = [];

    /// <summary>The entry of <paramref name="level"/>, or null when it has none.</summary>
    public LevelParEntry? For(string level)
    {
        foreach (var entry in levels)
        {
            if (entry.level == level) return entry;
        }

        return null;
    }

    /// <summary>The entry the factors give for a par of <paramref name="par"/> seconds.</summary>
    public LevelParEntry Make(string level, float par) => new()
    {
        level = level,
        par = Round(par),
        threeStars = Round((par * threeStarFactor) + threeStarSlack),
        twoStars = Round((par * twoStarFactor) + twoStarSlack),
    };

    protected override void OnLoaded()
    {
        foreach (var entry in levels)
        {
            if (!(entry.par > 0 && entry.par <= entry.threeStars && entry.threeStars <= entry.twoStars))
            {
                throw new ArgumentException($"The par of '{entry.level}' needs 0 < par ≤ threeStars ≤ twoStars, not {entry.par}, {entry.threeStars}, {entry.twoStars}.");
            }
        }
    }

    private static float Round(float seconds) => MathF.Round(seconds, 2);
}

/// <summary>One level's par and star times, in seconds from the start tap.</summary>
public sealed class LevelParEntry
{
    public string level = "";
    public float par;
    public float threeStars;
    public float twoStars;

    /// <summary>Stars for a win in <paramref name="seconds"/>: three within <see cref="threeStars"/>, two within <see cref="twoStars"/>, else one.</summary>
    public int Stars(float seconds) => seconds <= threeStars ? 3 : seconds <= twoStars ? 2 : 1;
}
