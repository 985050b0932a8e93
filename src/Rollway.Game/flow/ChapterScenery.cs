using Rollway.Engine.Core;
using Rollway.Engine.LevelKit;
using Rollway.Engine.Rendering;
using Rollway.Game.Levels;

namespace Rollway.Game.Flow;

/// <summary>Dresses every level scene as it loads in its chapter's look: sky, fog, ambient and sun light, and the tint of its plain pieces.</summary>
public sealed class ChapterScenery : Component
{
    /// <summary>The plain colours the levels are authored in, which a chapter tints.</summary>
    public static readonly Color PlainFloor = Color.FromHex("#F4F6FA");
    public static readonly Color PlainSide = Color.FromHex("#DDE3EC");

    public SceneryChapters? chapters;

    protected override void OnEnable() => World.Require().Scenes.SceneLoaded += Dress;

    protected override void OnDisable() => World.Require().Scenes.SceneLoaded -= Dress;

    private void Dress(Scene scene)
    {
        if (chapters?.ForLevel(LevelLoader.Instance.PlayedLevelNumber) is not { } look) return;
        Dress(World.Require(), scene, look);
    }

    /// <summary>Applies <paramref name="look"/> to the level <paramref name="scene"/> that stands in <paramref name="world"/>.</summary>
    public static void Dress(World world, Scene scene, SceneryChapter look)
    {
        var settings = RenderSettings.Of(world);
        settings.FogEnabled = look.fogDensity > 0f;
        settings.FogDensity = look.fogDensity;
        settings.FogColor = look.sky;
        settings.AmbientColor = look.ambient;
        foreach (var camera in world.FindObjectsOfType<Camera>())
        {
            if (camera.GameObject.Scene == scene && camera.GameObject.CompareTag("MainCamera")) camera.BackgroundColor = look.sky;
        }

        foreach (var light in world.FindObjectsOfType<DirectionalLight>())
        {
            if (light.GameObject.Scene == scene) light.Color = look.sun;
        }
        foreach (var piece in world.FindObjectsOfType<TrackPiece>())
        {
            if (piece.GameObject.Scene == scene && piece.Color == TrackColors.Plain) piece.Color = look.floor;
        }

        foreach (var block in world.FindObjectsOfType<KitBlock>())
        {
            if (block.GameObject.Scene != scene || block.GetComponent<MeshRenderer>() is not { } renderer) continue;
            if (block.Color == PlainFloor) renderer.Material.Color = look.floor;
            else if (block.Color == PlainSide) renderer.Material.Color = look.side;
        }
    }
}
