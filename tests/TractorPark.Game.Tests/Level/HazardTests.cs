/*
 * Puts the tractor, a crate and farmhands into contact with things that may end a level, and
 * checks whether, when and how it ends. The endings differ in timing and in what they leave
 * behind: the county road takes about half a second and stops the engine, while water acts in the
 * same step and leaves it running. Log lines mark the moments of contact, and the game clock
 * measures the delays. An ended level stops that clock, so delays counted on it stop too.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Level;

public class HazardTests
{
    [Fact]
    public void Touching_the_county_road_fails_level_3_half_a_second_later()
    {
        using var s = LevelPlay.Open(3);
        s.Place(-16f, -20f, 270f);
        s.Driver.Controls.Hold(DrivingInput.Throttle, 0.5f);
        double touched = 0;
        // The same line can be logged for other contacts, so only the first one with the tractor
        // west of x = -18 is taken as the touch. A zero in touched means not yet touched.
        s.Log.LineWritten += line => { if (line == " Game Over collider" && touched == 0 && s.Tractor.Placement.Position.X < -18f) touched = s.Runtime.Clock.Time; };
        Assert.True(s.RunUntil(() => s.Visible("LevelFailPanel"), 10f));
        // A touch at 3.00 s must bring the panel between 3.45 and 3.56 s, which leaves room for
        // whole frames around the half second.
        Assert.InRange(s.Runtime.Clock.Time - touched, 0.45, 0.56);
        Assert.Equal(0f, s.Runtime.Clock.Scale);
        Assert.False(s.Tractor.EngineRunning);
        Assert.Equal("MISSION FAILED", s.Text("FailText"));
        Assert.DoesNotContain(" Game Over @@@", s.Log.Lines);
    }

    [Fact]
    public void Ground_merely_tagged_road_does_not_fail_through_the_name_rule()
    {
        using var s = LevelPlay.Open(1);
        var verge = SceneObject.Create("verge", s.Runtime.FindByName("World"));
        verge.Tag = "road";
        verge.Placement.Position = new Vector3(0f, 0f, -20f);
        // The trigger is 4 m long around z = -20, so it ends at -18 and a tractor beyond -14 has
        // left its origin well clear of it.
        Bodies.TriggerBox(verge, new Vector3(0f, 0.6f, 0f), new Vector3(8f, 1.2f, 4f));
        s.Runtime.Settle();
        s.Driver.Controls.Hold(DrivingInput.Throttle, 0.5f);
        Assert.True(s.RunUntil(() => s.Tractor.Placement.Position.Z > -14f, 8f));
        s.Driver.Stop();
        // One second outlasts the half-second delay of a road failure, so a failure set off by
        // this contact would be visible by now.
        s.Seconds(1f);
        Assert.Contains(" Game Over collider", s.Log.Lines);
        Assert.False(s.Visible("LevelFailPanel"));
    }

    [Fact]
    public void A_watched_body_landing_in_water_fails_in_that_step_and_leaves_the_engine_running()
    {
        using var s = LevelPlay.Open(1);
        var world = s.Runtime.FindByName("World")!;
        var pond = SceneObject.Create("Pond", world);
        pond.Tag = "WaterBasicDaytime";
        pond.Placement.Position = new Vector3(0f, 0f, 0f);
        // The pond's top is at 0.2 m, so the one-metre crate comes to rest with its centre near
        // 0.7 m.
        Bodies.StaticBox(pond, new Vector3(0f, 0.1f, 0f), new Vector3(6f, 0.2f, 6f));
        var crate = SceneObject.Create("Crate", world);
        crate.Placement.Position = new Vector3(0f, 2f, 0f);
        crate.AddComponent<RigidBody>().Mass = 40f;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<GoodCollider>();
        s.Runtime.Settle();

        bool sameStep = false;
        for (int i = 0; i < 120 && !sameStep; i++)
        {
            s.Frames(1);
            // The panel has to be seen with the clock already stopped and the crate's centre below
            // 1.1 m, which means it has fallen to the water and is not still at its 2 m start.
            if (s.Visible("LevelFailPanel")) sameStep = s.Runtime.Clock.Scale == 0f && crate.Placement.Position.Y < 1.1f;
        }
        Assert.True(sameStep);
        Assert.True(s.Tractor.EngineRunning);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
    }

    [Fact]
    public void A_run_over_farmhand_fails_four_seconds_later_unless_a_completion_freezes_the_clock_first()
    {
        using var s = LevelPlay.Open(2);
        // Wait short of the footpath, then drive up the lane into the next farmhand to come by.
        s.Place(0f, 13.5f, 0f);
        var walkers = s.Runtime.FindAll<MoveOnEditorPath>().Where(f => f.Owner.GetComponent<WalkerGivesWay>() is not null).ToList();
        Assert.True(s.RunUntil(() => walkers.Any(w => Coming(w, 1f)), 40f), "no farmhand came");
        s.Driver.Controls.Hold(DrivingInput.Throttle, 3f);
        Assert.True(s.RunUntil(() => s.Log.Contains("Playing dead anim"), 4f),
            $"tractor at {s.Tractor.Placement.Position}, farmhands at {string.Join(" ", walkers.Select(w => w.Placement.Position))}");
        double hit = s.Runtime.Clock.Time;
        // The struck farmhand is recognised by its path follower being switched off; Single fails
        // if none or several were stopped.
        var follower = s.Runtime.FindAll<MoveOnEditorPath>().Single(f => !f.Enabled);
        var walker = follower.Owner;
        Assert.True(walker.Find("Figure")!.GetComponent<AnimationRig>()!.GetBool("IsDead"));
        var held = walker.Placement.Position;

        // The second completion road ends the level well inside the four seconds.
        GameOverCollider.Instance!.FinalPointCheck();
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 2f));
        // These frames pass with the clock stopped by the completion, so the pending failure gets
        // no game time.
        s.Frames(600);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
        Assert.Equal("MISSION FAILED", s.Text("FailText"));
        Assert.Equal(held, walker.Placement.Position);

        // The level has ended: even with the clock running again, the late failure never comes.
        s.Runtime.Clock.Scale = 1f;
        // Five seconds on the restarted clock carry it past the four-second delay, which the check
        // on 4.5 s confirms.
        s.Seconds(5f);
        Assert.True(s.Runtime.Clock.Time - hit > 4.5);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
        Assert.False(s.Visible("LevelFailPanel"));
    }

    // A walker this far from the lane's middle line and walking toward it.
    private static bool Coming(MoveOnEditorPath walker, float distance)
    {
        // With distance 1, a walker at x = 1.05 heading for x = -5 counts, as it is within 0.1 of
        // the mark and its goal lies across the middle line. Heading for x = 5 it does not, since
        // it is walking away.
        float x = walker.Placement.Position.X;
        float goal = walker.pathToFollow!.path_objs[walker.CurretWayPointID].Placement.Position.X;
        return MathF.Abs(MathF.Abs(x) - distance) < 0.1f && MathF.Sign(goal - x) != MathF.Sign(x);
    }

    [Fact]
    public void A_player_trigger_touching_a_farmhand_only_hides_it()
    {
        using var s = LevelPlay.Open(2);
        Probe.Build(s.Runtime.FindByName("World")!, "PlayerZone", new Vector3(0f, 0f, 18f), ("Player", 0f));
        s.Runtime.Settle();
        // Hiding shows as a drop in the number of controllers FindAll returns, here to fewer than
        // two.
        Assert.True(s.RunUntil(() => s.Runtime.FindAll<CharacterAnimController>().Count < 2, 20f));
        // Five seconds is longer than the four a run-over farmhand takes to fail the level.
        s.Seconds(5f);
        Assert.DoesNotContain("Playing dead anim", s.Log.Lines);
        Assert.False(s.Visible("LevelFailPanel"));
        Assert.All(s.Runtime.FindAll<MoveOnEditorPath>(), f => Assert.True(f.Enabled));
    }
}
