using TractorPark.Engine.Audio;

namespace TractorPark.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    private const float HalfStep = 0.5f / 32768f + 1e-7f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]            // halves and quarters are kept exactly
    [InlineData(-0.25f, -0.25f)]
    [InlineData(1f, 32767f / 32768f)]   // full scale is held a step under one, either way
    [InlineData(-1f, -32767f / 32768f)]
    [InlineData(3f, 32767f / 32768f)]   // past full scale: held at it, never wrapped round
    [InlineData(-3f, -32767f / 32768f)]
    [InlineData(float.NaN, 0f)]         // a broken sample is silence, not a click
    public void A_sample_is_stored_to_the_nearest_step_and_held_within_full_scale(float given, float kept)
    {
        var clip = new AudioClip("One", 44100, [given]);
        Assert.Equal(kept, clip.Sample(0));
        Assert.Equal([kept], clip.ToFloats());
    }

    [Fact]
    public void A_sound_comes_back_within_half_a_step_of_what_was_made()
    {
        var rng = new Random(5);
        var made = Enumerable.Range(0, 44100).Select(i => 0.6f * MathF.Sin(i * 0.07f) + 0.01f * (float)(rng.NextDouble() - 0.5)).ToArray();
        var clip = new AudioClip("Tone", 44100, made);
        Assert.Equal(made.Length, clip.SampleCount);
        Assert.Equal(1f, clip.Length, 5);
        var kept = clip.ToFloats();
        float worst = made.Zip(kept, (a, b) => MathF.Abs(a - b)).Max();
        Assert.InRange(worst, 0f, HalfStep);
    }

    [Fact]
    public void The_mixer_plays_the_stored_sound_as_the_made_one_would_sound()
    {
        // A quiet fade, where coarse storage would show first: a flat voice puts out the made samples themselves.
        var made = Enumerable.Range(0, 4410).Select(i => 0.02f * MathF.Sin(i * 0.05f) * (1f - i / 4410f)).ToArray();
        var mixer = new AudioMixer();
        mixer.Play(new AudioClip("Fade", 44100, made), VoiceSettings.Flat());
        var output = MixerTestClips.Mix(mixer, 4000);
        for (int f = 0; f < 4000; f++)
        {
            Assert.Equal(made[f], MixerTestClips.Left(output, f), HalfStep);
            Assert.Equal(made[f], MixerTestClips.Right(output, f), HalfStep);
        }
    }
}
