/*
 * Mixes one snare hit into the tape per call, summing a sine and twice-filtered noise; only the
 * hit counter outlives a call.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Snare: a short tuned body and a longer band of noise for the wires.</summary>
internal sealed class SnareDrum(ulong seed) : Instrument
{
    private ulong hits;

    public override double Tail => 0.28;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = StruckSpan(tape, start);
        // Counting up first gives the first hit seed + 1, so successive hits differ yet replay
        // identically in the same order.
        var rng = new SynthRandom(seed + ++hits);
        var wires = Biquad.BandPass(tape.Rate, 3200f, 0.8f);
        var air = Biquad.HighPass(tape.Rate, 6000f, 0.7f);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            float noise = rng.NextSigned();
            float body = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.001, 0.035);
            float snare = (wires.Process(noise) * 1.6f + air.Process(noise) * 0.5f) * Envelope.Percussive(t, 0.001, 0.06);
            // Linear fall to zero at Tail: 0.5 at 0.14 s.
            float fade = 1f - (float)(t / Tail);
            tape.Add(start + i, (0.8f * body + snare) * fade * velocity);
            // Pitch drops from 225 Hz towards 185, about 200 at 10 ms; accumulating phase keeps
            // the glide continuous.
            phase = Oscillator.Advance(phase, (185 + 40 * Math.Exp(-t / 0.01)) / tape.Rate);
        }
    }
}
