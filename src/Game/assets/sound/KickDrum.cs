namespace TractorPark.Game.Assets.Sound;

/// <summary>Kick: a sine whose pitch drops fast from a knock to a low boom, with a tiny click on top.</summary>
internal sealed class KickDrum : Instrument
{
    public override double Tail => 0.4;

    public override void Render(SampleTape tape, int start, double held, double hz, float velocity)
    {
        int count = StruckSpan(tape, start);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)tape.Rate;
            double pitch = 48 + 110 * Math.Exp(-t / 0.03);
            float body = Oscillator.Sine(phase) * Envelope.Percussive(t, 0.001, 0.13);
            float click = (float)Math.Exp(-t / 0.002) * Oscillator.Sine(t * 1800);
            float fade = 1f - (float)(t / Tail);
            tape.Add(start + i, (body + 0.25f * click) * fade * velocity);
            phase = Oscillator.Advance(phase, pitch / tape.Rate);
        }
    }
}
