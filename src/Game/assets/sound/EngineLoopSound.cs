using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// "TractorEngine": one second of a three-cylinder diesel at idle (30 firings a second), a seamless loop.
/// Played at pitch 1 it idles; the vehicle raises the pitch with the engine speed (pitch 2 = twice the revs).
/// </summary>
internal static class EngineLoopSound
{
    private const int FiringsPerLoop = 30;
    private static readonly float[] CylinderWeight = { 1f, 0.86f, 0.93f };

    public static AudioClip Build(int rate, ulong seed)
    {
        int n = rate;
        var rng = new SynthRandom(seed);
        var thump = new float[n];
        var knock = new float[n];
        var breath = new float[n];
        int pulse = Math.Max(2, rate * 3 / 2000); // 1.5 ms combustion push
        int burst = rate * 4 / 1000;             // 4 ms of injector clatter
        for (int j = 0; j < FiringsPerLoop; j++)
        {
            float weight = CylinderWeight[j % 3] * (1f + 0.08f * rng.NextSigned());
            int at = (int)Math.Round(j * (double)n / FiringsPerLoop + rng.NextSigned() * rate * 0.0002);
            for (int i = 0; i < pulse; i++) thump[Wrap(at + i, n)] += weight * MathF.Sin(MathF.PI * i / pulse);
            for (int i = 0; i < burst; i++)
                knock[Wrap(at + rate / 2000 + i, n)] += weight * rng.NextSigned() * MathF.Exp(-i / (burst * 0.25f));
        }
        for (int k = 0; k < n; k++) breath[k] = rng.NextSigned();

        // The loop is its own past: run the filters round it twice and keep the second lap, so the end flows into the start.
        var body = Biquad.BandPass(rate, 95f, 2.5f);
        var casing = Biquad.BandPass(rate, 235f, 4f);
        var clatter = Biquad.BandPass(rate, 2200f, 1.4f);
        var exhaust = Biquad.LowPass(rate, 320f, 0.7f);
        var tape = new SampleTape(rate, n);
        for (int lap = 0; lap < 2; lap++)
        {
            for (int k = 0; k < n; k++)
            {
                double cycle = (double)k / n * FiringsPerLoop;
                float hum = 0.25f * Oscillator.Sine(cycle % 1) + 0.12f * Oscillator.Sine(2 * cycle % 1);
                float s = 5f * body.Process(thump[k]) + 2.5f * casing.Process(thump[k])
                    + 0.35f * clatter.Process(knock[k]) + 0.5f * exhaust.Process(breath[k]) + hum;
                if (lap == 1) tape.Data[k] = MathF.Tanh(1.6f * s);
            }
        }
        tape.NormalizePeak(0.7f);
        return tape.ToClip("TractorEngine");
    }

    private static int Wrap(int index, int n) => ((index % n) + n) % n;
}
