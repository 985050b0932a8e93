using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Rendering;

namespace Rollway.Views;

/// <summary>What every stand-alone view sets up first: the air, the main camera and the sun.</summary>
internal static class ViewStage
{
    /// <summary>Ambient light and fog that fades into <paramref name="sky"/>.</summary>
    public static void Atmosphere(World world, Color sky, Color ambient, float fogDensity)
    {
        var settings = RenderSettings.Of(world);
        settings.AmbientColor = ambient;
        settings.FogEnabled = true;
        settings.FogColor = sky;
        settings.FogDensity = fogDensity;
    }

    /// <summary>The main camera at <paramref name="position"/>, looking at <paramref name="target"/> against <paramref name="background"/>.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 target, Color background)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        return camera;
    }

    /// <summary>The sun shining along <paramref name="direction"/>.</summary>
    public static DirectionalLight Sun(Vector3 direction, float intensity)
    {
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Intensity = intensity;
        sun.Transform.Forward = Vector3.Normalize(direction);
        return sun;
    }
}
