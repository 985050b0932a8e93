/*
 * Builds one call of each kind on a single holder object and checks how CallEmptier.IsDeviceCall
 * sorts it. The calls are only created and classified here; the test itself invokes none.
 */
using Rollway.Engine.Animation;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Game.Gameplay;
using Rollway.Game.Solutions;

namespace Rollway.Game.Tests.Solutions;

/// <summary>Only calls that work a device are taken away when a level is replayed without its calls; displays and objects keep theirs.</summary>
public sealed class CallEmptierTests : IDisposable
{
    /// <summary>
    /// Created before the test body runs, since the game objects made there need a world; xUnit
    /// builds a new instance of the class for each test.
    /// </summary>
    private readonly GameTestWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void Devices_and_animators_are_device_calls_while_a_countdown_ring_and_object_switches_are_not()
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var cases = new (ResponseCall Call, bool Device)[]
        {
            (ResponseCall.Create(holder.AddComponent<Bridge>(), nameof(Bridge.Action), ResponseArgumentKind.None), true),
            (ResponseCall.Create(holder.AddComponent<Animator>(), nameof(Animator.SetTrigger), ResponseArgumentKind.Fixed, "Open"), true),
            (ResponseCall.Create(holder.AddComponent<TimerDisplay>(), nameof(TimerDisplay.UpdateFill), ResponseArgumentKind.Dynamic), false),
            (ResponseCall.Create(holder, nameof(GameObject.SetActive), ResponseArgumentKind.Fixed, true), false),
        };

        // Comparing inside Assert.True leaves room for a message that names the call sorted
        // wrongly.
        foreach (var (call, device) in cases) Assert.True(CallEmptier.IsDeviceCall(call) == device, $"{call.Target.GetType().Name}.{call.Operation}");
    }
}
