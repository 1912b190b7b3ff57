/*
 * Renders a note by summing two oscillators that share one phase, filtering the sum, shaping it
 * and adding it to the tape.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Round plucked bass: saw plus sine through a low-pass that closes after the attack.</summary>
internal sealed class BassSynth : Instrument
{
    public override double Tail => 0.08;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = Span(tape, start, held);
        double inc = hz / tape.Rate;
        double phase = 0;
        var filter = Biquad.LowPass(tape.Rate, 900f, 0.9f);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            // Retuned every 32 samples, the first included, with the filter's state kept: the
            // cutoff falls from 1180 Hz at t = 0 to about 611 Hz at 0.09 s.
            if ((i & 31) == 0) filter.SetLowPass(tape.Rate, 280f + 900f * (float)Math.Exp(-t / 0.09), 0.9f);
            float raw = 0.55f * Oscillator.Saw(phase, inc) + 0.7f * Oscillator.Sine(phase);
            float env = Envelope.Adsr(t, held, 0.004, 0.18, 0.55f, Tail);
            tape.Add(start + i, filter.Process(raw) * env * velocity);
            phase = Oscillator.Advance(phase, inc);
        }
    }
}
