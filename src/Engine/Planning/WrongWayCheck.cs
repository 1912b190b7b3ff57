namespace TractorPark.Engine.Planning;

/// <summary>
/// Tells whether the vehicle's outline at a pose lies in a one-way lane while it travels against the lane's flow:
/// the outline's middle line (tail to nose) comes within half the vehicle's width of the lane's band along a
/// stretch whose direction is more than about 60 degrees off the vehicle's travel. Crossing a lane square on is
/// not against it.
/// </summary>
internal sealed class WrongWayCheck
{
    /// <summary>Travel whose direction has a cosine below this against the lane's counts as the wrong way.</summary>
    public const double Against = -0.5;

    private readonly IReadOnlyList<OneWayLane> lanes;
    private readonly double back, front, half;

    public WrongWayCheck(IReadOnlyList<OneWayLane> lanes, VehicleShape shape)
    {
        this.lanes = lanes;
        back = -shape.RearOverhang;
        front = shape.FrontReach;
        half = shape.Width / 2;
    }

    public bool Any => lanes.Count > 0;

    /// <summary>True when at <paramref name="pose"/>, travelling with <paramref name="travel"/> (+1 along the heading, -1 backwards), the outline is in a lane against its flow.</summary>
    public bool IsAgainst(PlanarPose pose, int travel)
    {
        double c = Math.Cos(pose.Heading), s = Math.Sin(pose.Heading);
        double ax = pose.X + c * back, ay = pose.Y + s * back, bx = pose.X + c * front, by = pose.Y + s * front;
        double tx = c * travel, ty = s * travel;
        foreach (var lane in lanes)
        {
            double reach = lane.HalfWidth + half;
            if (Math.Max(ax, bx) < lane.MinX - half || Math.Min(ax, bx) > lane.MaxX + half
                || Math.Max(ay, by) < lane.MinY - half || Math.Min(ay, by) > lane.MaxY + half) continue;
            int n = lane.Count;
            for (int k = 0; k < lane.Stretches; k++)
            {
                double px = lane.Xs[k], py = lane.Ys[k], qx = lane.Xs[(k + 1) % n], qy = lane.Ys[(k + 1) % n];
                double dx = qx - px, dy = qy - py, length = Math.Sqrt(dx * dx + dy * dy);
                if (length < 1e-9 || (tx * dx + ty * dy) / length >= Against) continue;
                if (SegmentDistance(ax, ay, bx, by, px, py, qx, qy) < reach) return true;
            }
        }
        return false;
    }

    /// <summary>Shortest distance between segments ab and pq (0 when they cross).</summary>
    internal static double SegmentDistance(double ax, double ay, double bx, double by, double px, double py, double qx, double qy)
    {
        static double Cross(double ux, double uy, double vx, double vy) => ux * vy - uy * vx;
        double d1 = Cross(bx - ax, by - ay, px - ax, py - ay), d2 = Cross(bx - ax, by - ay, qx - ax, qy - ay);
        double d3 = Cross(qx - px, qy - py, ax - px, ay - py), d4 = Cross(qx - px, qy - py, bx - px, by - py);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return 0;
        return Math.Min(Math.Min(PointToSegment(ax, ay, px, py, qx, qy), PointToSegment(bx, by, px, py, qx, qy)),
            Math.Min(PointToSegment(px, py, ax, ay, bx, by), PointToSegment(qx, qy, ax, ay, bx, by)));
    }

    private static double PointToSegment(double x, double y, double ax, double ay, double bx, double by)
    {
        double dx = bx - ax, dy = by - ay, l2 = dx * dx + dy * dy;
        double t = l2 > 1e-12 ? Math.Clamp(((x - ax) * dx + (y - ay) * dy) / l2, 0, 1) : 0;
        double ex = ax + dx * t - x, ey = ay + dy * t - y;
        return Math.Sqrt(ex * ex + ey * ey);
    }
}
