/*
 * Pins the numbers of AudioAttenuation's three calculations: gain over distance, left and right
 * balance, and pan from the listener's orientation. They are called directly with plain values, so
 * no mixer or clip is involved.
 */
using System.Numerics;
using TractorPark.Engine.Audio;

namespace TractorPark.Engine.Tests.Audio;

public class AttenuationRulesTests
{
    /// <summary>
    /// With a range of 5 to 20, linear gain at 12.5 is (20 - 12.5) / (20 - 5) = 0.5, while inverse
    /// gain is minimum over distance: 5 / 10 = 0.5 and 5 / 20 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0f, 1f)]
    [InlineData(AudioRolloff.Linear, 5f, 1f)]
    [InlineData(AudioRolloff.Linear, 12.5f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 20f, 0f)]
    [InlineData(AudioRolloff.Linear, 50f, 0f)]
    [InlineData(AudioRolloff.Inverse, 2f, 1f)]
    [InlineData(AudioRolloff.Inverse, 10f, 0.5f)]
    [InlineData(AudioRolloff.Inverse, 20f, 0.25f)]
    [InlineData(AudioRolloff.Inverse, 80f, 0.25f)] // held at its value at the maximum distance
    public void Distance_gain_follows_the_rolloff_between_min_and_max(AudioRolloff rolloff, float distance, float expected)
    {
        Assert.Equal(expected, AudioAttenuation.DistanceGain(distance, 5f, 20f, rolloff), 4);
    }

    [Theory]
    [InlineData(0f, 5f)]   // a zero minimum distance is not a division by zero
    [InlineData(5f, 1f)]   // maximum below minimum acts as equal to it
    public void Distance_gain_survives_odd_ranges(float min, float max)
    {
        foreach (var rolloff in new[] { AudioRolloff.Linear, AudioRolloff.Inverse })
        {
            float gain = AudioAttenuation.DistanceGain(3f, min, max, rolloff);
            Assert.InRange(gain, 0f, 1f);
            Assert.False(float.IsNaN(gain));
        }
    }

    /// <summary>
    /// Panning only lowers the opposite channel: -0.5 leaves left at 1 and cuts right to 0.5. A pan
    /// of 3 acts as 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.25f, 0.75f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    public void Balance_keeps_a_centred_sound_full_in_both_channels(float pan, float left, float right)
    {
        AudioAttenuation.Balance(pan, out float l, out float r);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void Spatial_pan_is_measured_in_the_listeners_own_axes()
    {
        var toTheRight = new Vector3(10f, 0f, 0f);
        Assert.Equal(0.8f, AudioAttenuation.SpatialPan(toTheRight, 10f, Quaternion.Identity, 0.8f), 4);

        // After half a turn about Y the listener's right points along -X, so the same source is
        // heard on the left.
        var turnedAround = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(-0.8f, AudioAttenuation.SpatialPan(toTheRight, 10f, turnedAround, 0.8f), 4);

        var ahead = new Vector3(0f, 0f, 10f);
        Assert.Equal(0f, AudioAttenuation.SpatialPan(ahead, 10f, Quaternion.Identity, 0.8f), 4);
        // A source exactly at the listener has no direction; the pan must be 0 rather than the NaN
        // of 0 / 0.
        Assert.Equal(0f, AudioAttenuation.SpatialPan(Vector3.Zero, 0f, Quaternion.Identity, 0.8f));
    }
}
