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
    private readonly double circleRadius;
    private readonly int bucketColumns, bucketRows;
    private readonly List<int>[] buckets;
    private readonly int[] stamps;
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
        circleRadius = Math.Sqrt(piece * piece / 4 + half * half) + field.Slack;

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

    public ObstacleDistanceField Field { get; }
    public double Margin { get; }

    /// <summary>Is the grown outline at <paramref name="pose"/> clear of obstacles and inside the map?</summary>
    public bool IsFree(PlanarPose pose)
    {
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

    private bool ExactlyFree(PlanarPose pose, double c, double s)
    {
        double reach = Math.Max(Math.Abs(back), front);
        double extent = Math.Sqrt(reach * reach + half * half);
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
                    if (Overlaps(o, pose, c, s)) return false;
                }
            }
        }
        return true;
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
