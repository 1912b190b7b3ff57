/*
 * Plays levels 2 and 3 frame by frame and checks what their traffic does as a whole: a racer
 * lapping, cars queueing, a van leaving, and cars halting for the tractor. Events that last only a
 * few frames are latched into flags inside the loops and asserted afterwards, since the state at
 * the end would no longer show them.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Navigation;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class TrafficLevelTests
{
    [Fact]
    public void Level_3s_racer_laps_its_track_twice_without_leaving_it_or_being_removed()
    {
        using var world = HeadlessGame.Boot();
        world.Load("Level3");
        var car = world.Runtime.FindFirst<SAICSmartAICar>()!;
        var marks = world.Runtime.FindFirst<SAICSkidmarks>()!;
        Assert.Equal("AICar", car.Owner.Tag);
        Assert.NotNull(world.Runtime.Services.Get<NavGrid>());

        // The extremes start inverted so that the first frame's position replaces all four.
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        bool braked = false;
        // Ends at the second lap or after 7200 frames; the lap assertion below tells the two
        // apart.
        for (int i = 0; i < 60 * 120 && car.lap < 2; i++)
        {
            world.Runtime.RunFrame(HeadlessGame.FrameSeconds);
            Assert.False(car.Owner.IsDestroyed, $"removed at {world.Runtime.Clock.Time:0.0} s");
            var p = car.Placement.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            // Needs both at once: braking outside a zone, or coasting through one, does not count.
            braked |= car.InBrakeZone && car.BrakeInput > 0f;
        }
        Assert.Equal(2, car.lap);
        // The track runs from x 45 to 85 and z -62 to 60, east of the yard's fence at x 25 and inside the ground.
        Assert.True(minX > 30f && maxX < 98f && minZ > -75f && maxZ < 75f, $"strayed to x {minX:0}..{maxX:0}, z {minZ:0}..{maxZ:0}");
        Assert.True(braked, "the brake zones slowed it");
        Assert.True(marks.SectionCount > 0);
        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("Waypoints Container", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_2s_traffic_queues_behind_the_slow_pickup_and_the_milk_van_leaves_at_the_dairy_gate()
    {
        using var world = HeadlessGame.Boot();
        world.Load("Level2");
        var traffic = world.Runtime.FindAll<MoveOnEditorPath>().Where(f => f.Owner.Tag == "AICar").ToList();
        Assert.Equal(5, traffic.Count);
        Assert.All(traffic, f => Assert.Equal("AICar", f.Owner.Find("Body")!.Tag));
        var van = world.Find("MilkVan");
        var front = traffic.Select(f => f.Owner.GetComponentInChildren<CarCollisionCheck>()!).ToList();

        bool queued = false;
        // The pickup queue may have cleared by the time the van leaves, so queued is remembered
        // while the wait goes on for both.
        world.RunUntil(() =>
        {
            queued |= front.Any(c => c.IsBraking);
            return queued && !van.ActiveSelf;
        }, 90f);
        Assert.True(queued, "no car ever braked behind another");
        Assert.False(van.ActiveSelf);
        // The van is switched off rather than moved away, so its last position still shows where
        // it left the road.
        Assert.InRange(van.Placement.Position.Z, 25f, 40f);
        Assert.True(world.Log.Contains("Collided"));
    }

    [Fact]
    public void Level_2s_traffic_stops_short_of_a_tractor_standing_on_the_county_road()
    {
        using var s = LevelPlay.Open(2);
        s.Place(0f, -66f, 0f);
        var traffic = s.Runtime.FindAll<MoveOnEditorPath>().Where(f => f.Owner.Tag == "AICar").ToList();
        bool stoppedForIt = false;
        s.RunUntil(() =>
        {
            // Adding 66 gives the distance from the road's line at z -66: a car at z -65.5 is 0.5
            // m off and counts. The 14 m limit on x leaves out cars halted elsewhere for another
            // reason.
            stoppedForIt |= traffic.Any(f => f.speed == 0f && MathF.Abs(f.Placement.Position.Z + 66f) < 1f && MathF.Abs(f.Placement.Position.X) < 14f);
            return stoppedForIt;
        }, 40f);
        Assert.True(stoppedForIt, "no car stopped in front of the tractor");
        // Keeps playing after the stop, so a late contact that fails the level would still be
        // caught.
        s.Seconds(3f);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
    }
}
