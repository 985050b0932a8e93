/*
 * Drives two sliders that pick a dimension and a level, then loads the picked level.
 * InitializeSliders fills both from the loader's present position and hands over the update
 * methods as callbacks. Moving the dimension slider resizes the level slider's range and refreshes
 * both labels. The loader is untouched until JumpToLevel copies the slider values into it.
 */
using System.Globalization;
using Rollway.Engine.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Screens;

/// <summary>The tester's level jumper: any level of any dimension, loaded in place of the current one.</summary>
/// <remarks>A jump changes only the loader's dimension, level number and scene index; nothing is stored.</remarks>
public sealed class IGE_LevelHelper : Component
{
    // Scene references.
    public IGE_Slider? dimensionSlider;
    public IGE_Slider? levelSlider;

    private static LevelLoader Loader => LevelLoader.Instance;

    public void InitializeSliders()
    {
        var loader = Loader;
        var catalogues = loader.customSceneManager;
        // With no catalogues the upper bound is 0 rather than -1, because Math.Clamp throws when
        // max is below min. With 3 catalogues, a DimensionId of 7 becomes 2.
        var d = Math.Clamp(loader.DimensionId, 0, Math.Max(0, catalogues.Count - 1));
        dimensionSlider?.Initialize("Dimension: ", CatalogueName(d), 0, Math.Max(0, catalogues.Count - 1), d, UpdateDimensionSlider);
        var level = loader.CurrentLevelNumber;
        levelSlider?.Initialize("Level: ", level.ToString(CultureInfo.InvariantCulture), 1, SceneCount(d), level, UpdateLevelSlider);
    }

    public void UpdateDimensionSlider()
    {
        if (dimensionSlider?.slider == null) return;
        var d = (int)dimensionSlider.slider.Value;
        dimensionSlider.SetSliderValueText(CatalogueName(d));
        if (levelSlider?.slider is { } level) levelSlider.SetSliderRange(1, SceneCount(d), level.Value);
        // Runs after the range is set, so the label shows the value the slider then holds.
        UpdateLevelSlider();
    }

    public void UpdateLevelSlider()
    {
        if (levelSlider?.slider == null) return;
        levelSlider.SetSliderValueText(levelSlider.slider.Value.ToString(CultureInfo.InvariantCulture));
    }

    public void JumpToLevel()
    {
        if (dimensionSlider?.slider == null || levelSlider?.slider == null) return;
        var loader = Loader;
        LevelSession.EndReplay();
        loader.DimensionId = (int)dimensionSlider.slider.Value;
        var level = (int)levelSlider.slider.Value;
        loader.CurrentLevelNumber = level;
        // Level numbers count from 1 and scene indices from 0, so level 5 gives index 4.
        loader.currentSceneIndex = level - 1;
        var name = loader.GetCurrentLevelName();
        Player.ableToSpeed = false;
        if (name.Length > 0) World.Require().Scenes.LoadScene(name);
    }

    private static string CatalogueName(int d)
    {
        var catalogues = Loader.customSceneManager;
        return d >= 0 && d < catalogues.Count ? catalogues[d].Name : "";
    }

    /// <summary>
    /// Returns at least 1, even for an empty or unknown catalogue, so the level range starting at 1
    /// is never inverted.
    /// </summary>
    private static int SceneCount(int d)
    {
        var catalogues = Loader.customSceneManager;
        return d >= 0 && d < catalogues.Count ? Math.Max(1, catalogues[d].SceneCount()) : 1;
    }
}
