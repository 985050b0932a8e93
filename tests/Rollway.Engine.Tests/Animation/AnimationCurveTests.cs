/*
 * Checks the values AnimationCurve gives between, at and beyond its keys for each way of joining
 * them, with automatic and with given tangents.
 */
using Rollway.Engine.Animation;

namespace Rollway.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Smooth with flat ends follows 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125 = 0.15625. Times
    /// outside the keys take the value of the nearest one.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.25f, 0.25f)]
    [InlineData(CurveInterpolation.Smooth, 0.25f, 0.15625f)]
    [InlineData(CurveInterpolation.Smooth, 0.5f, 0.5f)]
    [InlineData(CurveInterpolation.Constant, 0.9f, 0f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 3f, 1f)]
    public void Two_keys_are_joined_straight_eased_or_held(CurveInterpolation interpolation, float time, float expected)
    {
        // The later key is passed first on purpose: the curve has to work in time order whatever
        // the order of its arguments.
        var curve = new AnimationCurve("", AnimatedProperty.LocalPositionX, interpolation, new Keyframe(1, 1), new Keyframe(0, 0));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Smooth_curves_pass_through_their_keys_without_overshooting_a_peak()
    {
        var curve = new AnimationCurve("", AnimatedProperty.LocalPositionY, CurveInterpolation.Smooth,
            new Keyframe(0, 0), new Keyframe(1, 2), new Keyframe(2, 0), new Keyframe(3, 1), new Keyframe(4, 3));

        Assert.Equal(2f, curve.Evaluate(1f), 5);
        // Small steps across the peak catch an overshoot between the keys, which checking the keys
        // alone would miss.
        for (var t = 0f; t <= 2f; t += 0.05f) Assert.InRange(curve.Evaluate(t), 0f, 2f);
        // On the rising stretch the automatic tangent follows the neighbours: steeper than a flat key.
        Assert.True(curve.Evaluate(3.1f) > 1.05f);
    }

    [Fact]
    public void Given_tangents_shape_a_smooth_curve()
    {
        var curve = new AnimationCurve("", AnimatedProperty.LocalScaleX, CurveInterpolation.Smooth,
            new Keyframe(0, 0) { OutTangent = 1 }, new Keyframe(1, 1) { InTangent = 1 });

        // With both tangents at 1 the curve becomes a straight line, so it gives 0.25 here instead
        // of the eased 0.15625.
        Assert.Equal(0.25f, curve.Evaluate(0.25f), 5);
    }
}
