using TractorPark.Engine.Audio;

namespace TractorPark.Engine.Tests.Audio;

/// <summary>Tiny clips whose output is easy to predict, and a helper that mixes a stretch of frames.</summary>
internal static class MixerTestClips
{
    /// <summary>A constant level: the mixer's output is then its gain times <paramref name="level"/>.</summary>
    public static AudioClip Constant(string name, float level, int samples, int rate = 44100) =>
        new(name, rate, Enumerable.Repeat(level, samples).ToArray());

    public static AudioClip Sine(string name, float hz, float seconds, int rate = 44100) =>
        new(name, rate, Enumerable.Range(0, (int)(seconds * rate)).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate)).ToArray());

    public static float[] Mix(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        return buffer;
    }

    public static float Left(float[] stereo, int frame) => stereo[2 * frame];

    public static float Right(float[] stereo, int frame) => stereo[2 * frame + 1];
}
