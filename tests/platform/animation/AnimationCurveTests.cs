/*
 * Checks curve evaluation against values worked out by hand from the cubic Hermite formula, and
 * checks that Validate reports keys in the wrong order.
 */
using Latchfin.Platform.Animation;

namespace Latchfin.Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Fact]
    public void Linear_curve_interpolates_and_holds_its_end_values_outside_the_keys()
    {
        // The slope is (6 - 2) / (3 - 1) = 2, so time 2 gives 2 + 2 * 1 = 4.
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 6f);

        Assert.Equal(2f, curve.Evaluate(-5f));
        Assert.Equal(4f, curve.Evaluate(2f), 5);
        Assert.Equal(6f, curve.Evaluate(10f));
        Assert.Equal(3f, curve.EndTime);
    }

    [Fact]
    public void Hermite_segment_passes_through_the_keys_with_their_slopes()
    {
        // A key's third argument is the slope arriving at it and the fourth the slope leaving it,
        // so the middle key has a kink: 3 on its left, -2 on its right.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 5f, 3f, -2f), new Keyframe(2f, 1f, 0f, 0f));
        const float h = 1e-3f;

        Assert.Equal(5f, curve.Evaluate(1f), 5);
        // Difference quotients over a small step stand in for the slope; one decimal of precision
        // leaves room for the curvature within h.
        Assert.Equal(3f, (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h, 1);
        Assert.Equal(-2f, (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h, 1);
        Assert.Equal(1f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 1);
    }

    /// <summary>
    /// With flat tangents the segment is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_ease_in_and_out(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_shape_the_curve_between_equal_values()
    {
        // Both values are 0, so only the start slope counts: 2 * (t³ - 2t² + t) at 0.5 is 2 *
        // 0.125 = 0.25.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, 0f, 0f));

        Assert.Equal(0.25f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Infinite_out_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_out_of_time_order_are_reported_with_their_index()
    {
        // The constructor accepts the unordered keys; only Validate throws, and it counts keys
        // from 0, so the key at time 1 is key 2.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 1f), new Keyframe(1f, 0f));

        var error = Assert.Throws<InvalidDataException>(() => curve.Validate("fade curve"));
        Assert.Contains("fade curve: key 2", error.Message);
    }
}
