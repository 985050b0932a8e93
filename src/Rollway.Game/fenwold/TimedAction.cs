using System.Collections;
using Rollway.Engine.Assets;
using Rollway.Engine.Core;
using Rollway.Engine.Time;

namespace Fenwold;

/// <summary>A countdown that runs out while nobody touches a control, and pauses while someone does.</summary>
/// <remarks>
/// Every 0.05 s of game time an untouched countdown loses 0.01 and reports (remaining, length);
/// when it drops below zero it runs <see cref="callOnTimeOut"/> and starts over.
/// </remarks>
public sealed class TimedAction : Component
{
    private const float TickSeconds = 0.05f;
    private const float LossPerTick = 0.01f;

    // Settings.
    public float timeToWait;

    // Responding with.
    public ResponseList callOnTimeOut = new();
    public ResponseList callOnTickEmpty = new();
    public TwoFloatstEventPass callOnTickTwoFloats = new();

    // State.
    public int touches;

    public void TouchesIncrement() => touches++;

    public void TouchDecrement() => touches--;

    protected override void Start() => StartRoutine(Countdown());

    private IEnumerator Countdown()
    {
        var remaining = timeToWait;
        while (true)
        {
            if (touches <= 0)
            {
                remaining -= LossPerTick;
                if (remaining < 0)
                {
                    callOnTimeOut.Invoke();
                    remaining = timeToWait;
                }

                callOnTickTwoFloats.Invoke(remaining, timeToWait);
            }

            yield return Wait.Seconds(TickSeconds);
        }
    }
}
