using System.Numerics;
using TractorPark.Engine.Planning;

namespace TractorPark.Bench;

/// <summary>
/// Made-up planning problems for the benchmark's car (4.689 m long, 1.942 m wide), tighter than the public
/// benchmark's: parallel slots of 1.3 to 1.6 car lengths, perpendicular bays 2.4 to 2.8 m wide off a 5.5 m
/// aisle, an angled row and a yard of scattered blocks.
/// </summary>
internal static class PlannerBenchCases
{
    private const double CarLength = 4.689, RearOverhang = 0.929;

    public static IEnumerable<(string Name, PlanningMap Map, PlanarPose Start, PlanarPose Goal)> All()
    {
        foreach (double lengths in new[] { 1.6, 1.45, 1.3, 1.25, 1.2 }) yield return Parallel(lengths);
        foreach (double width in new[] { 2.8, 2.6, 2.4, 2.2 }) foreach (double aisle in new[] { 5.5, 4.5 }) yield return Perpendicular(width, aisle);
        yield return Angled();
        yield return Cluttered(5);
        yield return Town();
    }

    private static void Box(PlanningMap map, double cx, double cy, double length, double width, double heading) =>
        map.AddBox(new Vector2((float)cx, (float)cy), length / 2, width / 2, heading);

    private static (string, PlanningMap, PlanarPose, PlanarPose) Parallel(double lengths)
    {
        // Kerb along y = 0, parked cars 4.7 m long either side of the gap, lane 6 m wide.
        double gap = lengths * CarLength;
        var map = new PlanningMap(-20, -2, 30, 10);
        Box(map, 5, -1, 50, 2, 0);
        Box(map, -2.5, 1.1, 4.7, 1.9, 0);
        Box(map, gap + 2.5, 1.1, 4.7, 1.9, 0);
        var goal = new PlanarPose((gap - CarLength) / 2 + RearOverhang, 1.1, 0);
        return ($"parallel {lengths:0.00} L", map, new PlanarPose(-8, 5, 0), goal);
    }

    private static (string, PlanningMap, PlanarPose, PlanarPose) Perpendicular(double width, double aisle)
    {
        // A row of bays north of an aisle; the bay's neighbours are parked, a wall across the aisle.
        var map = new PlanningMap(-25, -8, 25, 12);
        Box(map, 0, 2.5 - aisle - 1.5, 50, 3, 0);
        for (int i = -4; i <= 4; i++)
            if (i != 0) Box(map, i * width, 2.5 + 2.4, 1.9, 4.7, 0);
        Box(map, 0, 10.5, 50, 1, 0);
        var goal = new PlanarPose(0, 2.5 + 0.2 + RearOverhang, Math.PI / 2);
        return ($"perpendicular {width:0.0}/{aisle:0.0} m", map, new PlanarPose(-15, 2.5 - aisle / 2, 0), goal);
    }

    private static (string, PlanningMap, PlanarPose, PlanarPose) Angled()
    {
        // Bays at 45 degrees, 2.7 m apart along the aisle, entered forwards from its west end.
        var map = new PlanningMap(-25, -8, 25, 12);
        Box(map, 0, -6.5, 50, 3, 0);
        double a = Math.PI / 4, pitch = 2.7 / Math.Sin(a);
        for (int i = -4; i <= 4; i++)
            if (i != 0) Box(map, i * pitch + 2.4 * Math.Cos(a), 1.5 + 2.4 * Math.Sin(a), 4.7, 1.9, a);
        var goal = new PlanarPose(0.4 * Math.Cos(a), 1.5 + 0.4 * Math.Sin(a), a);
        return ("angled 45 deg", map, new PlanarPose(-18, -2.5, 0), goal);
    }

    private static (string, PlanningMap, PlanarPose, PlanarPose) Town()
    {
        // A level-sized map: 160 m square, blocks of houses 20 m apart with 8 m streets, a bay at the far end.
        var map = new PlanningMap(-80, -80, 80, 80);
        for (int i = -3; i <= 3; i++)
            for (int j = -3; j <= 3; j++)
                if ((i, j) != (3, 3)) Box(map, i * 22, j * 22, 14, 14, 0);
        Box(map, 66 - 1.6, 72, 0.4, 6, 0);
        Box(map, 66 + 1.6, 72, 0.4, 6, 0);
        return ("town 160 m", map, new PlanarPose(-77, -77, 0), new PlanarPose(66, 70, Math.PI / 2));
    }

    private static (string, PlanningMap, PlanarPose, PlanarPose) Cluttered(int seed)
    {
        var rng = new Random(seed);
        var map = new PlanningMap(-30, -30, 30, 30);
        var start = new PlanarPose(-24, -24, 0.3);
        var goal = new PlanarPose(22, 20, 2.0);
        for (int placed = 0; placed < 45;)
        {
            double x = rng.NextDouble() * 56 - 28, y = rng.NextDouble() * 56 - 28;
            if (Math.Abs(x - start.X) + Math.Abs(y - start.Y) < 9 || Math.Abs(x - goal.X) + Math.Abs(y - goal.Y) < 9) continue;
            Box(map, x, y, 1 + rng.NextDouble() * 4, 1 + rng.NextDouble() * 3, rng.NextDouble() * Math.PI);
            placed++;
        }
        return ("cluttered yard", map, start, goal);
    }
}
