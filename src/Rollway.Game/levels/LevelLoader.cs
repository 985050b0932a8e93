using System.Text.Json;
using Fenwold;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Storage;
using Rollway.Game.Core;
using Rollway.Game.Platform;

namespace Rollway.Game.Levels;

/// <summary>Decides which level the player plays and loads its scene: level number, dimension, repeating playlist, chest keys.</summary>
/// <remarks>
/// Level number L of a catalogue of N scenes plays entry L − 1 while L ≤ N; past the catalogue it plays
/// the shuffled playlist, position (L − N) mod P, so the cycle of P levels repeats for good. The level
/// number, the dimension and the playlist are stored the moment they change.
/// </remarks>
public sealed class LevelLoader : Singleton<LevelLoader>
{
    // Tuning, set in the scene.
    public List<CustomSceneManager> customSceneManager = [];
    public float keyFill;

    // State.
    public int currentSceneIndex;
    public string currentSceneName = "";

    private int dimentionId = -1;
    private int currentLevelNumber = 1;
    private bool levelCompleted;
    private List<int> upcomingLevelsList = [];

    public List<CustomSceneManager> GetCustomSceneManagers => customSceneManager;

    public int DimensionId
    {
        get => dimentionId;
        set => dimentionId = value;
    }

    public int CurrentLevelNumber
    {
        get => currentLevelNumber;
        set => currentLevelNumber = value;
    }

    public bool LevelCompleted => levelCompleted;

    /// <summary>The number of the level on screen: the replayed level's during a replay, else the current level number.</summary>
    public int PlayedLevelNumber => LevelSession.IsReplay ? LevelSession.ReplayNumber : currentLevelNumber;

    /// <summary>The playlist in play order (catalogue indexes), building or reading it if needed.</summary>
    public IReadOnlyList<int> UpcomingLevelsList => Playlist();

    private static PreferenceStore Prefs => World.Require().Preferences;

    private CustomSceneManager? Catalogue =>
        dimentionId >= 0 && dimentionId < customSceneManager.Count ? customSceneManager[dimentionId] : null;

    /// <summary>Points the loader at the catalogue entry of <paramref name="level"/>, so that the next load plays it; false when no catalogue lists it.</summary>
    public bool SelectLevel(string level)
    {
        for (var d = 0; d < customSceneManager.Count; d++)
        {
            var index = customSceneManager[d].sceneName.IndexOf(level);
            if (index < 0) continue;
            DimensionId = d;
            CurrentLevelNumber = index + 1;
            return true;
        }

        return false;
    }

    /// <summary>Replaces the loaded level scene with the scene of the current level number, or with the replayed one again during a replay.</summary>
    public void LoadNextLevelScene()
    {
        var name = LevelSession.ReplayScene ?? GetCurrentLevelName();
        if (name.Length == 0) return;
        World.Require().Scenes.LoadScene(name);
    }

    /// <summary>Chooses the scene for the current level number, remembers its index and name, and returns the name.</summary>
    public string GetCurrentLevelName()
    {
        var catalogue = Catalogue;
        if (catalogue == null || catalogue.SceneCount() == 0)
        {
            Log.Error($"No level catalogue for dimension {dimentionId}; no level can be loaded.");
            return "";
        }

        var n = catalogue.SceneCount();
        var level = Math.Max(1, currentLevelNumber);
        int index;
        if (level <= n)
        {
            index = level - 1;
        }
        else
        {
            var playlist = Playlist();
            var p = playlist.Count;
            index = playlist[(int)(((long)p + level - n) % p)];
        }

        currentSceneIndex = index;
        currentSceneName = catalogue.GetSceneNameByIndex(index);
        return currentSceneName;
    }

    /// <summary>Whether the current level shows its chest key: every G-th level, where keyFill percent of S levels carry one.</summary>
    public bool GetKeyApparance()
    {
        var catalogue = Catalogue;
        if (catalogue == null) return false;
        var n = catalogue.SceneCount();
        var s = currentLevelNumber > n ? Playlist().Count : n;
        var k = (int)MathF.Round(keyFill / 100f * s, MidpointRounding.ToEven);
        if (k <= 0 || s / k == 0) return false;
        var g = s / k;
        return currentLevelNumber % g == 0;
    }

