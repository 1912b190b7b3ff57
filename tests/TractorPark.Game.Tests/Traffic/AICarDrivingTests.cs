/*
 * Puts an AI car into small hand-built scenes and checks how it steers, shifts, brakes, recovers
 * from a roll, counts laps and gets removed. Each test gets its own rig from Car, passing a route
 * builder and, where needed, a second builder that adds walls or trigger zones. It then advances
 * the simulation with Steps, Run or RunUntil and reads the car's public state. No state is kept
 * between tests. The RunUntil waits are capped and their result is not used, so the assertions
 * after them carry the verdict.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.AICarRig;
using static TractorPark.Game.Tests.Traffic.TrafficRig;

namespace TractorPark.Game.Tests.Traffic;

public sealed class AICarDrivingTests
{
    /// <summary>
    /// A route straight along z, its first point 150 ahead of a car at the origin. It asks for
    /// almost no steering, so any steering a test sees comes from what the test added.
    /// </summary>
    private static SAICWaypointsContainer FarAhead(Scene s) => Loop(s, new Vector3(0, 0, 150), new Vector3(0, 0, -150));

    [Theory]
    [InlineData("solid", -0.75f)]
    [InlineData("trigger", 0f)]
    [InlineData("own part", 0f)]
    [InlineData("solid inside a trigger", -0.75f)]
    public void An_obstacle_five_units_out_on_the_right_tight_ray_steers_left(string kind, float expected)
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        // A thin wall square to the +7° ray, its near face 5 from the ray origin (car centre at front-left wheel height).
        var origin = new Vector3(0f, car.FrontLeftWheelCollider!.Placement.Position.Y, 0f);
        // Heading 0 faces +z, so the sine gives the sideways part and the cosine the forward part;
        // positive x is the car's right.
        var dir = new Vector3(MathF.Sin(7f * Rotations.Deg2Rad), 0f, MathF.Cos(7f * Rotations.Deg2Rad));
        // The post is 0.2 thick, so a centre at 5.1 puts its near face at 5.1 - 0.1 = 5.
        var centre = origin + dir * 5.1f;
        if (kind == "own part")
        {
            // Being a child of the car makes this box part of the car itself. It sits right in the
            // ray's way, yet the car must not steer for it.
            var part = car.Owner.CreateChild("Aerial");
            part.Placement.SetPose(centre, Rotations.FromEuler(0f, 7f, 0f));
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.3f, 0.2f);
        }
        else if (kind == "solid inside a trigger")
        {
            // A tractor's zone box reaches past its solid body, on a layer the rays look at.
            var post = Wall(rig.Scene, "Post", centre + new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 0.2f), 7f);
            // The zone is 3 deep around the same centre, so the ray enters it well before the
            // solid post. The result must still be that of the solid alone: a trigger neither
            // counts as an obstacle nor hides one behind it.
            var zone = post.CreateChild("Zone");
            zone.Layer = Layers.Vehicle;
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 3f, 3f);
        }
        else Wall(rig.Scene, "Post", centre + new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 0.2f), 7f, trigger: kind == "trigger");

        // Only a few steps, so the car has barely left the origin and the obstacle is still about
        // 5 away.
        Steps(rig.Runtime, 3);

        Assert.Equal(expected, car.NewInputSteer, 2);
        // The expected steering doubles as the flag: a non-zero value means the obstacle counted,
        // and then the waypoint must be ignored too.
        Assert.Equal(expected != 0f, car.ignoreWaypointNow);
        if (expected != 0f)
        {
            // The waypoint's lead is dropped; the throttle loses half the correction.
            Assert.Equal(-0.75f, car.SteerInput, 2);
            Assert.Equal(1f - 0.375f, car.MotorInput, 2);
        }
        else Assert.Equal(1f, car.MotorInput, 2);
    }

    [Fact]
    public void Passing_the_last_waypoint_wraps_to_the_first_and_counts_a_lap_in_the_same_step()
    {
        var rig = Car(new Vector3(-30, 0, -10), 0f, s => Loop(s, Rectangle));
        var car = rig.Car;
        // Both start at -1, which no passing result matches, so a lap that never comes cannot look
        // like a success.
        int lapStepWaypoint = -1, passedAtLap = -1;
        // The loop ends with the frame that raises lap, or after 60 * 40 = 2400 frames. The values
        // captured inside therefore belong to that very frame, before the car can move on to
        // another waypoint.
        for (int i = 0; i < 60 * 40 && car.lap == 0; i++)
        {
            rig.Runtime.RunFrame(Frame);
            if (car.lap == 1) { lapStepWaypoint = car.currentWaypoint; passedAtLap = car.totalWaypointPassed; }
        }
        Assert.Equal(1, car.lap);
        Assert.Equal(0, lapStepWaypoint);
        Assert.Equal(4, passedAtLap);
    }

    [Fact]
    public void A_gear_change_cuts_the_drive_for_a_quarter_second_then_engages_the_next_gear()
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead);
        var car = rig.Car;
        RunUntil(rig.Runtime, () => car.changingGear, 15f);
        Assert.True(car.changingGear);
        // The gear number stays at the old one, 0, while the change is under way and only rises
        // once it ends.
        Assert.Equal(0, car.currentGear);
        double began = rig.Runtime.Clock.Time;
        // One more step lets the cut reach the wheels before their torque is read.
        Steps(rig.Runtime, 1);
        Assert.Equal(0f, car.FrontLeftWheelCollider!.MotorTorque);
        Assert.Equal(0f, car.FrontRightWheelCollider!.MotorTorque);
        RunUntil(rig.Runtime, () => !car.changingGear, 1f);
        // The upper bound leaves room above 0.25 s because the end of the change is only noticed
        // at a step.
        Assert.InRange(rig.Runtime.Clock.Time - began, 0.24, 0.29);
        Assert.Equal(1, car.currentGear);
        Steps(rig.Runtime, 2);
        Assert.True(car.FrontLeftWheelCollider.MotorTorque > 0f);
        Assert.Equal(0f, car.RearLeftWheelCollider!.MotorTorque); // front-wheel drive: the rear never gets torque
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(180f, true)]
    [InlineData(270f, true)]
    [InlineData(45f, false)]
    [InlineData(300f, false)]
    public void A_car_rolled_past_60_degrees_at_low_speed_is_set_upright_at_once(float roll, bool uprighted)
    {
        // The car starts already rolled, with a heading of 30, so the single step that follows
        // shows whether it is righted at once and whether the heading survives.
        var rig = Car(new Vector3(0, 1.2f, 0), 0f, FarAhead, rotation: Rotations.FromEuler(0f, 30f, roll));
        Steps(rig.Runtime, 1);
        var e = Rotations.ToEuler(rig.Car.Placement.Rotation);
        // Angles wrap at 360, so both branches measure the short way round. Upright, 359.5 counts
        // as 0.5. Left alone at roll 300 with a reading of 299, the sum gives (-1 + 540) % 360 -
        // 180 = -1, a difference of 1.
        if (uprighted)
        {
            Assert.InRange(MathF.Min(e.Z, 360f - e.Z), 0f, 1f);
            Assert.InRange(e.Y, 29f, 31f);
        }
        else Assert.InRange(MathF.Abs(((e.Z - roll) % 360f + 540f) % 360f - 180f), 0f, 3f);
    }

    [Fact]
    public void Brake_zones_set_the_target_and_leaving_either_of_two_overlapping_ones_ends_the_braking()
    {
        SceneObject? a = null;
        var rig = Car(Vector3.Zero, 0f, FarAhead, s =>
        {
            // Zone A covers z 15 to 45 and zone B covers 40 to 70, so they overlap from 40 to 45.
            // The waits at 42 and 48 depend on these numbers.
            a = Wall(s, "ZoneA", new Vector3(0, 1.5f, 30), new Vector3(10, 3, 30), trigger: true);
            a.AddComponent<SAICBrakeZone>().targetSpeed = 10f;
            var b = Wall(s, "ZoneB", new Vector3(0, 1.5f, 55), new Vector3(10, 3, 30), trigger: true);
            b.AddComponent<SAICBrakeZone>().targetSpeed = 20f;
        });
        var car = rig.Car;
        RunUntil(rig.Runtime, () => car.InBrakeZone, 20f);
        Assert.Equal(10f, car.MaximumSpeedInBrakeZone);
        RunUntil(rig.Runtime, () => car.Placement.Position.Z > 42f, 20f);
        Assert.True(car.InBrakeZone);
        Assert.Equal(20f, car.MaximumSpeedInBrakeZone); // entering replaces the target
        // At 48 the car's centre is 3 past the end of A but well within B.
        RunUntil(rig.Runtime, () => car.Placement.Position.Z > 48f, 20f);
        Assert.False(car.InBrakeZone);                  // left A while still inside B
        Assert.Equal(0f, car.MaximumSpeedInBrakeZone);
    }

    [Fact]
    public void A_brake_zone_holds_the_car_near_its_target_speed()
    {
        // The zone runs from z 30 to 170, so at 80 the car has had 50 units to settle to the
        // target of 15.
        var rig = Car(Vector3.Zero, 0f, FarAhead, s =>
            Wall(s, "Zone", new Vector3(0, 1.5f, 100), new Vector3(12, 3, 140), trigger: true).AddComponent<SAICBrakeZone>().targetSpeed = 15f);
        var car = rig.Car;
        RunUntil(rig.Runtime, () => car.Placement.Position.Z > 80f, 30f);
        Assert.True(car.InBrakeZone);
        Assert.InRange(car.speed, 5f, 20f);
    }

    [Theory]
    [InlineData(false, "Waypoints Container Couldn't Found!")]
    [InlineData(true, "Waypoints Container Doesn't Have Any Waypoints!")]
    public void A_car_without_a_route_logs_every_step_never_drives_and_is_deleted_at_the_first_check(bool emptyContainer, string error)
    {
        // Null leaves the scene without a container, while Loop with no points makes an empty one;
        // each has its own error text.
        var rig = Car(Vector3.Zero, 0f, emptyContainer ? s => Loop(s) : null);
        var car = rig.Car;
        // The route check that deletes the car falls between 0.9 s and 1.1 s, so the run is split
        // around it.
        Run(rig.Runtime, 0.9f);
        Assert.False(car.Owner.IsDestroyed);
        // In 0.9 s, 40 to 50 messages is about one every 0.02 s.
        Assert.InRange(rig.Runtime.Log.Count(error), 40, 50);
        Assert.Equal(0f, car.MotorInput);
        Run(rig.Runtime, 0.2f);
        Assert.True(car.Owner.IsDestroyed);
        Assert.Null(rig.Runtime.FindByName("AICar"));
    }

    [Fact]
    public void A_trigger_named_Cube_removes_the_car()
    {
        var rig = Car(Vector3.Zero, 0f, FarAhead, s => Wall(s, "Cube", new Vector3(0, 1.5f, 25), new Vector3(8, 3, 2), trigger: true));
        RunUntil(rig.Runtime, () => rig.Car.Owner.IsDestroyed, 15f);
        Assert.True(rig.Car.Owner.IsDestroyed);
    }

    [Fact]
    public void Driving_into_a_wall_plays_a_crash_sound_that_removes_itself_when_done()
    {
        // Ray lengths of 0 keep the car from noticing the barn, so it drives straight into it.
        var rig = Car(Vector3.Zero, 0f, FarAhead, s => Wall(s, "Barn", new Vector3(0, 1.5f, 40), new Vector3(20, 3, 1)),
            settings: AICarSettings.Default with { SideRayLength = 0, TightRayLength = 0, WideRayLength = 0 });
        var car = rig.Car;
        RunUntil(rig.Runtime, () => car.CrashAudio is not null, 20f);
        Assert.NotNull(car.CrashAudio);
        Assert.Equal("crashSound", car.CrashAudio!.Owner.Name);
        Assert.Equal(car.Owner, car.CrashAudio.Owner.Parent);
        Assert.Contains(car.CrashAudio.Clip, car.crashClips);
        // Held before running on, so the last check asks about this same sound object.
        var sound = car.CrashAudio.Owner;
        Run(rig.Runtime, car.CrashAudio.Clip!.Length + 0.3f);
        Assert.True(sound.IsDestroyed);
    }
}
