/*
 * Copies and checks a closed outline once, recording its box in the same pass, so that point tests
 * and readers of the arrays can rely on finite, paired coordinates.
 */
namespace TractorPark.Engine.Planning;

/// <summary>A closed outline on the ground plane with its bounding box, immutable once made.</summary>
public sealed class PlanarPolygon
{
    internal readonly double[] Xs;
    internal readonly double[] Ys;

    public PlanarPolygon(IReadOnlyList<double> xs, IReadOnlyList<double> ys)
    {
        if (xs.Count != ys.Count) throw new ArgumentException("a polygon needs as many y as x coordinates");
        if (xs.Count < 3) throw new ArgumentException($"a polygon needs at least three vertices, not {xs.Count}");
        // Copies, so a caller that later changes its lists cannot leave the box out of date.
        Xs = [.. xs];
        Ys = [.. ys];
        MinX = MinY = double.PositiveInfinity;
        MaxX = MaxY = double.NegativeInfinity;
        for (int i = 0; i < Xs.Length; i++)
        {
            if (!double.IsFinite(Xs[i]) || !double.IsFinite(Ys[i])) throw new ArgumentException("a polygon's vertices must be finite");
            MinX = Math.Min(MinX, Xs[i]); MaxX = Math.Max(MaxX, Xs[i]);
            MinY = Math.Min(MinY, Ys[i]); MaxY = Math.Max(MaxY, Ys[i]);
        }
    }

    public int Count => Xs.Length;
    public double MinX { get; }
    public double MinY { get; }
    public double MaxX { get; }
    public double MaxY { get; }

    public (double X, double Y) this[int i] => (Xs[i], Ys[i]);

    /// <summary>Even-odd test: is the point inside the outline?</summary>
    public bool Contains(double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = Xs.Length - 1; i < Xs.Length; j = i++)
        {
            // Counts edges crossed by a ray towards +X. Needing one end above y and the other not
            // counts a shared vertex once, and skips level edges before the division by their zero
            // height.
            if ((Ys[i] > y) != (Ys[j] > y) && x < (Xs[j] - Xs[i]) * (y - Ys[i]) / (Ys[j] - Ys[i]) + Xs[i])
                inside = !inside;
        }
        return inside;
    }
}
