using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>"TyreSkid": a tyre squeal that wavers in pitch and loudness over rushing grit, a 1.5 s seamless loop.</summary>
internal static class SkidLoopSound
{
    private const double Seconds = 1.5;
    private const double SquealHz = 880;

    public static AudioClip Build(int rate, ulong seed)
    {
        int n = (int)Math.Round(rate * Seconds);
        // A whole number of squeal cycles and of each wobble per loop, so pitch and phase meet themselves at the seam.
        double baseHz = Math.Round(SquealHz * n / rate) * rate / n;
        var rng = new SynthRandom(seed);
        var noise = new float[n];
        for (int k = 0; k < n; k++) noise[k] = rng.NextSigned();
        var grit = Biquad.BandPass(rate, 1400f, 1.8f);
        var rumble = Biquad.LowPass(rate, 400f, 0.7f);
        var tape = new SampleTape(rate, n);
        double phase = 0;
        for (int lap = 0; lap < 2; lap++)
        {
            phase = 0;
            for (int k = 0; k < n; k++)
            {
                double x = 2 * Math.PI * k / n;
                double wobble = 55 * Math.Sin(3 * x) + 25 * Math.Sin(5 * x + 1) + 12 * Math.Sin(11 * x + 2);
                float flutter = (float)(0.65 + 0.22 * Math.Sin(7 * x + 0.5) + 0.13 * Math.Sin(17 * x + 1.3));
                float squeal = Oscillator.Sine(phase) + 0.35f * Oscillator.Sine(2 * phase % 1) + 0.12f * Oscillator.Sine(3 * phase % 1);
                float s = 0.7f * squeal * flutter + 0.45f * grit.Process(noise[k]) + 0.3f * rumble.Process(noise[k]);
                if (lap == 1) tape.Data[k] = s;
                phase = Oscillator.Advance(phase, (baseHz + wobble) / rate);
            }
        }
        tape.NormalizePeak(0.6f);
        return tape.ToClip("TyreSkid");
    }
}
