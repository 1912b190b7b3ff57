namespace TractorPark.Game.Assets.Sound;

/// <summary>Melody voice: a narrow pulse softened by a low-pass and a sine, with a vibrato that sets in on long notes.</summary>
internal sealed class LeadSynth(float brightness = 3200f, double duty = 0.3) : Instrument
{
    public override double Tail => 0.16;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = Span(tape, start, held);
        double phase = 0;
        var filter = Biquad.LowPass(tape.Rate, brightness, 0.7f);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            double vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, (t - 0.15) / 0.2)) * Math.Sin(2 * Math.PI * 5.5 * t);
            double inc = hz * vibrato / tape.Rate;
            float raw = 0.45f * Oscillator.Pulse(phase, inc, duty) + 0.6f * Oscillator.Sine(phase);
            float env = Envelope.Adsr(t, held, 0.012, 0.12, 0.7f, Tail);
            tape.Add(start + i, filter.Process(raw) * env * velocity);
            phase = Oscillator.Advance(phase, inc);
        }
    }
}
