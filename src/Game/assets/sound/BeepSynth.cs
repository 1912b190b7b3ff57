/*
 * Adds a note built from one phase and its third and fifth multiples, under an envelope that
 * follows the held time.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Warning beep: a steady tone with a few odd harmonics, quick soft edges.</summary>
internal sealed class BeepSynth : Instrument
{
    public override double Tail => 0.012;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = Span(tape, start, held);
        double phase = 0, inc = hz / tape.Rate;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            // The remainder wraps each multiple back into one turn: phase 0.4 gives 0.2 for the
            // third harmonic.
            float tone = Oscillator.Sine(phase) + 0.22f * Oscillator.Sine(3 * phase % 1) + 0.08f * Oscillator.Sine(5 * phase % 1);
            // Past held, the second factor falls from 1 to 0 over Tail.
            float env = Envelope.FadeIn(t, 0.006) * (t <= held ? 1f : 1f - Envelope.FadeIn(t - held, Tail));
            tape.Add(start + i, tone * env * velocity);
            phase = Oscillator.Advance(phase, inc);
        }
    }
}
