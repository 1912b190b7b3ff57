using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// A mono working buffer a clip is rendered into, with the finishing steps every clip goes through:
/// closing a loop, fading the ends of a one-shot, and setting the peak level.
/// </summary>
internal sealed class SampleTape
{
    public SampleTape(int rate, int length)
    {
        Rate = rate;
        Data = new float[Math.Max(1, length)];
    }

    public int Rate { get; }

    public float[] Data { get; private set; }

    public int Length => Data.Length;

    public int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Data.Length) Data[index] += value;
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float s in Data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the tape so its loudest sample sits at <paramref name="peak"/> (linear, 0..1).</summary>
    public void NormalizePeak(float peak)
    {
        float current = Peak();
        if (current <= 0f) return;
        float gain = peak / current;
        for (int i = 0; i < Data.Length; i++) Data[i] *= gain;
    }

    /// <summary>Gentle saturation: rounds off peaks and adds a little warmth.</summary>
    public void Saturate(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive) / norm;
    }

    /// <summary>
    /// Makes a loop of the first <paramref name="loopLength"/> samples: whatever rang on past the loop's end
    /// (note tails, echoes) is laid over its start, exactly as it would sound on the next time round.
    /// </summary>
    public void FoldIntoLoop(int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < Data.Length; i++) loop[i % loopLength] += Data[i];
        Data = loop;
    }

    /// <summary>Raised-cosine fades at both ends of a one-shot, seconds.</summary>
    public void FadeEnds(double fadeIn, double fadeOut)
    {
        int a = Math.Min(Samples(fadeIn), Data.Length / 2);
        int b = Math.Min(Samples(fadeOut), Data.Length / 2);
        for (int i = 0; i < a; i++) Data[i] *= Envelope.FadeIn(i, a);
        for (int i = 0; i < b; i++) Data[Data.Length - 1 - i] *= Envelope.FadeIn(i, b);
    }

    public AudioClip ToClip(string name) => new(name, Rate, Data);
}
