using System.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib;
using Rollway.Game.Core;
using Rollway.Game.Flow;

namespace Rollway.Views;

/// <summary>Builds a view in a fresh world (with the profile of <see cref="ShotSettings.DataDir"/>, if any), draws it in a window of its own and saves one frame as a PNG file.</summary>
public static class ViewShot
{
    private const int MeasuredFrames = 120;

    /// <summary>Shoots <paramref name="view"/> to <paramref name="pngPath"/>; returns the times of the frames after the shot when <see cref="ShotSettings.Measure"/> asks for them, else null.</summary>
    /// <exception cref="InvalidOperationException">There is no display to open the window on.</exception>
    public static FrameTiming? Take(IScreenView view, string pngPath, ShotSettings settings)
    {
        using var world = GameWorld.Create(settings.DataDir);
        world.Preferences.SetString(GameLanguage.Key, settings.Language);
        GameLanguage.Install(world);
        if (view.UsesMainScene) MainScene.Build(world);
        view.Build(world);

        var frames = settings.Frames;
        var options = new DesktopHostOptions
        {
            Width = settings.Width,
            Height = settings.Height,
            Title = $"Rollway — {view.Name}",
            VSync = false,
            DefaultFrameRate = settings.Measure ? 0 : 60,
            MaxFrames = frames + (settings.Measure ? MeasuredFrames : 0),
            FixedFrameSeconds = 1f / 60f,
            ReadInput = false,
            Antialiasing = settings.Antialiasing,
        };

        var times = new List<double>(MeasuredFrames);
        var clock = new Stopwatch();
        var host = new DesktopHost(world, options);
        host.FrameDrawn = h =>
        {
            if (h.FramesDrawn + 1 == frames && !DesktopHost.SaveFrame(pngPath)) Log.Error($"Could not write '{pngPath}'.");
            if (h.FramesDrawn + 1 > frames) times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        };
        host.RunDrawingEverything();
        if (!settings.Measure || times.Count == 0) return null;
        times.Sort();
        var p95 = times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.95) - 1)];
        return new FrameTiming(times.Average(), p95, times.Count);
    }
}
