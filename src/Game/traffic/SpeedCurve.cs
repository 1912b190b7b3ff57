namespace TractorPark.Game.Traffic;

/// <summary>
/// A curve of one float over another, straight between its keys and flat beyond the first and last: the AI car's
/// torque share (0 to 1) per gear over its speed (3 × m/s).
/// </summary>
public sealed class SpeedCurve
{
    private readonly (float at, float value)[] keys;

    /// <summary>Keys as (input, value) pairs; sorted by input here.</summary>
    public SpeedCurve(params (float at, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key", nameof(keys));
        this.keys = keys.OrderBy(k => k.at).ToArray();
    }

    public IReadOnlyList<(float at, float value)> Keys => keys;

    public float Evaluate(float x)
    {
        if (x <= keys[0].at) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (x > keys[i].at) continue;
            var (a, va) = keys[i - 1];
            var (b, vb) = keys[i];
            return b > a ? va + (vb - va) * (x - a) / (b - a) : vb;
        }
        return keys[^1].value;
    }

    /// <summary>Full torque from a standstill, falling to a share of it at the top of the gear's range.</summary>
    public static SpeedCurve Falling(float topSpeed, float shareAtTop = 0.35f) =>
        new((0f, 1f), (topSpeed * 0.6f, 1f), (topSpeed * 1.3f, shareAtTop));
}
