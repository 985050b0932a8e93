/*
 * Puts the progress bar into a half-full state by setting the level number and checkpoint counters
 * directly and raising the events that go with them, with no play needed.
 */
using Rollway.Engine.Core;
using Rollway.Game.Core;
using Rollway.Game.Levels;

namespace Rollway.Views;

/// <summary>The progress bar of level 7 with half of its checkpoints passed.</summary>
internal sealed class LevelProgressView : IScreenView
{
    public string Name => "level-progress";

    public string Description => "the progress bar at the top of the play screen, half full, between levels 7 and 8";

    public bool UsesMainScene => true;

    public void Build(World world)
    {
        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Engine.Rendering.Camera>().BackgroundColor = DemoView.Sky;

        LevelLoader.Instance.CurrentLevelNumber = 7;
        EventManager.current.PlayerLoad();
        LevelProgress.speedObjCount = 4;
        // 2 of 4 checkpoints makes one half; both counters are set before Progress is raised, so
        // its listeners find them ready.
        LevelProgress.checkpointTouchCount = 2;
        EventManager.current.Progress();
    }
}
