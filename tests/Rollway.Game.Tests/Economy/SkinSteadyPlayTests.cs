/*
 * Checks that frames in which skinned balls move and turn allocate no managed memory. One skin
 * sits under the player's ball and another under a second object, both driven by Roller, and the
 * thread's allocation counter is read on either side of 600 steps. Setup and a second of play come
 * first, so one-off allocations stay outside the measurement.
 */
using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Game.Economy;
using Rollway.Game.Flow;
using Rollway.Game.Tests.Flow;

namespace Rollway.Game.Tests.Economy;

[Collection(AllocationMeasurement.Name)]
public sealed class SkinSteadyPlayTests : IDisposable
{
    private readonly LevelFlowScenario s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_rolling_ball_in_a_skin_with_upright_and_spinning_parts_allocates_nothing_per_frame()
    {
        var catalogue = GameContent.Open(Repository.Content).LoadAsset<SkinCatalogue>(SkinCatalogue.AssetName);
        s.Host.Step(2);
        s.Main.Screens.GameStarted();
        var ball = s.World.FindWithTag("Player")!;
        GameObject.Instantiate(catalogue.videoSkins[4]!, ball.Transform);
        ball.AddComponent<Roller>();
        var second = new GameObject("Second ball");
        GameObject.Instantiate(catalogue.vipSkins[2]!, second.Transform);
        second.AddComponent<Roller>();

        s.Host.RunFor(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        // The total is divided as a double, so even one byte over the 600 frames gives a non-zero
        // result.
        Assert.Equal(0.0, perFrame);
    }

    private sealed class Roller : Component
    {
        protected override void Update()
        {
            Transform.Position += new Vector3(0.01f, 0, 0.02f);
            Transform.Rotate(Vector3.UnitX, 6f);
        }
    }
}
