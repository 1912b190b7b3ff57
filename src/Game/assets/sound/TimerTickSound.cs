using TractorPark.Engine.Audio;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// "TimerTick": the countdown's last-seconds tick, a hard woodblock knock (two inharmonic partials over a click of
/// noise), about 90 ms. Higher and drier than the button tick, so it reads as the clock and not as a press.
/// </summary>
internal static class TimerTickSound
{
    public static AudioClip Build(int rate, ulong seed)
    {
        var tape = new SampleTape(rate, (int)(rate * 0.09));
        var rng = new SynthRandom(seed);
        var knock = Biquad.BandPass(rate, 2600f, 1.4f);
        double low = 0, high = 0;
        for (int i = 0; i < tape.Length; i++)
        {
            double t = i / (double)rate;
            float body = 0.75f * Oscillator.Sine(low) * Envelope.Percussive(t, 0.0006, 0.018)
                + 0.45f * Oscillator.Sine(high) * Envelope.Percussive(t, 0.0004, 0.008);
            float click = knock.Process(rng.NextSigned()) * Envelope.Percussive(t, 0.0002, 0.002);
            tape.Data[i] = body + 0.6f * click;
            low = Oscillator.Advance(low, 1180.0 / rate);
            high = Oscillator.Advance(high, 3150.0 / rate);
        }
        tape.FadeEnds(0.0004, 0.01);
        tape.NormalizePeak(0.55f);
        return tape.ToClip(SoundCues.TimerTick);
    }
}
