using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Level;
using TractorPark.Game.Traffic;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// The autopilot in the two levels whose traffic it must join or cross (the roundabout, the crossroads with its
/// zebra), with the smallest, the middle and the largest tractor, setting off at different moments so it meets the
/// cars and walkers elsewhere on their rounds: it parks every time and never comes within touching distance of a car
/// or a walker.
/// </summary>
public class TrafficJoiningTests
{
    /// <summary>
    /// Closest the tractor's outline may come to a car's or a walker's, metres: traffic passing a tractor that turns
    /// off its lane keeps a quarter metre beside itself (its own rule), a strike is none.
    /// </summary>
    private const float LeastGap = 0.2f;

    public static IEnumerable<object[]> Drives() =>
        (from level in new[] { 14, 18 }
         from tractor in new[] { 0, 7, 14 }
         from delay in new[] { 1.1f, 3.7f }
         select new object[] { level, tractor, delay })
        // The middle tractor this late meets the footway's walker standing for it at the farm gate: it backs off to let
        // the walker by.
        .Append(new object[] { 18, 7, 8.8f });

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_autopilot_joins_traffic_without_coming_near_anyone(int level, int tractor, float delay)
    {
        float closest = float.MaxValue;
        string closestTo = "";
        var (report, _, _) = AutopilotTrial.Run(level, tractor, startDelay: delay, eachFrame: runtime =>
        {
            var (gap, to) = NearestMover(runtime);
            if (gap < closest) (closest, closestTo) = (gap, to);
        });
        Assert.True(report.Parked, report.ToLine());
        Assert.True(closest >= LeastGap, $"came within {closest:0.00} m of {closestTo}; {report.ToLine()}");
    }

    [Fact]
    public void At_the_roundabout_the_largest_tractor_waits_at_the_lane_for_a_gap()
    {
        var (report, _, log) = AutopilotTrial.Run(14, 14);
        Assert.True(report.Parked, report.ToLine());
        Assert.Contains(log.Lines, l => l.StartsWith("Autopilot: waiting for Ring", StringComparison.Ordinal));
    }

    // The smallest gap between the tractor's outline and any traffic car's or walker's, and whose it is.
    private static (float Gap, string To) NearestMover(Runtime runtime)
    {
        var player = TractorController.PlayerVehicle(runtime);
        if (player is null) return (float.MaxValue, "");
        var (rear, heading) = TractorOutline.PoseOf(player);
        var tractorOutline = new GroundOutline("tractor", OutlineKind.Solid, TractorOutline.Of(player.Figures).Corners(rear, heading));
        var movers = runtime.FindAll<CarCollisionCheck>().Select(c => c.Owner.Parent?.Parent).Concat(runtime.FindAll<WalkerGivesWay>().Select(w => w.Owner));
        float best = float.MaxValue;
        string name = "";
        foreach (var mover in movers)
        {
            if (mover is null || !mover.ActiveInHierarchy) continue;
            foreach (var box in mover.GetComponentsInChildren<BoxCollider>())
            {
                if (box.IsTrigger) continue;
                var other = new GroundOutline(mover.Name, OutlineKind.Solid, LevelMap.Footprint(box));
                float gap = Gap(tractorOutline, other);
                if (gap < best) (best, name) = (gap, mover.Name);
            }
        }
        return (best, name);
    }

    private static float Gap(GroundOutline a, GroundOutline b)
    {
        float best = float.MaxValue;
        foreach (var p in a.Corners) best = MathF.Min(best, b.DistanceTo(p));
        foreach (var p in b.Corners) best = MathF.Min(best, a.DistanceTo(p));
        // Corners apart but edges crossing: the middles of the edges catch most of it.
        for (int i = 0; i < a.Corners.Count; i++)
            best = MathF.Min(best, b.DistanceTo(Vector2.Lerp(a.Corners[i], a.Corners[(i + 1) % a.Corners.Count], 0.5f)));
        return best;
    }
}
