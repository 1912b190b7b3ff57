/*
 * Checks the friction curve at chosen slips and its shape between them, on a shared curve that
 * peaks at slip 0.4 with grip 1.75 and levels off from slip 0.8 at 0.75 × 1.75 = 1.3125.
 */
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

public class FrictionCurveTests
{
    private static readonly FrictionCurve Tractor = new(0.4f, 1f, 0.8f, 0.75f, 1.75f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1.75f)]
    [InlineData(-0.4f, 1.75f)]
    [InlineData(0.8f, 0.75f * 1.75f)]
    [InlineData(5f, 0.75f * 1.75f)]
    public void The_curve_rises_to_its_extremum_and_settles_at_its_asymptote_times_stiffness(float slip, float grip)
    {
        Assert.Equal(grip, Tractor.Evaluate(slip), 1e-4f);
    }

    [Fact]
    public void Grip_rises_steadily_to_the_peak_and_falls_steadily_to_the_tail()
    {
        float last = 0f;
        for (float s = 0.01f; s <= 0.4f; s += 0.01f)
        {
            Assert.True(Tractor.Evaluate(s) > last);
            last = Tractor.Evaluate(s);
        }
        // last carries over from the rising loop, so the first sample past the peak must already
        // be lower.
        for (float s = 0.41f; s <= 0.8f; s += 0.01f)
        {
            Assert.True(Tractor.Evaluate(s) < last);
            last = Tractor.Evaluate(s);
        }
        Assert.Equal(1.75f, Tractor.Peak);
    }
}
