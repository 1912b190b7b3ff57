/*
 * Times the path planner on random problems that repeat exactly from run to run. Run passes each
 * generator to Sweep, which seeds it with the loop index, plans the result once and prints one
 * line per kind. Since the seed is the only source of chance, calls with different options face
 * the same problems. Failures lower the printed count but reach no exit status. Adding, removing
 * or reordering a random draw in a generator changes its problems.
 */
using System.Numerics;
using TractorPark.Engine.Planning;

namespace TractorPark.Bench;

/// <summary>
/// Many random problems of one kind each, for robustness: parallel slots of 1.3 to 1.6 car lengths entered
/// and left from anywhere on the street, perpendicular and angled bays 2.5 to 3 m wide off aisles 5.5 to 7 m
/// wide (driven in forwards or backed in, entered and left), and yards of 25 random blocks between random
/// ends. One line per kind: how many were planned, median and worst planning time.
/// </summary>
internal static class PlannerBenchSweeps
{
    private const int Problems = 40;
    private const double CarLength = 4.689, RearOverhang = 0.929;

    public static void Run(VehicleShape shape, PlanningOptions options)
    {
        Sweep("random parallel slots", ParallelSlot, shape, options);
        Sweep("random bays 45-90 deg", Bay, shape, options);
        Sweep("random yards", Yard, shape, options);
    }

    private static void Sweep(string name, Func<Random, bool, (PlanningMap, PlanarPose, PlanarPose)> make, VehicleShape shape, PlanningOptions options)
    {
        var times = new List<double>();
        int found = 0;
        for (int seed = 0; seed < Problems; seed++)
        {
            // Odd seeds ask for the way out, so a generator that honours the flag gives 20
            // problems each way.
            var (map, start, goal) = make(new Random(seed), seed % 2 == 1);
            var result = PathPlanner.Plan(map, shape, start, goal, options);
            // Failed searches are timed too, so the worst figure may belong to a problem without a
            // path.
            times.Add(result.PlanningMilliseconds);
            if (result.Found) found++;
        }
        times.Sort();
        Console.WriteLine($"  {name,-22} planned {found,2} of {Problems}  median {times[Problems / 2],7:0.0} ms  worst {times[^1],7:0.0} ms");
    }

    private static void Box(PlanningMap map, double cx, double cy, double length, double width, double heading) =>
        map.AddBox(new Vector2((float)cx, (float)cy), length / 2, width / 2, heading);

    private static (PlanningMap, PlanarPose, PlanarPose) ParallelSlot(Random rng, bool leave)
    {
        // Between 6.10 m and 7.50 m. The parked cars' near ends lie at -0.15 and gap + 0.15, which
        // leaves 0.3 m more than this.
        double gap = (1.3 + rng.NextDouble() * 0.3) * CarLength;
        var map = new PlanningMap(-20, -2, 30, 12);
        Box(map, 5, -1, 50, 2, 0);
        Box(map, -2.5, 1.1, 4.7, 1.9, 0);
        Box(map, gap + 2.5, 1.1, 4.7, 1.9, 0);
        Box(map, 5, 11, 50, 2, 0);
        // Centres the car in the gap, with the pose RearOverhang ahead of its rear end, then
        // shifts it by up to 0.1 m lengthwise and turns it by up to 0.025 rad.
        var slot = new PlanarPose((gap - CarLength) / 2 + RearOverhang + (rng.NextDouble() - 0.5) * 0.2, 1.1 + rng.NextDouble() * 0.1, (rng.NextDouble() - 0.5) * 0.05);
        var street = new PlanarPose(-15 + rng.NextDouble() * 35, 4.5 + rng.NextDouble() * 3, rng.NextDouble() < 0.5 ? 0 : Math.PI);
        return leave ? (map, slot, street) : (map, street, slot);
    }

    private static (PlanningMap, PlanarPose, PlanarPose) Bay(Random rng, bool leave)
    {
        double width = 2.5 + rng.NextDouble() * 0.5, aisle = 5.5 + rng.NextDouble() * 1.5;
        double angle = (rng.Next(3)) switch { 0 => Math.PI / 2, 1 => Math.PI / 3, _ => Math.PI / 4 };
        var map = new PlanningMap(-25, -8 - aisle, 25, 12);
        Box(map, 0, -aisle - 1.5, 50, 3, 0);
        // Spacing along the aisle that keeps bays width apart at right angles to their axes: 2.5 m
        // at 45 degrees gives 3.54 m.
        double pitch = width / Math.Sin(angle);
        for (int i = -5; i <= 5; i++)
            if (i != 0) Box(map, i * pitch + 2.5 * Math.Cos(angle), 2.5 * Math.Sin(angle), 4.7, 1.9, angle);
        Box(map, 0, 10.5, 50, 1, 0);
        // Both poses put the car at nearly the same depth. Nose out, the pose is 4.0 m in and the
        // body spans 0.24 to 4.93 m; nose in, it is 0.8 m in and spans -0.13 to 4.56 m.
        var bay = rng.NextDouble() < 0.5
            ? new PlanarPose(4.0 * Math.Cos(angle), 4.0 * Math.Sin(angle), angle + Math.PI)
            : new PlanarPose(0.8 * Math.Cos(angle), 0.8 * Math.Sin(angle), angle);
        var aislePose = new PlanarPose(-18 + rng.NextDouble() * 30, -aisle / 2 + (rng.NextDouble() - 0.5), rng.NextDouble() < 0.5 ? 0 : Math.PI);
        return leave ? (map, bay, aislePose) : (map, aislePose, bay);
    }

    /// <summary>
    /// Both ends are drawn alike, so leave changes nothing here.
    /// </summary>
    private static (PlanningMap, PlanarPose, PlanarPose) Yard(Random rng, bool leave)
    {
        var map = new PlanningMap(-25, -25, 25, 25);
        var start = new PlanarPose(rng.NextDouble() * 30 - 15, rng.NextDouble() * 30 - 15, rng.NextDouble() * 2 * Math.PI);
        var goal = new PlanarPose(rng.NextDouble() * 30 - 15, rng.NextDouble() * 30 - 15, rng.NextDouble() * 2 * Math.PI);
        // The cap on tries ends the loop when blocks keep being rejected; the yard then has fewer
        // than 25.
        for (int placed = 0, tries = 0; placed < 25 && tries < 1000; tries++)
        {
            double x = rng.NextDouble() * 46 - 23, y = rng.NextDouble() * 46 - 23, l = 1 + rng.NextDouble() * 4, w = 1 + rng.NextDouble() * 3;
            double heading = rng.NextDouble() * Math.PI;
            // Blocks keep off both ends, so every problem has a way in principle.
            if (Math.Sqrt((x - start.X) * (x - start.X) + (y - start.Y) * (y - start.Y)) < 4.5 + l / 2) continue;
            if (Math.Sqrt((x - goal.X) * (x - goal.X) + (y - goal.Y) * (y - goal.Y)) < 4.5 + l / 2) continue;
            Box(map, x, y, l, w, heading);
            placed++;
        }
        return (map, start, goal);
    }
}
