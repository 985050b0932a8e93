/*
 * Renders two contact sheets as PNG files, one of level starts and one of hardest moments. Write
 * loads the level set and picks a moment for each shot. Shoot then builds a fresh world per shot,
 * has Play step it to just short of that moment without a window, and lets a desktop host draw the
 * last frames and save a tile. Once the tiles are on disk, Compose reads them back and lays them
 * out in a grid. Shots reach Compose only as file paths, so the tiles must be written first.
 */
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.Raylib;
using Rollway.Game.Flow;
using Rollway.Game.Solutions;

namespace Rollway.Views;

/// <summary>Contact sheets of the whole level set: every catalogued level at its start, and every one at its hardest moment, as the player sees them.</summary>
public static class LevelSheet
{
    public const string Name = "levels";

    private const int TileWidth = 216;
    private const int TileHeight = 384;
    private const int Columns = 8;

    // The start: just after the first touch, once the home screen has gone and the ball is off.
    private const float AfterTouchSeconds = 0.8f;

    // Just after the hardest input, when its effect shows.
    private const float AfterHardestSeconds = 0.5f;

    /// <summary>Writes levels.png (starts) and levels-hardest.png into <paramref name="folder"/>; returns their paths.</summary>
    public static string[] Write(string contentRoot, string folder, bool antialiasing)
    {
        var levels = LevelSuite.Load(contentRoot);
        var tiles = Path.Combine(folder, "levels-tiles");
        Directory.CreateDirectory(tiles);
        var starts = new List<(string, string)>();
        var hardest = new List<(string, string)>();
        foreach (var (level, solution, _) in levels)
        {
            var start = Path.Combine(tiles, $"{level} start.png");
            // A missing solution or an empty input list falls back to 0.5 s, giving 1.3 s; a first
            // input at 2 s gives 2.8 s.
            var opening = (solution?.Inputs.Count > 0 ? solution.Inputs[0].At : 0.5f) + AfterTouchSeconds;
            Shoot(level, solution, opening, start, $"{level}", antialiasing);
            starts.Add((level, start));
            // A level without a solution has no hardest moment, so it appears on the first sheet
            // only, and later levels can sit in different cells on the two sheets.
            if (solution == null) continue;
            // Capped so the shot never falls past the solution's timeout.
            var moment = Math.Min(solution.HardestMoment + AfterHardestSeconds, solution.Timeout);
            var hard = Path.Combine(tiles, $"{level} hardest.png");
            Shoot(level, solution, moment, hard, $"{level}  {moment:0.0} s", antialiasing);
            hardest.Add((level, hard));
        }

        string[] sheets = [Path.Combine(folder, Name + ".png"), Path.Combine(folder, Name + "-hardest.png")];
        Compose(starts, sheets[0]);
        Compose(hardest, sheets[1]);
        return sheets;
    }

    // Plays the level headless up to the moment, then draws two frames in a window and keeps the last.
    private static void Shoot(string level, LevelSolution? solution, float seconds, string path, string label, bool antialiasing)
    {
        using var world = GameWorld.Create(null);

        // Played ahead without a window, real time runs with the frames, so covers that wait real seconds are gone by the shot.
        var played = 0.0;
        // The lambda captures the variable itself, and Play and Step advance it by ref, so the
        // clock sees each step's new value.
        world.Clock.RealtimeSource = () => played;
        var previousContext = SynchronizationContext.Current;
        // Continuations posted during the headless run go to this world's dispatcher; the finally
        // block restores the caller's context even if Play throws.
        SynchronizationContext.SetSynchronizationContext(world.Dispatcher.CreateContext());
        try
        {
            Play(world, level, solution, seconds, ref played);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }

        var host = new DesktopHost(world, new DesktopHostOptions

        {
            Width = TileWidth * 2,
            Height = TileHeight * 2,
            Title = $"Rollway — {level}",
            VSync = false,
            DefaultFrameRate = 0,
            MaxFrames = 2,
            FixedFrameSeconds = LevelRunner.FrameSeconds,
            ReadInput = false,
            Antialiasing = antialiasing,
        });
        host.FrameDrawn = h =>
        {
            // Only one frame is labelled and saved; the label has to be drawn before SaveFrame to
            // be in the picture.
            if (h.FramesDrawn != 1) return;
            h.UsePixelSpace();
            Raylib.DrawRectangle(0, 0, TileWidth * 2, 44, new Color(20, 24, 34, 200));
            Raylib.DrawText(label, 14, 10, 26, Color.White);
            if (!DesktopHost.SaveFrame(path)) Log.Error($"Could not write '{path}'.");
        };
        host.RunDrawingEverything();
    }

    private static void Play(World world, string level, LevelSolution? solution, float seconds, ref double played)
    {
        MainScene.Build(world);
        var loaded = false;
        void Loaded(Scene scene) => loaded |= scene.Name == level;
        // Subscribed before the level is selected, so its load cannot be missed. The wait ends
        // after 30 steps even if the level never loads.
        world.Scenes.SceneLoaded += Loaded;
        LevelReplay.Start(world, level, replay: solution != null);
        for (var i = 0; i < 30 && !loaded; i++) Step(world, ref played);
        world.Scenes.SceneLoaded -= Loaded;
        // Counted from the load, less the two frames the host plays itself. At 60 frames a second,
        // 1.3 s is 78 frames, so 76 run here; a negative count runs none.
        var frames = (int)MathF.Round(seconds / LevelRunner.FrameSeconds) - 2;
        for (var i = 0; i < frames; i++) Step(world, ref played);
    }

    private static void Step(World world, ref double played)
    {
        world.Step(LevelRunner.FrameSeconds);
        played += LevelRunner.FrameSeconds;
    }

    private static void Compose(List<(string Level, string Path)> tiles, string sheetPath)
    {
        // Rounds up, so 9 tiles take 2 rows; an empty list still gets one blank row, keeping the
        // image height above zero.
        var rows = Math.Max(1, (tiles.Count + Columns - 1) / Columns);
        var sheet = Raylib.GenImageColor(Columns * TileWidth, rows * TileHeight, new Color(24, 28, 38, 255));
        try
        {
            for (var i = 0; i < tiles.Count; i++)
            {
                // A shot that was not saved leaves its cell blank, and the other tiles keep their
                // places.
                if (!File.Exists(tiles[i].Path)) continue;
                var tile = Raylib.LoadImage(tiles[i].Path);
                try
                {
                    Raylib.ImageResize(ref tile, TileWidth - 4, TileHeight - 4);
                    // The tile is 4 pixels smaller than its cell, so an offset of 2 centres it.
                    // Tile 9 lands in column 1, row 1, at x 218, y 386.
                    var x = (i % Columns * TileWidth) + 2;
                    var y = (i / Columns * TileHeight) + 2;
                    Raylib.ImageDraw(ref sheet, tile, new Rectangle(0, 0, tile.Width, tile.Height), new Rectangle(x, y, tile.Width, tile.Height), Color.White);
                }
                finally
                {
                    Raylib.UnloadImage(tile);
                }
            }

            if (!Raylib.ExportImage(sheet, sheetPath)) Log.Error($"Could not write '{sheetPath}'.");
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}
