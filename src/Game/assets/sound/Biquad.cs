/*
 * Filters a signal one sample at a time. The factories and SetLowPass turn a frequency and q into
 * coefficients through one shared helper, and Process then carries two state values from sample to
 * sample. Being a struct, a copy carries its own state from then on, so one signal must stay with
 * one variable.
 */
namespace TractorPark.Game.Assets.Sound;

/// <summary>Two-pole filter (the usual cookbook low-pass, high-pass and band-pass shapes), transposed direct form II.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float rate, float hz, float q)
    {
        var f = new Biquad();
        f.SetLowPass(rate, hz, q);
        return f;
    }

    public static Biquad HighPass(float rate, float hz, float q)
    {
        Coefficients(rate, hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        return new Biquad
        {
            b0 = (1f + cos) / 2f / a0, b1 = -(1f + cos) / a0, b2 = (1f + cos) / 2f / a0,
            a1 = -2f * cos / a0, a2 = (1f - alpha) / a0,
        };
    }

    /// <summary>Band-pass with 0 dB at the centre frequency.</summary>
    public static Biquad BandPass(float rate, float hz, float q)
    {
        Coefficients(rate, hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        return new Biquad { b0 = alpha / a0, b1 = 0f, b2 = -alpha / a0, a1 = -2f * cos / a0, a2 = (1f - alpha) / a0 };
    }

    /// <summary>Retunes a low-pass in place, keeping its state (for swept filters).</summary>
    public void SetLowPass(float rate, float hz, float q)
    {
        Coefficients(rate, hz, q, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = (1f - cos) / 2f / a0;
        b1 = (1f - cos) / a0;
        b2 = b0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        // The order matters: y needs the old z1, and z1 must take the old z2 before z2 is
        // overwritten.
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static void Coefficients(float rate, float hz, float q, out float cos, out float alpha)
    {
        // The clamp keeps w above zero and below pi, so the sine stays positive; at a rate of
        // 44100 the ceiling is 19845 Hz.
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        cos = MathF.Cos(w);
        // The floor on q prevents a division by zero.
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }
}
