/*
 * Judges a finished plan with geometry of its own, failing at the first broken rule. Check walks
 * the points twice: first in pairs, for spacing, turning, gears and length, then one by one,
 * building the vehicle's rectangle with Outline and testing it against the map and each obstacle
 * through Overlap, which rests on Cross and Inside. Nothing is kept between calls.
 */
using TractorPark.Engine.Planning;

namespace TractorPark.Engine.Tests.Planning;

/// <summary>
/// Checks a planned path on its own terms, without the planner's code: it starts and ends where asked, its
/// points are at most 0.1 m apart, it never turns tighter than the steering allows nor slides sideways, its
/// gears match its motion, its figures add up, and the bare outline at every point stays in the map and off
/// every obstacle.
/// </summary>
internal static class PathAudit
{
    public static void Check(PlanResult result, PlanningMap map, VehicleShape shape, PlanarPose start, PlanarPose goal,
        double goalDistance = 1e-6, double goalHeading = 1e-6)
    {
        // Must come first: a failed plan can have no points, and the indexing below needs them.
        Assert.True(result.Found, $"no path: {result.FailureReason}");
        var points = result.Points;
        Assert.True(points.Count >= 2, "a path needs two points");
        Assert.True(points[0].Pose.DistanceTo(start) < 1e-9 && points[0].Pose.HeadingDifference(start) < 1e-9, $"starts at {points[0].Pose}, not {start}");
        Assert.True(points[^1].Pose.DistanceTo(goal) <= goalDistance, $"ends {points[^1].Pose.DistanceTo(goal):0.###} m from the goal");
        Assert.True(points[^1].Pose.HeadingDifference(goal) <= goalHeading, $"ends {points[^1].Pose.HeadingDifference(goal):0.###} rad off the goal's heading");

        // The tightest curvature of a vehicle steered at the front, tan(steer) / wheelbase. With a
        // wheelbase of 2.8 and a lock of 0.75 rad it is about 0.333 per metre, a radius of 3 m.
        double length = 0, kmax = Math.Tan(shape.MaxSteerAngle) / shape.Wheelbase;
        // A last of 0 means no movement yet, so the first gear of the path is not counted as a
        // change.
        int gears = 0, last = 0;
        for (int i = 1; i < points.Count; i++)
        {
            var (a, b) = (points[i - 1].Pose, points[i].Pose);
            double ds = a.DistanceTo(b);
            Assert.True(ds <= 0.1 + 1e-9, $"points {i - 1} and {i} are {ds:0.####} m apart");
            // Over 0.1 m at 0.333 per metre the heading may change by 0.033 rad. The factor 1.001
            // makes up for ds being the chord, slightly shorter than the arc driven.
            Assert.True(a.HeadingDifference(b) <= ds * kmax * 1.001 + 1e-9, $"point {i} turns tighter than the steering allows");
            Assert.True(Math.Abs(points[i].Curvature) <= kmax + 1e-9, $"point {i} asks for more than full lock");
            // A step this short has no dependable direction. Skipping it lets a path whose start
            // is its goal pass with no gear changes.
            if (ds > 1e-6)
            {
                // The movement projected on the heading: positive is forwards, negative is
                // reverse, and a size well below ds means sideways motion.
                double along = (b.X - a.X) * Math.Cos(a.Heading) + (b.Y - a.Y) * Math.Sin(a.Heading);
                Assert.True(Math.Abs(along) >= 0.99 * ds, $"point {i} slides sideways");
                int direction = along > 0 ? 1 : -1;
                Assert.True(direction == points[i].Direction, $"point {i} is reached in gear {points[i].Direction} but moves {direction}");
                if (last != 0 && direction != last) gears++;
                last = direction;
            }
            length += ds;
        }
        Assert.Equal(gears, result.GearChanges);
        // Summed chords fall short of the true arcs, so the reported length may exceed them by 1%
        // but undercut them by only a millimetre.
        Assert.InRange(result.Length, length - 1e-3, length + 0.01 * length + 1e-3);

        for (int i = 0; i < points.Count; i++)
        {
            var outline = Outline(shape, points[i].Pose);
            foreach (var (x, y) in outline) Assert.True(map.Contains(x, y), $"point {i} leaves the map");
            for (int k = 0; k < map.Obstacles.Count; k++)
                Assert.False(Overlap(outline, Vertices(map.Obstacles[k])), $"point {i} {points[i].Pose} strikes obstacle {k}");
        }
    }

    /// <summary>
    /// The pose is the point RearOverhang ahead of the tail, on the centre line. Corners run
    /// anticlockwise from the rear right, turned by the heading and then shifted.
    /// </summary>
    public static (double X, double Y)[] Outline(VehicleShape shape, PlanarPose p)
    {
        double c = Math.Cos(p.Heading), s = Math.Sin(p.Heading), w = shape.Width / 2;
        (double A, double B)[] local = [(-shape.RearOverhang, -w), (shape.FrontReach, -w), (shape.FrontReach, w), (-shape.RearOverhang, w)];
        return [.. local.Select(l => (p.X + c * l.A - s * l.B, p.Y + s * l.A + c * l.B))];
    }

    private static (double X, double Y)[] Vertices(PlanarPolygon polygon) => [.. Enumerable.Range(0, polygon.Count).Select(i => polygon[i])];

    private static bool Overlap((double X, double Y)[] a, (double X, double Y)[] b)
    {
        for (int i = 0; i < a.Length; i++)
            for (int j = 0; j < b.Length; j++)
                if (Cross(a[i], a[(i + 1) % a.Length], b[j], b[(j + 1) % b.Length])) return true;
        // With no edges crossing, the shapes are either apart or one holds the other whole, so one
        // corner of each settles it.
        return Inside(a[0], b) || Inside(b[0], a);
    }

    private static bool Cross((double X, double Y) p, (double X, double Y) q, (double X, double Y) r, (double X, double Y) s)
    {
        static double O((double X, double Y) a, (double X, double Y) b, (double X, double Y) c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Each segment's ends must lie on opposite sides of the other's line. A zero, an end right
        // on the line, counts with the negative side.
        return (O(r, s, p) > 0) != (O(r, s, q) > 0) && (O(p, q, r) > 0) != (O(p, q, s) > 0);
    }

    private static bool Inside((double X, double Y) pt, (double X, double Y)[] poly)
    {
        bool inside = false;
        // Casts a ray towards +x and flips at each edge it crosses. The first test also passes
        // over level edges, so the division never meets a zero.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > pt.Y) != (poly[j].Y > pt.Y) && pt.X < (poly[j].X - poly[i].X) * (pt.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
