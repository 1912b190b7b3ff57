namespace TractorPark.Game.Assets.Sound;

/// <summary>Amplitude shapes over time in seconds. Every shape starts and ends at zero, so nothing clicks.</summary>
internal static class Envelope
{
    /// <summary>
    /// Attack, decay to the sustain level, hold while the note is held (<paramref name="held"/> seconds), then release.
    /// </summary>
    public static float Adsr(double t, double held, double attack, double decay, float sustain, double release)
    {
        if (t < 0) return 0f;
        float gate = GateLevel(Math.Min(t, held), attack, decay, sustain);
        if (t <= held) return gate;
        double r = (t - held) / Math.Max(release, 1e-4);
        return r >= 1 ? 0f : gate * (float)(1 - r) * (float)(1 - r);
    }

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Percussive(double t, double attack, double tau)
    {
        if (t < 0) return 0f;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Seconds after which <see cref="Percussive"/> has fallen below -80 dB.</summary>
    public static double PercussiveLength(double attack, double tau) => attack + tau * 9.2;

    /// <summary>Raised-cosine fade from 0 to 1 over <paramref name="length"/> seconds.</summary>
    public static float FadeIn(double t, double length) =>
        t <= 0 ? 0f : t >= length ? 1f : (float)(0.5 - 0.5 * Math.Cos(Math.PI * t / length));

    private static float GateLevel(double t, double attack, double decay, float sustain)
    {
        if (t < attack) return (float)(t / Math.Max(attack, 1e-4));
        double d = (t - attack) / Math.Max(decay, 1e-4);
        return d >= 1 ? sustain : 1f + (sustain - 1f) * (float)d;
    }
}
