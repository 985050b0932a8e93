using System.Globalization;
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Levels;

namespace Rollway.Game.Solutions;

/// <summary>Twice a second of a replay: where the ball is and how it moves, for tuning a level.</summary>
public static class SolutionTrace
{
    /// <summary>The line for the frame that ends <paramref name="seconds"/> after the load, on every thirtieth frame that has a ball; null otherwise.</summary>
    public static string? Line(World world, float seconds)
    {
        if ((int)MathF.Round(seconds * 60f) % 30 != 0) return null;
        var ball = world.FindObjectOfType<Player>();
        if (ball == null) return null;
        var p = ball.Transform.Position;
        var v = ball.rBody?.Velocity ?? Vector3.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"  {seconds,5:F1} s  ball ({p.X,6:F2} {p.Y,6:F2} {p.Z,6:F2})  speed {v.Length(),5:F2}  pads {(Player.ableToSpeed ? "armed" : "off")}  wheel {Steering.wheelAngle,6:F1}  progress {LevelProgress.checkpointTouchCount}/{LevelProgress.speedObjCount}  keys {world.Preferences.GetInt(Key.ChestKeysKey)}");
    }
}
