using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>The two button sounds: a light tick for every button and a rounder "bloop" for the garage's channel button.</summary>
internal static class ClickSounds
{
    /// <summary>"BtnClick": a short wooden tick, pitch falling slightly, about 70 ms.</summary>
    public static AudioClip Tick(int rate, ulong seed)
    {
        var tape = new SampleTape(rate, (int)(rate * 0.07));
        var rng = new SynthRandom(seed);
        var snap = Biquad.HighPass(rate, 3000f, 0.7f);
        double phase = 0;
        for (int i = 0; i < tape.Length; i++)
        {
            double t = i / (double)rate;
            double hz = 1250 + 500 * Math.Exp(-t / 0.006);
            float tone = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.0008, 0.011);
            float noise = snap.Process(rng.NextSigned()) * Envelope.Percussive(t, 0.0003, 0.0025);
            tape.Data[i] = 0.8f * tone + 0.5f * noise;
            phase = Oscillator.Advance(phase, hz / rate);
        }
        return Finish(tape, "BtnClick", 0.5f);
    }

    /// <summary>"Button_Click": a two-step rising "bloop", about 140 ms, clearly unlike the tick.</summary>
    public static AudioClip Bloop(int rate)
    {
        var tape = new SampleTape(rate, (int)(rate * 0.14));
        double phase = 0;
        for (int i = 0; i < tape.Length; i++)
        {
            double t = i / (double)rate;
            double hz = t < 0.045 ? 520 + 2000 * t : 880 + 1200 * (t - 0.045);
            double second = Math.Max(0, t - 0.045);
            float first = Envelope.Percussive(t, 0.002, 0.02) * (t < 0.05 ? 1f : 0.2f);
            float env = first + (t >= 0.045 ? Envelope.Percussive(second, 0.002, 0.03) : 0f);
            float tone = 0.7f * Oscillator.Sine(phase) + 0.3f * Oscillator.Triangle(phase);
            tape.Data[i] = tone * env;
            phase = Oscillator.Advance(phase, hz / rate);
        }
        return Finish(tape, "Button_Click", 0.5f);
    }

    private static AudioClip Finish(SampleTape tape, string name, float peak)
    {
        tape.FadeEnds(0.0005, 0.01);
        tape.NormalizePeak(peak);
        return tape.ToClip(name);
    }
}
