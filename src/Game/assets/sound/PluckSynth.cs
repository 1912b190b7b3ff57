namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// Plucked string (a noise burst circulating in a damped delay line): a bright, banjo-like twang
/// when <paramref name="damping"/> is high, a softer guitar when lower.
/// </summary>
internal sealed class PluckSynth(ulong seed, float damping = 0.996f, float brightness = 0.5f) : Instrument
{
    private ulong notes;

    public override double Tail => 0.5;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = Span(tape, start, held);
        int delay = Math.Max(2, (int)Math.Round(tape.Rate / hz));
        var line = new float[delay];
        var rng = new SynthRandom(seed + ++notes);
        float previous = 0f;
        for (int i = 0; i < delay; i++)
        {
            // Low-passed noise as the pluck: less fizz than white noise.
            float noise = rng.NextSigned();
            previous += (noise - previous) * brightness;
            line[i] = previous;
        }
        int index = 0;
        float last = 0f;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            float current = line[index];
            float next = line[(index + 1) % delay];
            line[index] = damping * 0.5f * (current + next);
            index = (index + 1) % delay;
            // Damp faster once the note is let go, then fade the last of it.
            float env = t <= held ? 1f : (float)Math.Max(0, 1 - (t - held) / Tail);
            float attack = (float)Math.Min(1, t / 0.0015);
            float output = current - 0.6f * last; // a little high-pass keeps the string from booming
            last = current;
            tape.Add(start + i, output * env * attack * velocity);
        }
    }
}
