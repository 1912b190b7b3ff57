namespace TractorPark.Engine.Planning;

/// <summary>
/// Tells whether the vehicle's outline, grown by the clearance margin on every side, is clear of every
/// obstacle and inside the map at a pose. Poses far from everything are accepted from the distance field;
/// the rest are tested exactly: each nearby obstacle edge clipped against the outline in the vehicle's own
/// frame, and the outline's corner against each nearby polygon (for a vehicle wholly inside one).
/// </summary>
internal sealed class FootprintChecker
{
    private const double BucketSize = 2.0;

    private readonly PlanningMap map;
    private readonly double back, front, half;
    private readonly double[] circleOffsets;
    private readonly double circleRadius, bareCircleRadius;
    private readonly int bucketColumns, bucketRows;
    private readonly List<int>[] buckets;
    private readonly int[] stamps;
    private readonly List<int> nearby = [];
    private readonly List<(PlanarPose Centre, double Radius, FootprintChecker Relaxed)> reliefs = [];
    private int stamp;

    public FootprintChecker(PlanningMap map, VehicleShape shape, double margin, ObstacleDistanceField field)
    {
        this.map = map;
        Field = field;
        Margin = margin;
        back = -(shape.RearOverhang + margin);
        front = shape.FrontReach + margin;
        half = shape.Width / 2 + margin;

        // Circles along the outline that together cover it: the quick test for open ground.
        int circles = Math.Max(1, (int)Math.Ceiling((front - back) / (2 * half)));
        double piece = (front - back) / circles;
        circleOffsets = new double[circles];
        for (int i = 0; i < circles; i++) circleOffsets[i] = back + piece * (i + 0.5);
        bareCircleRadius = Math.Sqrt(piece * piece / 4 + half * half);
        circleRadius = bareCircleRadius + field.Slack;

        bucketColumns = Math.Max(1, (int)Math.Ceiling((map.MaxX - map.MinX) / BucketSize));
        bucketRows = Math.Max(1, (int)Math.Ceiling((map.MaxY - map.MinY) / BucketSize));
        buckets = new List<int>[bucketColumns * bucketRows];
        for (int p = 0; p < map.Obstacles.Count; p++)
        {
            var o = map.Obstacles[p];
            var (c0, r0, c1, r1) = BucketRange(o.MinX, o.MinY, o.MaxX, o.MaxY);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++)
                    (buckets[r * bucketColumns + c] ??= []).Add(p);
        }
        stamps = new int[map.Obstacles.Count];
    }

    /// <summary>
    /// Within <paramref name="radius"/> metres of <paramref name="centre"/> poses are judged by
    /// <paramref name="relaxed"/> (a smaller margin) instead: room for a vehicle to leave, or reach, a pose
    /// that stands nearer to something than the margin.
    /// </summary>
    public void Relieve(PlanarPose centre, double radius, FootprintChecker relaxed) => reliefs.Add((centre, radius, relaxed));

    public ObstacleDistanceField Field { get; }
    public double Margin { get; }

    /// <summary>Is the grown outline at <paramref name="pose"/> clear of obstacles and inside the map?</summary>
    public bool IsFree(PlanarPose pose)
    {
        foreach (var (centre, radius, relaxed) in reliefs)
            if (pose.DistanceTo(centre) < radius) return relaxed.IsFree(pose);
        double c = Math.Cos(pose.Heading), s = Math.Sin(pose.Heading);
        // Corners inside the map.
        for (int i = 0; i < 4; i++)
        {
            double a = i < 2 ? back : front, b = (i & 1) == 0 ? -half : half;
            if (!map.Contains(pose.X + c * a - s * b, pose.Y + s * a + c * b)) return false;
        }
        bool open = true;
        foreach (double offset in circleOffsets)
        {
            if (Field.At(pose.X + c * offset, pose.Y + s * offset) <= circleRadius) { open = false; break; }
        }
        return open || ExactlyFree(pose, c, s);
    }

    /// <summary>
    /// True when every pose reached by driving at most <paramref name="distance"/> metres from
    /// <paramref name="pose"/>, either way, at any curvature up to <paramref name="maxCurvature"/>, is free:
    /// each covering circle and corner moves no further than distance x (1 + its reach x curvature), and all
    /// have at least that much room. False says nothing; the poses must then be checked one by one.
    /// </summary>
    public bool SweepFree(PlanarPose pose, double distance, double maxCurvature)
    {
        double c = Math.Cos(pose.Heading), s = Math.Sin(pose.Heading);
        for (int i = 0; i < 4; i++)
        {
            double a = i < 2 ? back : front, b = (i & 1) == 0 ? -half : half;
            double x = pose.X + c * a - s * b, y = pose.Y + s * a + c * b;
            double moves = distance * (1 + Math.Sqrt(a * a + b * b) * maxCurvature);
            if (x - moves < map.MinX || x + moves > map.MaxX || y - moves < map.MinY || y + moves > map.MaxY) return false;
        }
        foreach (double offset in circleOffsets)
        {
            double moves = distance * (1 + Math.Abs(offset) * maxCurvature);
            if (Field.At(pose.X + c * offset, pose.Y + s * offset) <= circleRadius + moves) return false;
        }
        return true;
    }

    private bool ExactlyFree(PlanarPose pose, double c, double s)
    {
        double reach = Math.Max(Math.Abs(back), front);
        foreach (int p in Nearby(pose, Math.Sqrt(reach * reach + half * half)))
            if (Overlaps(map.Obstacles[p], pose, c, s)) return false;
        return true;
    }

    /// <summary>
    /// A quick, slightly low reading of the room round the grown outline, metres: from the distance field at
    /// the covering circles, less their radii. 0 where they touch something.
    /// </summary>
    public double RoughClearance(PlanarPose pose)
    {
        double c = Math.Cos(pose.Heading), s = Math.Sin(pose.Heading), nearest = double.MaxValue;
        foreach (double offset in circleOffsets)
            nearest = Math.Min(nearest, Field.At(pose.X + c * offset, pose.Y + s * offset) - bareCircleRadius);
        return Math.Max(0, nearest);
    }

    /// <summary>
    /// Distance from the grown outline at <paramref name="pose"/> to the nearest obstacle, metres: 0 when
    /// they touch, <paramref name="upTo"/> when nothing is nearer than that.
    /// </summary>
    public double Clearance(PlanarPose pose, double upTo)
    {
        double c = Math.Cos(pose.Heading), s = Math.Sin(pose.Heading);
        double reach = Math.Max(Math.Abs(back), front);
        double nearest = upTo;
        foreach (int p in Nearby(pose, Math.Sqrt(reach * reach + half * half) + upTo))
        {
            var o = map.Obstacles[p];
            if (Overlaps(o, pose, c, s)) return 0;
            double pa = 0, pb = 0;
            for (int i = -1; i < o.Count; i++)
            {
                int k = i < 0 ? o.Count - 1 : i;
                double dx = o.Xs[k] - pose.X, dy = o.Ys[k] - pose.Y;
                double a = c * dx + s * dy, b = -s * dx + c * dy;
                if (i >= 0) nearest = Math.Min(nearest, SegmentToBox(pa, pb, a, b));
                pa = a; pb = b;
            }
        }
        return nearest;
    }

    // Indices of the polygons whose boxes come within extent of the pose, each once (one list, reused).
    private List<int> Nearby(PlanarPose pose, double extent)
    {
        nearby.Clear();
        var (c0, r0, c1, r1) = BucketRange(pose.X - extent, pose.Y - extent, pose.X + extent, pose.Y + extent);
        stamp++;
        for (int r = r0; r <= r1; r++)
        {
            for (int col = c0; col <= c1; col++)
            {
                var list = buckets[r * bucketColumns + col];
                if (list is null) continue;
                foreach (int p in list)
                {
                    if (stamps[p] == stamp) continue;
                    stamps[p] = stamp;
                    var o = map.Obstacles[p];
                    if (o.MaxX < pose.X - extent || o.MinX > pose.X + extent || o.MaxY < pose.Y - extent || o.MinY > pose.Y + extent) continue;
                    nearby.Add(p);
                }
            }
        }
        return nearby;
    }

    // Distance between a segment that does not cross the outline's box and the box: the nearer of its ends to
    // the box and of the box's corners to it.
    private double SegmentToBox(double a0, double b0, double a1, double b1)
    {
        double d = Math.Min(PointToBox(a0, b0), PointToBox(a1, b1));
        foreach (var (ca, cb) in new[] { (back, -half), (front, -half), (front, half), (back, half) })
            d = Math.Min(d, PointToSegment(ca, cb, a0, b0, a1, b1));
        return d;
    }

    private double PointToBox(double a, double b)
    {
        double ea = Math.Max(Math.Max(back - a, a - front), 0), eb = Math.Max(Math.Abs(b) - half, 0);
        return Math.Sqrt(ea * ea + eb * eb);
    }

    private static double PointToSegment(double pa, double pb, double a0, double b0, double a1, double b1)
    {
        double da = a1 - a0, db = b1 - b0, length2 = da * da + db * db;
        double t = length2 > 0 ? Math.Clamp(((pa - a0) * da + (pb - b0) * db) / length2, 0, 1) : 0;
        double ea = a0 + t * da - pa, eb = b0 + t * db - pb;
        return Math.Sqrt(ea * ea + eb * eb);
    }

    private bool Overlaps(PlanarPolygon o, PlanarPose pose, double c, double s)
    {
        int n = o.Count;
        // Vertices into the vehicle's frame: a along its heading, b to its left.
        double pa = 0, pb = 0;
        for (int i = -1; i < n; i++)
        {
            int k = i < 0 ? n - 1 : i;
            double dx = o.Xs[k] - pose.X, dy = o.Ys[k] - pose.Y;
            double a = c * dx + s * dy, b = -s * dx + c * dy;
            if (i >= 0 && SegmentTouchesBox(pa, pb, a, b)) return true;
            pa = a; pb = b;
        }
        // No edge reaches the outline: it overlaps only when wholly inside the polygon.
        return o.Contains(pose.X + c * back - s * -half, pose.Y + s * back + c * -half);
    }

    // Liang-Barsky clip of the segment against the outline's box [back, front] x [-half, half].
    private bool SegmentTouchesBox(double a0, double b0, double a1, double b1)
    {
        double t0 = 0, t1 = 1, da = a1 - a0, db = b1 - b0;
        return Clip(-da, a0 - back, ref t0, ref t1) && Clip(da, front - a0, ref t0, ref t1)
            && Clip(-db, b0 + half, ref t0, ref t1) && Clip(db, half - b0, ref t0, ref t1);
    }

    private static bool Clip(double p, double q, ref double t0, ref double t1)
    {
        if (Math.Abs(p) < 1e-15) return q >= 0;
        double t = q / p;
        if (p < 0)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }

    private (int C0, int R0, int C1, int R1) BucketRange(double minX, double minY, double maxX, double maxY) => (
        Math.Clamp((int)Math.Floor((minX - map.MinX) / BucketSize), 0, bucketColumns - 1),
        Math.Clamp((int)Math.Floor((minY - map.MinY) / BucketSize), 0, bucketRows - 1),
        Math.Clamp((int)Math.Floor((maxX - map.MinX) / BucketSize), 0, bucketColumns - 1),
        Math.Clamp((int)Math.Floor((maxY - map.MinY) / BucketSize), 0, bucketRows - 1));
}
