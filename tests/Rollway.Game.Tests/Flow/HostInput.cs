using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;

namespace Rollway.Game.Tests.Flow;

/// <summary>A finger or a key on a headless host: down for one frame, then up for one.</summary>
internal static class HostInput
{
    public static void Tap(this HeadlessHost host, Vector2 screen)
    {
        foreach (var held in new[] { true, false })
        {
            host.World.Input.BeginFrame();
            host.World.Input.SetPointer(screen, held);
            host.Step();
        }
    }

    public static void Press(this HeadlessHost host, Key key)
    {
        foreach (var held in new[] { true, false })
        {
            host.World.Input.BeginFrame();
            host.World.Input.SetKey(key, held);
            host.Step();
        }
    }
}
