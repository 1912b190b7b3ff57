/*
 * Checks the shared engine clip's length, peak level and loop seam on its raw samples, without
 * playing it.
 */
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class CarEngineSoundTests
{
    [Fact]
    public void The_car_engine_loop_is_a_second_long_loud_enough_and_joins_without_a_click()
    {
        var clip = CarEngineSound.Shared;
        Assert.Equal(1f, clip.Length, 2);
        var samples = clip.ToFloats();
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0.6f, samples.Max(MathF.Abs), 2);
        // The loop seam is no bigger a step than the clip's ordinary sample-to-sample steps.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        // Despite its name this is the largest step between neighbouring samples, so the seam may
        // equal the steepest step but not exceed it.
        float typical = Enumerable.Range(1, samples.Length - 1).Max(i => MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} against {typical}");
    }
}
