namespace TractorPark.Game.Tests.Sound;

/// <summary>Loudness and continuity measures of a rendered clip.</summary>
internal static class ClipMeasures
{
    public static double Decibels(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    public static double Peak(float[] s) => s.Max(x => Math.Abs((double)x));

    public static double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));

    /// <summary>Absolute second differences |s[k-1] - 2 s[k] + s[k+1]| inside the clip: how sharply the wave bends.</summary>
    public static double[] Bends(float[] s) =>
        Enumerable.Range(1, s.Length - 2).Select(k => Math.Abs(s[k - 1] - 2.0 * s[k] + s[k + 1])).ToArray();

    /// <summary>The same bend measured across the loop seam: last two samples and the first, and last and first two.</summary>
    public static double SeamBend(float[] s) =>
        Math.Max(Math.Abs(s[^2] - 2.0 * s[^1] + s[0]), Math.Abs(s[^1] - 2.0 * s[0] + s[1]));

    public static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, fraction * sorted.Length)];
    }

    /// <summary>Loudness envelope in 10 ms frames.</summary>
    public static double[] Envelope(float[] s, int rate)
    {
        int frame = rate / 100;
        return Enumerable.Range(0, s.Length / frame)
            .Select(f => Math.Sqrt(s.Skip(f * frame).Take(frame).Average(x => (double)x * x))).ToArray();
    }

    /// <summary>Correlation (-1..1) of a signal with itself shifted circularly by <paramref name="lag"/> items.</summary>
    public static double CircularCorrelation(double[] x, int lag)
    {
        double mean = x.Average();
        double num = 0, den = 0;
        for (int i = 0; i < x.Length; i++)
        {
            num += (x[i] - mean) * (x[(i + lag) % x.Length] - mean);
            den += (x[i] - mean) * (x[i] - mean);
        }
        return num / den;
    }

    /// <summary>Normalised correlation of two clips over their common length.</summary>
    public static double Similarity(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }
        return ab / Math.Sqrt(aa * bb);
    }
}
