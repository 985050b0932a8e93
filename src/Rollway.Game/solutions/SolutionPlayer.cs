using System.Numerics;
using Rollway.Engine.Core;
using Rollway.Engine.Platform;
using Rollway.Engine.UI;
using Rollway.Game.Gameplay;
using InputKey = Rollway.Engine.Platform.Key;

namespace Rollway.Game.Solutions;

/// <summary>Replays a solution's timed inputs into <see cref="World.Input"/>, as a player's hands would, one frame at a time.</summary>
/// <remarks>
/// The first touch, the wheel and the red button are pointer events on the on-screen controls; the slider
/// moves with its keys. Everything then goes through the interface's dispatcher and the panel's key handling,
/// exactly as in the window. A control that is missing or hidden when its input comes makes the run broken.
/// </remarks>
public sealed class SolutionPlayer(LevelSolution solution)
{
    // Where the virtual finger starts on the wheel, in degrees clockwise from up; off the vertical line.
    private const float WheelStartDegrees = 45f;

    private readonly LevelSolution solution = solution;
    private int next;
    private SolutionInput? pointerInput;
    private float pointerStart;
    private Vector2 wheelCentre;
    private float wheelRadius;
    private Vector2 buttonPoint;
    private bool pointerDown;
    private SolutionInput? sliderInput;
    private float sliderDirection;

    /// <summary>Why the run cannot go on, once something the solution needs was not there.</summary>
    public string? Problem { get; private set; }

    /// <summary>Sets the input of the frame that starts <paramref name="seconds"/> after the level's load.</summary>
    public void Drive(World world, float seconds)
    {
        var input = world.Input;
        input.BeginFrame();
        while (pointerInput == null && next < solution.Inputs.Count && solution.Inputs[next].At <= seconds + 1e-4f)
        {
            var start = solution.Inputs[next++];
            if (start.UsesPointer) BeginPointer(world, start, seconds);
            else (sliderInput, sliderDirection) = (start, 0f);
            if (Problem != null) return;
        }

        if (pointerInput != null) DrivePointer(input, seconds);
        DriveSlider(world, input);
    }

    /// <summary>True once every input has been given.</summary>
    public bool Finished => next >= solution.Inputs.Count && pointerInput == null && sliderInput == null;

    private void BeginPointer(World world, SolutionInput input, float seconds)
    {
        pointerInput = input;
        pointerStart = seconds;
        pointerDown = false;
        switch (input.Do)
        {
            case SolutionInputKind.Touch:
                var screen = world.Platform.Screen;
                buttonPoint = new Vector2(screen.Width * 0.5f, screen.Height * 0.55f);
                break;
            case SolutionInputKind.Wheel:
                var wheel = world.FindObjectOfType<Steering>();
                var graphic = wheel?.UI_Element;
                if (graphic == null || !Usable(graphic.GameObject))
                {
                    Fail($"the wheel is not on screen at {input.At} s");
                    return;
                }

                var rect = graphic.RectTransform.WorldRect;
                wheelCentre = rect.Center;
                wheelRadius = MathF.Max(30f, 0.3f * MathF.Min(rect.Width, rect.Height));
                break;
            default:
                var red = world.FindObjectOfType<PlayerControl>()?.redButton;
                var target = red?.GetComponent<Graphic>() ?? red?.GetComponentInChildren<Graphic>();
                if (red == null || target == null || !Usable(red))
                {
                    Fail($"the red button is not on screen at {input.At} s");
                    return;
                }

                buttonPoint = target.RectTransform.WorldRect.Center;
                break;
        }
    }

    private void DrivePointer(InputState input, float seconds)
    {
        var p = pointerInput!;
        var elapsed = seconds - pointerStart;
        if (p.Do == SolutionInputKind.Wheel)
        {
            // Down at the start, then round the hub, up once the turn is done.
            var fraction = Math.Clamp(elapsed / p.Seconds, 0f, 1f);
            var point = WheelMath.PointOnCircle(wheelCentre, wheelRadius, WheelStartDegrees + (p.Degrees * fraction));
            var done = pointerDown && fraction >= 1f;
            input.SetPointer(point, !done);
            pointerDown = true;
            if (done) pointerInput = null;
            return;
        }

        var hold = p.Do == SolutionInputKind.Hold ? p.Seconds : 0f;
        var release = pointerDown && elapsed >= hold;
        input.SetPointer(buttonPoint, !release);
        pointerDown = true;
        if (release) pointerInput = null;
    }

    private void DriveSlider(World world, InputState input)
    {
        input.SetKey(InputKey.Up, false);
        input.SetKey(InputKey.Down, false);
        var s = sliderInput;
        if (s == null) return;
        var slider = world.FindObjectOfType<PlayerControl>()?.incrementSlider?.GetComponent<Slider>();
        if (slider == null || !Usable(slider.GameObject))
        {
            Fail($"the blue slider is not on screen at {s.At} s");
            return;
        }

        var to = Math.Clamp(s.To, MathF.Min(slider.MinValue, slider.MaxValue), MathF.Max(slider.MinValue, slider.MaxValue));
        var gap = to - slider.Value;
        if (sliderDirection == 0f) sliderDirection = MathF.Sign(gap);

        // Keys move in steps: stop once the value has reached or passed the target.
        if (MathF.Abs(gap) < 1e-4f || gap * sliderDirection < 0f)
        {
            sliderInput = null;
            return;
        }

        input.SetKey(sliderDirection > 0 ? InputKey.Up : InputKey.Down, true);
    }

    private void Fail(string problem)
    {
        Problem = problem;
        pointerInput = null;
        sliderInput = null;
    }

    private static bool Usable(GameObject control) => control.ActiveInHierarchy && CanvasGroup.AllowsInteraction(control);
}
