/*
 * Pins down how the level loader turns a stored level number into a scene, when keys appear, how
 * the counter advances on events, and how old progress files are taken over. Tests first write
 * preferences or a legacy file, then create a loader over small catalogues, because the loader
 * works from what is stored when it starts. A restart of the game is imitated by destroying the
 * loader, stepping the world and creating another on the same preferences. Wins, skips and fails
 * reach the loader through the event hub that the constructor puts in the world.
 */
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Levels;

namespace Rollway.Game.Tests.Levels;

public sealed class LevelLoaderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly GameTestWorld t;

    /// <summary>
    /// The world comes first because the hub object is created in it, and the hub stands before any
    /// loader so that EventManager.current can be used by the tests.
    /// </summary>
    public LevelLoaderTests()
    {
        t = new GameTestWorld(folder.Path);
        new GameObject("Hub").AddComponent<EventManager>();
    }

    /// <summary>
    /// The world was given the folder's path, so it is disposed before the folder.
    /// </summary>
    public void Dispose()
    {
        t.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Up to level 10 the index is the level minus one. Past that the playlist position fits (level
    /// - 1) % 3: level 11 gives 10 % 3 = 1, entry 2; level 13 gives 12 % 3 = 0, entry 7; level 1001
    /// gives 1000 % 3 = 1, entry 2 again.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 9)]
    [InlineData(11, 2)]
    [InlineData(12, 5)]
    [InlineData(13, 7)]
    [InlineData(14, 2)]
    [InlineData(15, 5)]
    [InlineData(1001, 2)]
    public void Past_the_catalogue_levels_follow_the_stored_playlist_in_a_repeating_cycle(int level, int expectedIndex)
    {
        t.Prefs.SetString("UpcomingLevels", "{\"upcomingLevelsList\":[7,2,5]}");
        t.Prefs.SetInt("currentLevelNumber", level);
        var loader = Loader(Catalogue(10));
        Assert.Equal($"Level{expectedIndex:00}", loader.GetCurrentLevelName());
        Assert.Equal(expectedIndex, loader.currentSceneIndex);
        Assert.Equal($"Level{expectedIndex:00}", loader.currentSceneName);
    }

    /// <summary>
    /// keyFill is a percentage of the scene count. 30 % of 50 scenes is 15 keys, and 50 ÷ 15 in
    /// whole numbers is a gap of 3, so levels 3 and 6 show a key and 4 does not. A fill of 0 gives
    /// no keys, so no level shows one.
    /// </summary>
    [Theory]
    [InlineData(30, 50, 3, true)]
    [InlineData(30, 50, 4, false)]
    [InlineData(30, 50, 6, true)]
    [InlineData(0, 20, 5, false)]
    [InlineData(100, 20, 1, true)]
    [InlineData(100, 20, 7, true)]
    [InlineData(12.5f, 20, 10, true)] // 2.5 keys round to 2: every 10th level
    [InlineData(12.5f, 20, 5, false)]
    [InlineData(17.5f, 20, 5, true)] // 3.5 keys round to 4: every 5th level
    [InlineData(500, 20, 3, false)] // more keys than levels: S ÷ K is 0
    public void Keys_show_on_every_level_that_is_a_multiple_of_the_key_gap(float keyFill, int sceneCount, int level, bool shows)
    {
        t.Prefs.SetInt("currentLevelNumber", level);
        var loader = Loader(Catalogue(sceneCount));
        loader.keyFill = keyFill;
        Assert.Equal(shows, loader.GetKeyApparance());
    }

    [Fact]
    public void Past_the_catalogue_the_key_gap_counts_the_playlist()
    {
        t.Prefs.SetString("UpcomingLevels", "{\"upcomingLevelsList\":[0,1,2,3]}");
        t.Prefs.SetInt("currentLevelNumber", 12);
        var loader = Loader(Catalogue(10));
        loader.keyFill = 50;
        Assert.True(loader.GetKeyApparance());
        // The level is changed on the live loader. Four playlist entries at 50 % make two keys and
        // a gap of 2, so level 12 shows a key and the odd level 13 does not.
        loader.CurrentLevelNumber = 13;
        Assert.False(loader.GetKeyApparance());
    }

    [Fact]
    public void A_fresh_install_draws_a_dimension_once_and_starts_at_level_one()
    {
        var loader = Loader(Named("A"), Named("B"), Named("C"));
        // The fallback of -1 lies outside the range checked next, so a dimension that was drawn
        // but not stored fails here.
        var d = t.Prefs.GetInt("dimensionId", -1);
        Assert.InRange(d, 0, 2);
        Assert.Equal(d, loader.DimensionId);
        Assert.Equal(1, loader.CurrentLevelNumber);
        Assert.Equal(1, t.Prefs.GetInt("DataMigrated"));
        Assert.Equal($"{"ABC"[d]}1", loader.GetCurrentLevelName());

        // The second loader starts on the same preferences. It must take the stored dimension,
        // since a new draw would only match by luck.
        GameObject.Destroy(loader.GameObject);
        t.Step();
        var again = Loader(Named("A"), Named("B"), Named("C"));
        Assert.Equal(d, again.DimensionId);

        // Scene names carry the catalogue's letter, so the level name alone tells which catalogue
        // was used.
        static CustomSceneManager Named(string n) => new() { Name = n, scene = [new($"{n}1"), new($"{n}2")] };
    }

    /// <summary>
    /// With two catalogues only 0 and 1 are valid, so one value lies above the range and one below.
    /// The replacement has to be stored too, or the next start would draw again.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-7)]
    public void A_stored_dimension_outside_the_catalogues_is_drawn_again_and_stored(int stored)
    {
        t.Prefs.SetInt("dimensionId", stored);
        var loader = Loader(Catalogue(3), Catalogue(3));
        Assert.InRange(loader.DimensionId, 0, 1);
        Assert.Equal(loader.DimensionId, t.Prefs.GetInt("dimensionId"));
    }

    /// <summary>
    /// The rows cover text that is no JSON, a list that is empty or null, a root of the wrong kind,
    /// and an index beyond the catalogue. In [1,99] the single bad index discards the whole list,
    /// though 1 alone would fit five scenes.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"upcomingLevelsList\":[]}")]
    [InlineData("{\"upcomingLevelsList\":null}")]
    [InlineData("{\"upcomingLevelsList\":[1,99]}")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void An_unusable_stored_playlist_is_rebuilt_without_the_excluded_scenes_and_stored(string stored)
    {
        t.Prefs.SetString("UpcomingLevels", stored);
        // Level 7 lies past the five scenes, so the playlist is what decides the scene.
        t.Prefs.SetInt("currentLevelNumber", 7);
        var catalogue = Catalogue(5);
        catalogue.pooledScenes = [new("Level00"), new("Level03")];
        var loader = Loader(catalogue);

        var name = loader.GetCurrentLevelName();
        // Scenes 0 and 3 are excluded, which leaves 1, 2 and 4. The list is sorted before
        // comparing because its order is not part of the rule.
        Assert.Equal([1, 2, 4], loader.UpcomingLevelsList.Order());
        Assert.Contains(loader.currentSceneIndex, new[] { 1, 2, 4 });
        Assert.Equal($"Level{loader.currentSceneIndex:00}", name);

        var json = t.Prefs.GetString("UpcomingLevels");
        Assert.Matches("""^\{"upcomingLevelsList":\[[124],[124],[124]\]\}$""", json);
    }

    /// <summary>
    /// Comparing the stored text as well as the level name catches a second build, which could put
    /// another order in the preferences and still happen to give the same scene at level 9.
    /// </summary>
    [Fact]
    public void The_playlist_is_built_once_and_read_back_by_the_next_run()
    {
        t.Prefs.SetInt("currentLevelNumber", 9);
        var first = Loader(Catalogue(8));
        var firstName = first.GetCurrentLevelName();
        var stored = t.Prefs.GetString("UpcomingLevels");
        GameObject.Destroy(first.GameObject);
        t.Step();

        var second = Loader(Catalogue(8));
        Assert.Equal(firstName, second.GetCurrentLevelName());
        Assert.Equal(stored, t.Prefs.GetString("UpcomingLevels"));
    }

    /// <summary>
    /// A playlist for 20 scenes can hold indices up to 19, while the second catalogue ends at 2.
    /// Changing the dimension must therefore give a new list before a scene is picked from it.
    /// </summary>
    [Fact]
    public void Switching_to_a_smaller_dimension_past_its_end_rebuilds_a_playlist_that_fits()
    {
        t.Prefs.SetInt("currentLevelNumber", 30);
        var loader = Loader(Catalogue(20, "A"), Catalogue(3, "B"));
        loader.DimensionId = 0;
        Assert.StartsWith("Level", loader.GetCurrentLevelName(), StringComparison.Ordinal);

        loader.DimensionId = 1;
        loader.GetCurrentLevelName();
        Assert.InRange(loader.currentSceneIndex, 0, 2);
        Assert.Equal([0, 1, 2], loader.UpcomingLevelsList.Order());
    }

    /// <summary>
    /// Leaving out both scenes would leave nothing to repeat, so the exclusion is dropped and both
    /// indices stay. The list is read without asking for a level name first, so it must be ready by
    /// then.
    /// </summary>
    [Fact]
    public void A_catalogue_whose_every_scene_is_excluded_still_repeats_all_of_them()
    {
        t.Prefs.SetInt("currentLevelNumber", 4);
        var catalogue = Catalogue(2);
        catalogue.Validate();
        catalogue.pooledSceneName = ["Level00", "Level01"];
        var loader = Loader(catalogue);
        Assert.Equal([0, 1], loader.UpcomingLevelsList.Order());
    }

    /// <summary>
    /// LevelCompleted acts as a latch: the first win or skip advances the level and sets it, and
    /// later ones are ignored until PlayerLoad clears it. Here 4 becomes 5 once despite two events,
    /// and the skip after the load makes it 6.
    /// </summary>
    [Fact]
    public void A_win_and_a_skip_of_the_same_level_advance_it_once_and_a_fail_not_at_all()
    {
        t.Prefs.SetInt("currentLevelNumber", 4);
        var loader = Loader(Catalogue(10));
        EventManager.current.OnKill();
        Assert.Equal(4, t.Prefs.GetInt("currentLevelNumber"));

        EventManager.current.Win();
        EventManager.current.LevelSkip();
        Assert.Equal(5, t.Prefs.GetInt("currentLevelNumber"));
        Assert.Equal(5, loader.CurrentLevelNumber);
        Assert.True(loader.LevelCompleted);

        EventManager.current.PlayerLoad();
        Assert.False(loader.LevelCompleted);
        EventManager.current.LevelSkip();
        Assert.Equal(6, t.Prefs.GetInt("currentLevelNumber"));
    }

    /// <summary>
    /// The first win reaches int.MaxValue. PlayerLoad then clears the completed state, so the
    /// second win really tries to advance, where a plain increment would overflow to a negative
    /// level.
    /// </summary>
    [Fact]
    public void The_level_counter_stops_at_the_largest_level_instead_of_wrapping()
    {
        t.Prefs.SetInt("currentLevelNumber", int.MaxValue - 1);
        var loader = Loader(Catalogue(10));
        EventManager.current.Win();
        EventManager.current.PlayerLoad();
        EventManager.current.Win();
        Assert.Equal(int.MaxValue, t.Prefs.GetInt("currentLevelNumber"));
        Assert.Equal(int.MaxValue, loader.CurrentLevelNumber);
        Assert.NotEqual("", loader.GetCurrentLevelName());
    }

    /// <summary>
    /// Seven passed levels mean the player stands at level 8, whose scene is Level07 because scene
    /// names count from zero.
    /// </summary>
    [Fact]
    public void A_legacy_file_migrates_once_to_the_level_after_the_passed_ones_in_its_dimension()
    {
        File.WriteAllBytes(folder.File(ProgressFile.FileName), NrbfFile.Progress(levelPassed: 7, dimensionId: 1));
        var loader = Loader(Catalogue(20, "A"), Catalogue(20, "B"));
        Assert.Equal(8, loader.CurrentLevelNumber);
        Assert.Equal(1, loader.DimensionId);
        Assert.Equal(1, t.Prefs.GetInt("DataMigrated"));
        Assert.Equal("Level07", loader.GetCurrentLevelName());

        // Read once: a later start ignores the file, even one saying otherwise.
        t.Prefs.SetInt("currentLevelNumber", 9);
        // The new file would give level 31 in dimension 0, so 9 and 1 can only come from the
        // preferences.
        File.WriteAllBytes(folder.File(ProgressFile.FileName), NrbfFile.Progress(levelPassed: 30, dimensionId: 0));
        GameObject.Destroy(loader.GameObject);
        t.Step();
        var later = Loader(Catalogue(20, "A"), Catalogue(20, "B"));
        Assert.Equal(9, later.CurrentLevelNumber);
        Assert.Equal(1, later.DimensionId);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void A_legacy_file_with_no_level_passed_starts_at_level_one(int levelPassed, int expected)
    {
        File.WriteAllBytes(folder.File(ProgressFile.FileName), NrbfFile.Progress(levelPassed, dimensionId: 0));
        var loader = Loader(Catalogue(5), Catalogue(5));
        Assert.Equal(expected, loader.CurrentLevelNumber);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("another class")]
    [InlineData("huge declared length")]
    public void An_unreadable_legacy_file_leaves_a_fresh_start_and_still_marks_the_migration(string kind)
    {
        var valid = NrbfFile.Progress(7, 1);
        // The default arm serves "another class": a well-formed payload whose class name is not
        // the expected one.
        var bytes = kind switch
        {
            "truncated" => valid[..(valid.Length / 2)],
            "garbage" => "this is not a progress file"u8.ToArray(),
            "huge declared length" => NrbfFile.Progress(7, 1, declaredSceneCount: int.MaxValue),
            _ => NrbfFile.Progress(7, 1, className: "Settings"),
        };
        File.WriteAllBytes(folder.File(ProgressFile.FileName), bytes);
        var loader = Loader(Catalogue(5), Catalogue(5));
        Assert.Equal(1, loader.CurrentLevelNumber);
        Assert.InRange(loader.DimensionId, 0, 1);
        // The flag is set even though nothing was taken over, so a bad file counts as handled.
        Assert.Equal(1, t.Prefs.GetInt("DataMigrated"));
    }

    [Fact]
    public void Loading_the_next_level_asks_for_the_chosen_scene_and_no_catalogue_loads_nothing()
    {
        var loader = Loader(Catalogue(3));
        loader.LoadNextLevelScene();
        Assert.Equal("Level00", t.World.Scenes.PendingLoad);

        GameObject.Destroy(loader.GameObject);
        t.Step();
        // With no catalogue the name is empty and no load is requested. The final null check also
        // needs the earlier request for Level00 to be gone by now.
        var empty = Loader();
        Assert.Equal("", empty.GetCurrentLevelName());
        empty.LoadNextLevelScene();
        Assert.Null(t.World.Scenes.PendingLoad);
    }

    /// <summary>
    /// Each scene's name holds its own index, so tests can work out the expected name from an
    /// index. The catalogue's name does not enter the scene names.
    /// </summary>
    internal static CustomSceneManager Catalogue(int count, string name = "A")
    {
        var c = new CustomSceneManager { Name = name };
        for (var i = 0; i < count; i++) c.scene.Add(new SceneReference($"Level{i:00}"));
        return c;
    }

    /// <summary>
    /// The object is inactive while the component is added, so the loader starts only at
    /// SetActive(true), with its catalogues already in place. Preferences and files a test depends
    /// on must be written before this call.
    /// </summary>
    private static LevelLoader Loader(params CustomSceneManager[] catalogues)
    {
        var go = new GameObject("Loader");
        go.SetActive(false);
        var loader = go.AddComponent<LevelLoader>();
        loader.customSceneManager = [.. catalogues];
        go.SetActive(true);
        return loader;
    }
}
