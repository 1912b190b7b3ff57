using System.Numerics;

namespace TractorPark.Game.Autopilot;

/// <summary>One point of a path to drive: the rear axle's middle, the heading there, the way of travel and the curvature.</summary>
/// <param name="Position">World (x, z), metres.</param>
/// <param name="Heading">Radians anticlockwise from +x in (x, z).</param>
/// <param name="Direction">+1 forwards, -1 in reverse.</param>
/// <param name="Curvature">Turn of the heading per metre travelled, 1/m, anticlockwise positive.</param>
public readonly record struct DrivePoint(Vector2 Position, float Heading, int Direction, float Curvature);

/// <summary>
/// A path for the driver: points at most a small step apart, cut into runs of one direction each. A change of
/// direction (a cusp) starts a new run, where the tractor stops and changes gear.
/// </summary>
public sealed class DrivePath
{
    private readonly DrivePoint[] points;
    private readonly float[] distance;
    private readonly List<(int First, int Last)> runs = new();

    public DrivePath(IReadOnlyList<DrivePoint> points)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        this.points = points.ToArray();
        distance = new float[this.points.Length];
        int first = 0;
        for (int i = 1; i < this.points.Length; i++)
        {
            distance[i] = distance[i - 1] + Vector2.Distance(this.points[i - 1].Position, this.points[i].Position);
            if (this.points[i].Direction != this.points[i - 1].Direction)
            {
                // The cusp point ends one run and starts the next.
                runs.Add((first, i - 1));
                first = i - 1;
            }
        }
        runs.Add((first, this.points.Length - 1));
    }

    public IReadOnlyList<DrivePoint> Points => points;

    public int Count => points.Length;

    public DrivePoint this[int i] => points[i];

    /// <summary>Path length from the first point to point <paramref name="i"/>, metres.</summary>
    public float DistanceAt(int i) => distance[i];

    public float Length => distance[^1];

    /// <summary>The runs of one direction, first and last point index each.</summary>
    public IReadOnlyList<(int First, int Last)> Runs => runs;

    /// <summary>Changes of direction along the path.</summary>
    public int GearChanges => runs.Count - 1;

    /// <summary>The direction of run <paramref name="run"/>: the direction of its second point (the first may be a cusp).</summary>
    public int DirectionOf(int run) => points[Math.Min(runs[run].First + 1, runs[run].Last)].Direction;

    /// <summary>The path's end pose.</summary>
    public DrivePoint End => points[^1];
}
