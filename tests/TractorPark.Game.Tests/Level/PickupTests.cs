/*
 * Checks the pickup zone, where the player's time inside adds up until the waiting figures are
 * taken aboard and the drop point appears. The level 3 tests set the tractor's position straight
 * in or out of the zone, so the timings do not depend on driving. The last two tests use HandBuilt
 * to choose the number of figures and the player colliders themselves.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

public class PickupTests
{
    // Level 3's pickup zone: 8 x 8 m round (18, -10).
    private static void Enter(HeadlessGame s) => s.Tractor.Placement.Position = new Vector3(18f, s.Tractor.Placement.Position.Y, -10f);

    /// <summary>
    /// The zone's near edge is at x 14, so x 0 puts the whole tractor outside.
    /// </summary>
    private static void Leave(HeadlessGame s) => s.Tractor.Placement.Position = new Vector3(0f, s.Tractor.Placement.Position.Y, -10f);

    [Fact]
    public void Waiting_in_the_zone_brings_the_farmhands_and_then_the_drop_point_and_the_bay()
    {
        using var s = LevelPlay.Open(3);
        var figure = s.Find("PickupZoneFigure1");
        var start = figure.Placement.Position;
        Assert.Null(ParkingFrontCheck.Instance);
        s.Lift();
        Enter(s);
        // Two seconds at 0.35 m/s is 0.7 m, which the range below allows for; the next 1.2 s take
        // the stay past three seconds.
        s.Seconds(2f);
        // They walk up at 0.35 m/s, never past the tractor.
        Assert.InRange(Vector3.Distance(start, figure.Placement.Position), 0.6f, 0.72f);
        s.Seconds(1.2f);
        Assert.True(s.Visible("DropPoint"));
        Assert.False(figure.ActiveSelf);
        Assert.True(s.Visible("BayJudge"));
        Assert.NotNull(ParkingFrontCheck.Instance);
        s.Frames(1);
        // Inactive objects are searched too, so this proves the zone is gone and not just hidden.
        Assert.Null(s.Runtime.FindByName("PickupZone", includeInactive: true));
    }

    /// <summary>
    /// The stays of 2 s and 1.5 s pass three seconds only together. Completion is timed from the
    /// second entry, although the tractor has left again by then.
    /// </summary>
    [Fact]
    public void Two_stays_with_a_break_between_add_up_and_complete_three_seconds_after_the_return()
    {
        using var s = LevelPlay.Open(3);
        s.Lift();
        Enter(s);
        s.Seconds(2f);
        Leave(s);
        s.Seconds(5f);
        Assert.False(s.Visible("DropPoint"));
        Enter(s);
        double back = s.Runtime.Clock.Time;
        s.Seconds(1.5f);
        Leave(s);
        Assert.True(s.RunUntil(() => s.Visible("DropPoint"), 3f));
        Assert.InRange(s.Runtime.Clock.Time - back, 2.9, 3.15);
    }

    /// <summary>
    /// Twice 1.4 s is 2.8 s, and the five seconds waited outside add nothing.
    /// </summary>
    [Fact]
    public void A_total_stay_of_three_seconds_or_less_never_completes()
    {
        using var s = LevelPlay.Open(3);
        s.Lift();
        Enter(s);
        s.Seconds(1.4f);
        Leave(s);
        Enter(s);
        s.Seconds(1.4f);
        Leave(s);
        s.Seconds(5f);
        Assert.False(s.Visible("DropPoint"));
        Assert.NotNull(s.Runtime.FindByName("PickupZone"));
    }

    /// <summary>
    /// Builds a 6 x 6 m zone round the origin and a mover that starts 30 m away, outside it, with
    /// one tagged collider per part. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (HeadlessGame World, pickupManager Zone) HandBuilt(int figures, params (string Tag, float OffsetX)[] parts)
    {
        var world = HeadlessGame.Boot();
        pickupManager? zone = null;
        world.Build(scene =>
        {
            var root = scene.CreateRoot("World");
            var entry = new PickupEntry
            {
                Position = new Spot(0f, 0f, 0f), Width = 6f, Length = 6f,
                Figures = Enumerable.Range(0, figures).Select(i => new Spot(2f, 0f, i - 1f)).ToList(),
                Drop = new DropEntry { Position = new Spot(20f, 0f, 0f) },
            };
            zone = PickupPrefab.Build(root, entry).Zone.GetComponent<pickupManager>();
            Probe.Build(root, "Mover", new Vector3(-30f, 0f, 0f), parts);
        });
        world.Frames(2);
        return (world, zone!);
    }

    [Fact]
    public void Two_player_colliders_in_the_zone_count_the_stay_twice()
    {
        var (world, zone) = HandBuilt(2, ("Player", -0.6f), ("Player", 0.6f));
        using var _w = world;
        world.Find("Mover").Placement.Position = Vector3.Zero;
        // 50 frames of 0.02 s make one second, which each of the two colliders adds to StayTime,
        // giving 2.
        world.Runtime.RunFrames(50, 0.02f);
        Assert.Equal(2f, zone.StayTime, 1);
    }

    [Fact]
    public void Without_figures_nothing_walks_and_the_drop_point_never_comes()
    {
        var (world, zone) = HandBuilt(0, ("Player", 0f));
        using var _w = world;
        world.Find("Mover").Placement.Position = Vector3.Zero;
        world.Seconds(8f);
        // The stay is long enough, so the missing figures alone hold the drop point back.
        Assert.True(zone.StayTime > 3f);
        Assert.False(world.Find("DropPoint").ActiveSelf);
    }
}
