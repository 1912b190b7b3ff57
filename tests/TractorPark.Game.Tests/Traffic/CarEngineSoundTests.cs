/*
 * Checks the shared engine clip for length, finite samples and a peak of 0.6. Since the clip
 * loops, its last sample runs into its first, and that jump may not exceed the largest step
 * between neighbours inside the clip.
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
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(0.6f, clip.Samples.Max(MathF.Abs), 2);
        // The loop seam is no bigger a step than the clip's ordinary sample-to-sample steps.
        float seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
        float typical = Enumerable.Range(1, clip.Samples.Length - 1).Max(i => MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} against {typical}");
    }
}
