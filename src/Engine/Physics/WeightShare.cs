using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Splits a body's weight over its wheels so that the shares balance about the centre of mass: the smallest
/// shares (least squares) whose sum is the mass and whose moments about the centre of mass cancel. Wheels in a
/// line fall back to balancing along that line; a single wheel (or all at one spot) carries an equal share.
/// </summary>
internal static class WeightShare
{
    /// <param name="positions">Wheel positions relative to the centre of mass in the body's ground plane (x right, y forward).</param>
    /// <param name="mass">The body's mass, kg: the shares add up to it.</param>
    /// <param name="shares">Filled with each wheel's share, one per position.</param>
    public static void Distribute(ReadOnlySpan<Vector2> positions, float mass, Span<float> shares)
    {
        int n = positions.Length;
        if (n == 0) return;
        float sx = 0, sz = 0, sxx = 0, sxz = 0, szz = 0;
        foreach (var p in positions)
        {
            sx += p.X; sz += p.Y;
            sxx += p.X * p.X; sxz += p.X * p.Y; szz += p.Y * p.Y;
        }
        float scale = MathF.Max(1e-6f, (sxx + szz) / n);
        if (!TrySolve3(n, sx, sz, sxx, sxz, szz, mass, scale, positions, shares)
            && !TrySolveLine(n, positions, mass, scale, shares))
        {
            for (int i = 0; i < n; i++) shares[i] = mass / n;
        }
        Normalise(shares, mass);
    }

    private static bool TrySolve3(int n, float sx, float sz, float sxx, float sxz, float szz, float mass, float scale,
        ReadOnlySpan<Vector2> positions, Span<float> shares)
    {
        // (A Aᵀ) λ = (mass, 0, 0) with A's rows (1…1), (x…), (z…); shares are Aᵀ λ. By Cramer's rule, λ is the
        // first column of the inverse of that symmetric matrix, times the mass.
        float det = n * (sxx * szz - sxz * sxz) - sx * (sx * szz - sxz * sz) + sz * (sx * sxz - sxx * sz);
        if (!(MathF.Abs(det) >= 1e-6f * n * scale * scale)) return false;
        float l0 = (sxx * szz - sxz * sxz) / det * mass;
        float l1 = (sxz * sz - sx * szz) / det * mass;
        float l2 = (sx * sxz - sxx * sz) / det * mass;
        for (int i = 0; i < positions.Length; i++) shares[i] = l0 + l1 * positions[i].X + l2 * positions[i].Y;
        return true;
    }

    private static bool TrySolveLine(int n, ReadOnlySpan<Vector2> positions, float mass, float scale, Span<float> shares)
    {
        // Balance along the line the wheels lie on (its direction from their spread).
        var mean = Vector2.Zero;
        foreach (var p in positions) mean += p;
        mean /= n;
        var dir = Vector2.Zero;
        foreach (var p in positions)
        {
            var d = p - mean;
            if (d.LengthSquared() > dir.LengthSquared()) dir = d;
        }
        if (dir.LengthSquared() < 1e-8f * scale) return false;
        dir = Vector2.Normalize(dir);
        float s = 0, ss = 0;
        foreach (var p in positions)
        {
            float t = Vector2.Dot(p, dir);
            s += t;
            ss += t * t;
        }
        float det = n * ss - s * s;
        if (MathF.Abs(det) < 1e-6f * n * scale) return false;
        float l0 = ss * mass / det, l1 = -s * mass / det;
        for (int i = 0; i < positions.Length; i++) shares[i] = l0 + l1 * Vector2.Dot(positions[i], dir);
        return true;
    }

    /// <summary>No wheel pulls the body down: negative shares become 0 and the rest is scaled back to the mass.</summary>
    private static void Normalise(Span<float> shares, float mass)
    {
        float sum = 0;
        for (int i = 0; i < shares.Length; i++)
        {
            if (!(shares[i] > 0f)) shares[i] = 0f;
            sum += shares[i];
        }
        if (sum <= 1e-9f)
        {
            for (int i = 0; i < shares.Length; i++) shares[i] = mass / shares.Length;
            return;
        }
        float k = mass / sum;
        for (int i = 0; i < shares.Length; i++) shares[i] *= k;
    }
}
