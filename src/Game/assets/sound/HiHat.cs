/*
 * Renders a stroke by sending one noise stream through two filters in parallel and shaping their
 * sum, with a fresh generator and fresh filters per call.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Hi-hat: high-passed noise with a metallic ring; <paramref name="open"/> lets it sizzle longer.</summary>
internal sealed class HiHat(ulong seed, bool open = false) : Instrument
{
    private ulong hits;

    private double Decay => open ? 0.09 : 0.018;

    public override double Tail => Envelope.PercussiveLength(0.0005, Decay);

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = StruckSpan(tape, start);
        // Counting strokes gives each its own noise seed, from seed + 1 upwards, so the result
        // depends on how many calls came before.
        var rng = new SynthRandom(seed + ++hits);
        var highs = Biquad.HighPass(tape.Rate, 7500f, 0.9f);
        var ring = Biquad.BandPass(tape.Rate, 10500f, 3f);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            float noise = rng.NextSigned();
            float s = highs.Process(noise) + 0.8f * ring.Process(noise);
            // Decay sets the length: Tail is 0.1661 s closed and 0.8285 s open.
            tape.Add(start + i, s * Envelope.Percussive(t, 0.0005, Decay) * velocity);
        }
    }
}
