namespace TractorPark.Engine.Planning;

/// <summary>
/// A lane that traffic drives one way: its middle line, point to point in the direction of travel (closed round
/// from the last point to the first when it is a loop), and how far either side of that line the traffic's outline
/// reaches. The planner lets a path into a lane against its flow only at a price, so plans keep to their own side
/// of a road and go round a roundabout the way its traffic does. Coordinates in metres.
/// </summary>
public sealed class OneWayLane
{
    internal readonly double[] Xs;
    internal readonly double[] Ys;

    public OneWayLane(IReadOnlyList<(double X, double Y)> points, double halfWidth, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException($"a lane needs at least two points, not {points.Count}");
        if (!(halfWidth > 0 && double.IsFinite(halfWidth))) throw new ArgumentException($"a lane's half width must be positive, not {halfWidth}");
        Xs = points.Select(p => p.X).ToArray();
        Ys = points.Select(p => p.Y).ToArray();
        if (Xs.Concat(Ys).Any(v => !double.IsFinite(v))) throw new ArgumentException("a lane's points must be finite");
        HalfWidth = halfWidth;
        Closed = closed;
        MinX = Xs.Min() - halfWidth; MaxX = Xs.Max() + halfWidth;
        MinY = Ys.Min() - halfWidth; MaxY = Ys.Max() + halfWidth;
    }

    public double HalfWidth { get; }
    public bool Closed { get; }
    public int Count => Xs.Length;

    /// <summary>Number of stretches between points (one more for a loop).</summary>
    public int Stretches => Closed ? Xs.Length : Xs.Length - 1;

    /// <summary>The band's bounding box.</summary>
    public double MinX { get; }
    public double MinY { get; }
    public double MaxX { get; }
    public double MaxY { get; }
}
