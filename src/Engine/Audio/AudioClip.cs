namespace TractorPark.Engine.Audio;

/// <summary>
/// A mono sound held in memory as 16-bit samples: half the room of floats, and its quantisation noise lies some
/// 96 dB under full scale, far below anything the mixer's sum lets a player hear. Clips are shared between every
/// voice that plays them, so they never change once built.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Sample value of full scale: a power of two, so halves and quarters are kept exactly.</summary>
    internal const float FullScale = 32768f;

    private readonly short[] pcm;

    /// <summary>Makes a clip of <paramref name="samples"/> in -1..1; anything past full scale is held at it.</summary>
    public AudioClip(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfZero(samples.Length);
        Name = name;
        SampleRate = sampleRate;
        pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = Quantise(samples[i]);
    }

    /// <summary>The cue name the clip is played and recorded under.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => pcm.Length;

    /// <summary>The stored samples, full scale at <see cref="FullScale"/>: what the mixer reads.</summary>
    internal ReadOnlySpan<short> Pcm => pcm;

    /// <summary>Sample <paramref name="index"/> in -1..1.</summary>
    public float Sample(int index) => pcm[index] / FullScale;

    /// <summary>A copy of every sample in -1..1, for measuring a clip.</summary>
    public float[] ToFloats()
    {
        var copy = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) copy[i] = pcm[i] / FullScale;
        return copy;
    }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => pcm.Length / (float)SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    // Rounded to the nearest step; a NaN is silence.
    private static short Quantise(float x)
    {
        float scaled = MathF.Round(x * FullScale);
        return float.IsNaN(scaled) ? (short)0 : (short)Math.Clamp(scaled, short.MinValue + 1, short.MaxValue);
    }
}
