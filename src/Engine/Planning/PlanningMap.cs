using System.Numerics;

namespace TractorPark.Engine.Planning;

/// <summary>
/// The ground a plan is made on: a rectangle of world (the vehicle's whole outline stays inside it) and the
/// obstacles on it as closed polygon outlines (vertices in order, either winding). Coordinates in metres.
/// </summary>
public sealed class PlanningMap
{
    private readonly List<PlanarPolygon> obstacles = [];
    private readonly List<OneWayLane> lanes = [];

    public PlanningMap(double minX, double minY, double maxX, double maxY)
    {
        if (!double.IsFinite(minX) || !double.IsFinite(minY) || !double.IsFinite(maxX) || !double.IsFinite(maxY)
            || !(maxX > minX) || !(maxY > minY))
            throw new ArgumentException($"the map's bounds ({minX}, {minY}) to ({maxX}, {maxY}) are not a rectangle");
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    public double MinX { get; }
    public double MinY { get; }
    public double MaxX { get; }
    public double MaxY { get; }

    public IReadOnlyList<PlanarPolygon> Obstacles => obstacles;

    /// <summary>Lanes that traffic drives one way: paths may use them against the flow only at a price.</summary>
    public IReadOnlyList<OneWayLane> Lanes => lanes;

    /// <summary>Adds a one-way lane (see <see cref="OneWayLane"/>).</summary>
    public void AddLane(OneWayLane lane) => lanes.Add(lane);

    /// <summary>Adds an obstacle outline of at least three vertices.</summary>
    public void AddPolygon(IReadOnlyList<Vector2> outline)
    {
        var xs = new double[outline.Count];
        var ys = new double[outline.Count];
        for (int i = 0; i < outline.Count; i++) { xs[i] = outline[i].X; ys[i] = outline[i].Y; }
        AddPolygon(xs, ys);
    }

    /// <summary>Adds an obstacle outline given as vertex coordinates (doubles keep a case's figures exact).</summary>
    public void AddPolygon(IReadOnlyList<double> xs, IReadOnlyList<double> ys) => obstacles.Add(new PlanarPolygon(xs, ys));

    /// <summary>Adds a rectangle centred on <paramref name="centre"/>, its length along <paramref name="heading"/> (radians from +X).</summary>
    public void AddBox(Vector2 centre, double halfLength, double halfWidth, double heading)
    {
        double c = Math.Cos(heading), s = Math.Sin(heading);
        double[] along = [halfLength, -halfLength, -halfLength, halfLength];
        double[] side = [halfWidth, halfWidth, -halfWidth, -halfWidth];
        var xs = new double[4];
        var ys = new double[4];
        for (int i = 0; i < 4; i++)
        {
            xs[i] = centre.X + c * along[i] - s * side[i];
            ys[i] = centre.Y + s * along[i] + c * side[i];
        }
        AddPolygon(xs, ys);
    }

    /// <summary>Adds a round obstacle as a polygon drawn round the circle (so it covers all of it).</summary>
    public void AddCircle(Vector2 centre, double radius, int sides = 16)
    {
        if (!(radius > 0)) throw new ArgumentException("a circle needs a positive radius");
        sides = Math.Clamp(sides, 6, 64);
        double outer = radius / Math.Cos(Math.PI / sides);
        var xs = new double[sides];
        var ys = new double[sides];
        for (int i = 0; i < sides; i++)
        {
            double a = 2 * Math.PI * i / sides;
            xs[i] = centre.X + outer * Math.Cos(a);
            ys[i] = centre.Y + outer * Math.Sin(a);
        }
        AddPolygon(xs, ys);
    }

    /// <summary>Is the point inside the map's rectangle?</summary>
    public bool Contains(double x, double y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;
}
