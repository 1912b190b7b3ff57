/*
 * Sums three triangles and a saw per sample, then low-passes the sum and shapes it with an
 * envelope before adding it to the tape. Phases and filter are created anew for each note, so
 * notes share no state.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Soft chord pad: three slightly detuned triangles and a darker saw, slow to swell and to fade.</summary>
internal sealed class PadSynth : Instrument
{
    /// <summary>
    /// At 440 Hz the second voice runs at about 441.5 Hz, so it beats against the first roughly 1.5
    /// times a second.
    /// </summary>
    private static readonly double[] Detune = { 1.0, 1.0035, 0.9968 };

    public override double Tail => 0.35;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = Span(tape, start, held);
        Span<double> phases = stackalloc double[3] { 0.0, 0.33, 0.71 };
        double sawPhase = 0;
        var filter = Biquad.LowPass(tape.Rate, 1400f, 0.6f);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            float sum = 0f;
            for (int v = 0; v < 3; v++)
            {
                sum += Oscillator.Triangle(phases[v]);
                phases[v] = Oscillator.Advance(phases[v], hz * Detune[v] / tape.Rate);
            }
            // Half the note's frequency puts the saw an octave below the triangles.
            double sawInc = hz * 0.5 / tape.Rate;
            sum += 0.5f * Oscillator.Saw(sawPhase, sawInc);
            sawPhase = Oscillator.Advance(sawPhase, sawInc);
            float env = Envelope.Adsr(t, held, 0.09, 0.3, 0.75f, Tail);
            tape.Add(start + i, filter.Process(sum * 0.3f) * env * velocity);
        }
    }
}
