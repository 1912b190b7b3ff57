/*
 * Advances two phases side by side; the modulator's sine shifts the carrier's phase by a shrinking
 * depth, and a percussive envelope shapes the sum.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Bell and chime: a sine frequency-modulated at an inharmonic ratio, the modulation dying faster than the tone.</summary>
internal sealed class BellSynth(double ratio = 3.5, double index = 2.2, double decay = 0.7) : Instrument
{
    /// <summary>
    /// With the default decay this is 0.002 + 0.7 * 9.2 = 6.442 s.
    /// </summary>
    public override double Tail => Envelope.PercussiveLength(0.002, decay);

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        // The held time plays no part: the note rings out by its decay alone.
        int count = StruckSpan(tape, start);
        double carrier = 0, modulator = 0;
        double incC = hz / tape.Rate, incM = hz * ratio / tape.Rate;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            // By default the depth starts at 2.2 radians with a time constant of 0.245 s against
            // the tone's 0.7 s.
            double depth = index * Math.Exp(-t / (decay * 0.35));
            float mod = (float)(depth * Math.Sin(2 * Math.PI * modulator));
            float s = MathF.Sin((float)(2 * Math.PI * carrier) + mod);
            float shimmer = 0.2f * Oscillator.Sine(carrier * 2.0) * (float)Math.Exp(-t / (decay * 0.5));
            tape.Add(start + i, (s + shimmer) * Envelope.Percussive(t, 0.002, decay) * velocity);
            carrier = Oscillator.Advance(carrier, incC);
            modulator = Oscillator.Advance(modulator, incM);
        }
    }
}
