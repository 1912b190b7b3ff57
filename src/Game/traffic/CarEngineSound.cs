using TractorPark.Engine.Audio;
using TractorPark.Game.Assets.Sound;

namespace TractorPark.Game.Traffic;

/// <summary>
/// "CarEngine": one second of a small four-cylinder petrol engine at a fast idle (40 firings a second), a seamless
/// loop. Smoother and brighter than the tractor's diesel: soft firing pulses through an exhaust resonance, a low
/// intake hum and a little valve tick. The AI car raises its pitch with the engine speed (pitch 2 = twice the revs).
/// </summary>
public static class CarEngineSound
{
    private const int FiringsPerLoop = 40;
    private static readonly Lazy<AudioClip> shared = new(() => Build(SoundSynthesisSettings.Default.SampleRate, SoundSynthesisSettings.Default.Seed + 70));

    /// <summary>The clip every AI car plays, built on first use.</summary>
    public static AudioClip Shared => shared.Value;

    public static AudioClip Build(int rate, ulong seed)
    {
        int n = rate;
        var rng = new SynthRandom(seed);
        var pulses = new float[n];
        var tick = new float[n];
        var breath = new float[n];
        int pulse = Math.Max(2, rate * 4 / 1000); // 4 ms pressure pulse per firing
        for (int j = 0; j < FiringsPerLoop; j++)
        {
            float weight = 1f + 0.05f * rng.NextSigned();
            int at = (int)Math.Round(j * (double)n / FiringsPerLoop);
            for (int i = 0; i < pulse; i++) pulses[(at + i) % n] += weight * MathF.Sin(MathF.PI * i / pulse);
            int ticks = rate / 1500;
            for (int i = 0; i < ticks; i++) tick[(at + n / (2 * FiringsPerLoop) + i) % n] += 0.4f * rng.NextSigned() * MathF.Exp(-i / (ticks * 0.3f));
        }
        for (int k = 0; k < n; k++) breath[k] = rng.NextSigned();

        // Filters run round the loop twice and the second lap is kept, so the end flows into the start.
        var exhaust = Biquad.BandPass(rate, 140f, 1.8f);
        var pipe = Biquad.BandPass(rate, 420f, 2.5f);
        var valves = Biquad.BandPass(rate, 3200f, 2f);
        var intake = Biquad.LowPass(rate, 500f, 0.7f);
        var data = new float[n];
        for (int lap = 0; lap < 2; lap++)
            for (int k = 0; k < n; k++)
            {
                double cycle = (double)k / n * FiringsPerLoop;
                float hum = 0.2f * Oscillator.Sine(cycle % 1) + 0.1f * Oscillator.Sine(2 * cycle % 1) + 0.05f * Oscillator.Sine(0.5 * cycle % 1);
                float s = 3.5f * exhaust.Process(pulses[k]) + 1.5f * pipe.Process(pulses[k])
                    + 0.25f * valves.Process(tick[k]) + 0.35f * intake.Process(breath[k]) + hum;
                if (lap == 1) data[k] = MathF.Tanh(1.3f * s);
            }
        float peak = data.Max(MathF.Abs);
        if (peak > 0f) for (int k = 0; k < n; k++) data[k] *= 0.6f / peak;
        return new AudioClip("CarEngine", rate, data);
    }
}
