using Rollway.Engine.Core;

namespace Rollway.Engine.Raylib.Tests;

/// <summary>Counts its frame updates, to show a world kept running through window changes.</summary>
internal sealed class FrameCounter : Component
{
    public int Updates;

    protected override void Update() => Updates++;
}