    protected override void Awake()
    {
        // Its own creation step: no duplicate removal; the first Instance read registers it.
        var prefs = Prefs;
        if (!prefs.HasKey("DataMigrated"))
        {
            var progress = ProgressFile.LoadProgress(World.Require().Platform.DataFolder);
            if (progress != null)
            {
                if (progress._levelPassed is >= 0 and < int.MaxValue)
                {
                    prefs.SetInt("currentLevelNumber", progress._levelPassed + 1);
                    prefs.SetInt("dimensionId", progress._dimensionID);
                }
                else
                {
                    Log.Warning($"Progress file says {progress._levelPassed} levels passed; it is ignored.");
                }
            }

            prefs.SetInt("DataMigrated", 1);
        }

        foreach (var catalogue in customSceneManager) catalogue.EnsureValidated();

        var d = prefs.GetInt("dimensionId", -1);
        if ((d < 0 || d >= customSceneManager.Count) && customSceneManager.Count > 0)
        {
            d = Random.Shared.Next(customSceneManager.Count);
            prefs.SetInt("dimensionId", d);
        }

        dimentionId = d;
        currentLevelNumber = prefs.GetInt("currentLevelNumber", 1);
    }

    protected override void OnEnable()
    {
        EventManager.onPlayerLoad += PlayerLoaded;
        EventManager.onWin += LevelWon;
        EventManager.onLevelSkip += LevelWon;
        EventManager.onPlayerKill += LevelFailed;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= PlayerLoaded;
        EventManager.onWin -= LevelWon;
        EventManager.onLevelSkip -= LevelWon;
        EventManager.onPlayerKill -= LevelFailed;
    }

    private void PlayerLoaded() => levelCompleted = false;

    private void LevelWon()
    {
        if (!levelCompleted && !LevelSession.IsReplay)
        {
            GameServices.LevelAnalytics?.LevelCompleted(currentLevelNumber, currentSceneIndex, currentSceneName);
            // The counter stops at the largest level rather than wrapping round to a negative one.
            if (currentLevelNumber < int.MaxValue) currentLevelNumber++;
            Prefs.SetInt("currentLevelNumber", currentLevelNumber);
            levelCompleted = true;
        }

        World.Require().Platform.CollectGarbageAndUnloadAssets();
    }

    private void LevelFailed()
    {
        if (!LevelSession.IsReplay) GameServices.LevelAnalytics?.LevelFailed(currentLevelNumber, currentSceneIndex, currentSceneName);
    }

    private List<int> Playlist()
    {
        var catalogue = Catalogue;
        var n = catalogue?.SceneCount() ?? 0;

        // Checked each time: the debug tools may switch the dimension under a playlist made for another.
        if (upcomingLevelsList.Count > 0 && Fits(upcomingLevelsList, n)) return upcomingLevelsList;

        var stored = ReadStoredPlaylist();
        if (stored is { Count: > 0 } && Fits(stored, n))
        {
            upcomingLevelsList = stored;
            return upcomingLevelsList;
        }

        if (stored != null) Log.Warning("The stored playlist does not fit the catalogue; a new one is built.");

        var built = new List<int>();
        for (var k = 0; k < n; k++)
        {
            if (!catalogue!.pooledSceneName.Contains(catalogue.GetSceneNameByIndex(k), StringComparer.Ordinal)) built.Add(k);
        }

        // Every scene excluded: the cycle still needs something to repeat.
        if (built.Count == 0)
        {
            for (var k = 0; k < n; k++) built.Add(k);
        }

        built.Shuffle();
        upcomingLevelsList = built;
        if (built.Count > 0) Prefs.SetString("UpcomingLevels", JsonSerializer.Serialize(new UpcomingLevels { upcomingLevelsList = built }, PlaylistJson.Options));
        return upcomingLevelsList;
    }

    private static bool Fits(List<int> playlist, int sceneCount)
    {
        foreach (var i in playlist)
        {
            if (i < 0 || i >= sceneCount) return false;
        }

        return true;
    }

    private static List<int>? ReadStoredPlaylist()
    {
        var prefs = Prefs;
        if (!prefs.HasKey("UpcomingLevels")) return null;
        try
        {
            return JsonSerializer.Deserialize<UpcomingLevels>(prefs.GetString("UpcomingLevels"), PlaylistJson.Options)?.upcomingLevelsList ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
