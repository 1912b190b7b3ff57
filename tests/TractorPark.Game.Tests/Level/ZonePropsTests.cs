/*
 * Moves things in and out of three kinds of trigger zone, headless, and checks what each zone does
 * on entry and exit. The gate tests play level 2 and carry the tractor along the lane, reading the
 * log, the clock and the rig's history. The sign and top-view tests boot a bare world holding just
 * the zone and a probe whose tagged parts do the triggering. There the probe is moved by setting
 * its position, and frames must run before each assert, since triggers are reported by the physics
 * step.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>The gate, sign and top-view zones, with movers reported by the physics step's trigger pass.</summary>
public class ZonePropsTests
{
    [Fact]
    public void The_lane_gate_opens_a_second_after_the_tractor_arrives_and_closes_when_it_leaves()
    {
        using var s = LevelPlay.Open(2);
        var rig = s.Find("LaneGate").GetComponent<AnimationRig>()!;
        var swing = s.Find("LaneGate").GetComponent<GateSwing>()!;
        // Zero means "not arrived yet": the log handler stamps the clock time when the exact text
        // "Cartrggered" is written, so z -14 must still read 0 and z -9 must not.
        double arrived = 0;
        s.Log.LineWritten += line => { if (line == "Cartrggered") arrived = s.Runtime.Clock.Time; };
        s.Lift();
        s.Carry(0f, -14f, speed: 6f);
        Assert.Equal(0, arrived);
        s.Carry(0f, -9f, speed: 6f);
        Assert.True(arrived > 0);
        Assert.True(s.RunUntil(() => swing.IsOpening, 2f));
        // Measured from the logged arrival, not from the end of the carry, so the time spent
        // driving on inside the zone does not blur the one-second delay.
        Assert.InRange(s.Runtime.Clock.Time - arrived, 0.98, 1.05);
        s.Seconds(2f);
        Assert.Equal(1f, swing.Openness);

        // Through the opened gate and out of the zone beyond: it swings shut behind.
        s.Carry(0f, 12f, speed: 6f);
        Assert.Contains("InTrigggerExit", s.Log.Lines);
        Assert.False(swing.IsOpening);
        // Exactly one opening over the whole pass: driving on through and leaving must not trigger
        // a second.
        Assert.Equal(1, rig.History.Count(h => h == "trigger isOpen"));
    }

    [Fact]
    public void Leaving_before_the_delay_closes_first_and_the_pending_opening_still_comes()
    {
        using var s = LevelPlay.Open(2);
        var rig = s.Find("LaneGate").GetComponent<AnimationRig>()!;
        s.Lift();
        s.Carry(0f, -9f, speed: 8f);
        s.Carry(0f, -12f, speed: 8f);
        // Long enough to outlast the one-second delay, so the opening left pending by the short
        // visit falls inside the run and lands after the close.
        s.Seconds(1.2f);
        var triggers = rig.History.Where(h => h.StartsWith("trigger", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "trigger isClose", "trigger isOpen" }, triggers);
    }

    /// <summary>
    /// Builds a 6 by 6 zone around z 10 with two signs, and a mover at the origin, outside it. The
    /// caller must dispose the returned world.
    /// </summary>
    private static (HeadlessGame World, SceneObject Zone, SceneObject[] Signs) SignZone(params (string Tag, float OffsetX)[] probeParts)
    {
        var world = HeadlessGame.Boot();
        SceneObject? zone = null;
        world.Build(scene =>
        {
            var root = scene.CreateRoot("World");
            zone = AreaPrefabs.SignZone(root, new SignZoneEntry
            {
                Name = "SignZone", Position = new Spot(0f, 0f, 10f), Width = 6f, Length = 6f,
                Signs = { new PropEntry { Kind = "arrow-sign", Name = "Sign1" }, new PropEntry { Kind = "arrow-sign", Name = "Sign2" } },
            });
            Probe.Build(root, "Mover", Vector3.Zero, probeParts);
        });
        world.Frames(2);
        return (world, zone!, new[] { world.Find("Sign1"), world.Find("Sign2") });
    }

    [Fact]
    public void Signs_show_only_while_the_player_is_in_their_zone_and_the_first_to_leave_hides_them()
    {
        var (world, _, signs) = SignZone(("Player", -1.5f), ("Player", 1.5f));
        using var _w = world;
        Assert.All(signs, sign => Assert.False(sign.ActiveSelf));
        var mover = world.Find("Mover");
        mover.Placement.Position = new Vector3(0f, 0f, 10f);
        world.Frames(2);
        Assert.All(signs, sign => Assert.True(sign.ActiveSelf));

        // One part steps out sideways; the other stays in, yet the signs go.
        mover.Placement.Position = new Vector3(3.6f, 0f, 10f);
        // The parts now stand at x 3.6 - 1.5 = 2.1, inside the half width of 3, and 3.6 + 1.5 =
        // 5.1, outside it.
        world.Frames(2);
        Assert.All(signs, sign => Assert.False(sign.ActiveSelf));
        Assert.Equal(2, world.Log.Count("SetActiveFalse"));
    }

    [Fact]
    public void Other_tags_leave_the_signs_alone()
    {
        var (world, _, signs) = SignZone(("CarFront", 0f));
        using var _w = world;
        world.Find("Mover").Placement.Position = new Vector3(0f, 0f, 10f);
        world.Frames(2);
        world.Find("Mover").Placement.Position = Vector3.Zero;
        world.Frames(2);
        Assert.All(signs, sign => Assert.False(sign.ActiveSelf));
        // The signs start hidden, so their state alone could not tell an ignored exit from one
        // that hid them again; the log can.
        Assert.DoesNotContain("SetActiveFalse", world.Log.Lines);
    }

    [Fact]
    public void Two_fronts_entering_the_top_view_zone_switch_once_and_leaving_switches_back_once()
    {
        using var world = HeadlessGame.Boot();
        FollowCamera? camera = null;
        world.Build(scene =>
        {
            var root = scene.CreateRoot("World");
            BayPrefab.TopViewZone(root, new BayEntry { Position = new Spot(0f, 0f, 20f) });
            var cam = scene.CreateRoot("MainCamera");
            cam.AddComponent<ViewCamera>();
            camera = cam.AddComponent<FollowCamera>();
            Probe.Build(root, "Mover", Vector3.Zero, ("CarFront", -0.5f), ("CarFront", 0.5f));
        });
        world.Frames(2);
        var mover = world.Find("Mover");
        mover.Placement.Position = new Vector3(0f, 0f, 18f);
        world.Frames(2);
        // Both fronts are inside by now, so a switch per front would read 2. The count falls back
        // to 0 on leaving, so it is not a running total.
        Assert.Equal(1, camera!.SwitchCount);
        mover.Placement.Position = new Vector3(0f, 0f, -30f);
        world.Frames(2);
        Assert.Equal(0, camera.SwitchCount);
    }
}
