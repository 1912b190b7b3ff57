using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// Three different crashes for the vehicle's crash list: a metal crunch, a heavy thud with a scrape,
/// and a clang with breaking glass. Each is an impact, a body of noise and a tail of ringing or debris.
/// </summary>
internal static class CrashSounds
{
    /// <summary>"Crash1": sheet metal folding, with a clatter of loose parts.</summary>
    public static AudioClip Crunch(int rate, ulong seed)
    {
        var tape = new SampleTape(rate, (int)(rate * 1.6));
        var rng = new SynthRandom(seed);
        Thump(tape, 0, startHz: 140, endHz: 45, decay: 0.14, level: 1f);
        SweptNoise(tape, ref rng, 0, length: 0.5, fromHz: 5000, toHz: 600, decay: 0.16, level: 0.9f);
        Ring(tape, 0, new[] { 412.0, 1130.0, 1873.0, 2711.0, 3490.0 }, new[] { 0.5, 0.35, 0.3, 0.22, 0.15 }, level: 0.28f);
        Debris(tape, ref rng, from: 0.05, to: 0.9, count: 26, level: 0.35f);
        return Finish(tape, "Crash1");
    }

    /// <summary>"Crash2": a deep body blow followed by a grinding scrape.</summary>
    public static AudioClip ThudAndScrape(int rate, ulong seed)
    {
        var tape = new SampleTape(rate, (int)(rate * 1.9));
        var rng = new SynthRandom(seed);
        Thump(tape, 0, startHz: 110, endHz: 35, decay: 0.22, level: 1.2f);
        SweptNoise(tape, ref rng, 0, length: 0.25, fromHz: 2500, toHz: 400, decay: 0.08, level: 0.7f);
        // The scrape: band of noise whose loudness judders as the surfaces catch and slip.
        var band = Biquad.BandPass(rate, 1300f, 1.6f);
        var grit = Biquad.BandPass(rate, 3600f, 2.5f);
        int start = tape.Samples(0.12), length = tape.Samples(1.3);
        float judder = 1f;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)rate;
            if (i % 300 == 0) judder = 0.45f + 0.55f * rng.NextFloat();
            float noise = rng.NextSigned();
            float env = Envelope.FadeIn(t, 0.05) * (1f - Envelope.FadeIn(t - 0.8, 0.5)) * (float)Math.Exp(-t / 0.45) * judder;
            tape.Add(start + i, (band.Process(noise) * 1.4f + grit.Process(noise) * 0.5f) * env * 0.6f);
        }
        Debris(tape, ref rng, from: 0.3, to: 1.5, count: 10, level: 0.25f);
        return Finish(tape, "Crash2");
    }

    /// <summary>"Crash3": a bright clang and a shower of glass.</summary>
    public static AudioClip ClangAndGlass(int rate, ulong seed)
    {
        var tape = new SampleTape(rate, (int)(rate * 1.8));
        var rng = new SynthRandom(seed);
        Thump(tape, 0, startHz: 180, endHz: 70, decay: 0.08, level: 0.7f);
        SweptNoise(tape, ref rng, 0, length: 0.2, fromHz: 8000, toHz: 2000, decay: 0.05, level: 0.8f);
        Ring(tape, 0, new[] { 651.0, 1543.0, 2379.0, 3217.0 }, new[] { 0.9, 0.6, 0.45, 0.3 }, level: 0.35f);
        // Glass: many tiny high pings, thick at first and thinning out.
        for (int k = 0; k < 70; k++)
        {
            double when = 0.02 + 1.1 * Math.Pow(rng.NextFloat(), 2.2);
            double hz = rng.Range(2800f, 7800f);
            double decay = rng.Range(0.012f, 0.05f);
            float level = rng.Range(0.08f, 0.25f) * (float)Math.Exp(-when / 0.6);
            Ping(tape, tape.Samples(when), hz, phase: rng.NextFloat(), attack: 0.0005, decay, level);
        }
        return Finish(tape, "Crash3");
    }

    /// <summary>A falling sine: the weight of the blow.</summary>
    private static void Thump(SampleTape tape, int at, double startHz, double endHz, double decay, float level)
    {
        int n = tape.Samples(Envelope.PercussiveLength(0.002, decay));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)tape.Rate;
            double hz = endHz + (startHz - endHz) * Math.Exp(-t / 0.05);
            tape.Add(at + i, Oscillator.Sine(phase) * Envelope.Percussive(t, 0.002, decay) * level);
            phase = Oscillator.Advance(phase, hz / tape.Rate);
        }
    }

    /// <summary>Noise through a low-pass that closes: the crunch darkening as it dies.</summary>
    private static void SweptNoise(SampleTape tape, ref SynthRandom rng, int at, double length, double fromHz, double toHz, double decay, float level)
    {
        int n = tape.Samples(length);
        var filter = Biquad.LowPass(tape.Rate, (float)fromHz, 0.8f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)tape.Rate;
            if ((i & 31) == 0) filter.SetLowPass(tape.Rate, (float)(toHz + (fromHz - toHz) * Math.Exp(-t / (length * 0.3))), 0.8f);
            float env = Envelope.Percussive(t, 0.001, decay) * (1f - (float)(t / length));
            tape.Add(at + i, filter.Process(rng.NextSigned()) * env * level);
        }
    }

    /// <summary>Inharmonic partials of struck metal, each with its own decay (seconds).</summary>
    private static void Ring(SampleTape tape, int at, double[] partials, double[] decays, float level)
    {
        for (int p = 0; p < partials.Length; p++)
            Ping(tape, at, partials[p], phase: 0.1 * p, attack: 0.001, decays[p], level / (1 + 0.4f * p));
    }

    /// <summary>One struck sine of a steady pitch, rising over <paramref name="attack"/> and dying over <paramref name="decay"/> (seconds).</summary>
    private static void Ping(SampleTape tape, int at, double hz, double phase, double attack, double decay, float level)
    {
        int n = tape.Samples(Envelope.PercussiveLength(attack, decay));
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)tape.Rate;
            tape.Add(at + i, Oscillator.Sine(phase) * Envelope.Percussive(t, attack, decay) * level);
            phase = Oscillator.Advance(phase, hz / tape.Rate);
        }
    }

    /// <summary>Short knocks of bits falling, scattered between two times.</summary>
    private static void Debris(SampleTape tape, ref SynthRandom rng, double from, double to, int count, float level)
    {
        for (int k = 0; k < count; k++)
        {
            double when = from + (to - from) * Math.Pow(rng.NextFloat(), 1.6);
            var body = Biquad.BandPass(tape.Rate, rng.Range(600f, 3500f), rng.Range(2f, 6f));
            float hitLevel = level * rng.Range(0.3f, 1f) * (float)Math.Exp(-(when - from) / (to - from));
            int at = tape.Samples(when), n = tape.Samples(0.04);
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)tape.Rate;
                tape.Add(at + i, body.Process(rng.NextSigned()) * Envelope.Percussive(t, 0.0005, 0.008) * hitLevel * 3f);
            }
        }
    }

    private static AudioClip Finish(SampleTape tape, string name)
    {
        tape.Saturate(1.5f);
        tape.FadeEnds(0.0005, 0.2);
        tape.NormalizePeak(0.89f);
        return tape.ToClip(name);
    }
}
