/*
 * Checks how a traffic car brakes for what enters the volume at its front, how it recovers, and
 * how it is switched off at an exit. Car builds one car on a straight road; the tests put Blocker
 * boxes ahead of it, let time pass with Run, and read the follower's speed, the state of
 * CarCollisionCheck and the log. Braking and recovery are ramps over time, and recovery begins
 * only 0.1 s after a collider leaves, so the length of each Run is part of what is tested.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.TrafficRig;

namespace TractorPark.Game.Tests.Traffic;

public sealed class TrafficSlowdownTests
{
    private sealed record Road(Runtime Runtime, MoveOnEditorPath Follower, CarCollisionCheck Front);

    // A car on a straight road at (0, 0, -60) heading north at the given speed.
    private static Road Car(float speed)
    {
        var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        Ground(scene);
        // The road runs 460 m ahead of the car, far more than it can cover in the few seconds of
        // any test here, so the end of the path never affects the speed.
        var car = TrafficCarPrefab.Build(scene, "Traffic", CarLook.Hatchback, StraightRoad(scene), speed, startPoint: 1);
        runtime.RunFrame(Frame);
        return new Road(runtime, car.GetComponent<MoveOnEditorPath>()!, car.GetComponentInChildren<CarCollisionCheck>()!);
    }

    /// <summary>
    /// Measured from where the car is at the moment of the call; the point does not move along with
    /// it.
    /// </summary>
    private static Vector3 Ahead(Road road, float metres) => road.Follower.Placement.Position + new Vector3(0, 1, metres);

    [Fact]
    public void A_player_ahead_brakes_the_car_to_a_standstill_in_whole_numbers_and_it_recovers_to_the_truncated_speed()
    {
        var road = Car(7.5f);
        Run(road.Runtime, 0.5f);
        Assert.Equal(7.5f, road.Follower.speed);

        var player = Blocker(road.Runtime.Scenes.Active, "Player", Ahead(road, 8f));
        var seen = new List<float>();
        // Ninety frames are 1.5 s, longer than the whole ramp. Frames before the first touch still
        // show 7.5 and are filtered out below; every other speed must be whole.
        for (int i = 0; i < 90; i++)
        {
            road.Runtime.RunFrame(Frame);
            seen.Add(road.Follower.speed);
        }
        Assert.True(road.Runtime.Log.Contains("Collided"));
        Assert.All(seen.Where(s => s != 7.5f), s => Assert.Equal(MathF.Truncate(s), s));
        Assert.Equal(0f, road.Follower.speed);
        // The whole ramp takes 1/0.9 s: the car stops 1.11 s after the first touch, before reaching the box.
        Assert.True(road.Follower.Placement.Position.Z < player.Placement.Position.Z - 2f);

        player.Placement.Position += new Vector3(30f, 0f, 0f);
        // Long enough for the exit to be noticed but short of the 0.1 s delay; the further 0.1 s
        // below brings the total to 0.16 s, past it.
        Run(road.Runtime, 0.06f);
        Assert.True(road.Runtime.Log.Contains("ColliderExit"));
        Assert.True(road.Front.IsBraking, "recovery waits 0.1 s after the exit");
        Run(road.Runtime, 0.1f);
        Assert.True(road.Front.IsRecovering);
        Run(road.Runtime, 1.5f);
        // The fraction is lost for good: a car that set out at 7.5 comes back to 7.
        Assert.Equal(7f, road.Follower.speed);
    }

    /// <summary>
    /// Names and tags are compared with case, so "front" and "player" do not count.
    /// </summary>
    [Theory]
    [InlineData("Front", "Player", true)]
    [InlineData("Front", "AICar", true)]
    [InlineData("Front", "Obstacle", false)]
    [InlineData("Front", "player", false)]
    [InlineData("front", "Player", false)]
    [InlineData("Rear", "AICar", false)]
    public void Only_a_volume_named_Front_brakes_and_only_for_traffic_or_the_player(string volumeName, string tag, bool brakes)
    {
        var road = Car(6f);
        // Renamed after the car has already run a frame, so the name must be read when something
        // is touched, not once at the start.
        road.Front.Owner.Name = volumeName;
        Blocker(road.Runtime.Scenes.Active, tag, Ahead(road, 6f));
        // At 6 m/s a car that does not brake covers 9 m in this time, so it has met the box 6 m
        // ahead and kept its speed.
        Run(road.Runtime, 1.5f);
        Assert.Equal(brakes, road.Front.IsBraking);
        Assert.Equal(brakes ? 0f : 6f, road.Follower.speed);
    }

    [Fact]
    public void Any_leave_clears_the_stay_guard_so_the_next_stay_restarts_braking_from_the_top()
    {
        var road = Car(6f);
        var scene = road.Runtime.Scenes.Active;
        Blocker(scene, "Player", Ahead(road, 8f));
        Run(road.Runtime, 1.5f);
        Assert.Equal(0f, road.Follower.speed);
        int staysBefore = road.Runtime.Log.Count("ColliderIn");

        // A bystander walks through the volume and out again: its leave clears the guard.
        var bystander = Blocker(scene, "Obstacle", Ahead(road, 5f) + new Vector3(0.5f, 0f, 0f), "Bystander");
        Run(road.Runtime, 0.1f);
        bystander.Placement.Position += new Vector3(40f, 0f, 0f);
        road.Runtime.RunFrames(3, Frame);

        Assert.Equal(staysBefore + 1, road.Runtime.Log.Count("ColliderIn"));
        // The car had come to a standstill, so a speed of 5 to 6 shows the ramp beginning again
        // from full speed and not from the 0 it had reached.
        Assert.InRange(road.Follower.speed, 5f, 6f);
        Run(road.Runtime, 0.5f);
        Assert.InRange(road.Follower.speed, 1f, 4f);
    }

    [Fact]
    public void Pending_recovery_fires_even_when_a_collider_is_back_within_the_tenth_of_a_second()
    {
        var road = Car(6f);
        var scene = road.Runtime.Scenes.Active;
        var player = Blocker(scene, "Player", Ahead(road, 6f));
        Run(road.Runtime, 1.5f);

        player.Placement.Position += new Vector3(30f, 0f, 0f);
        // Counted from the exit: the player is back after 0.04 s, the car is still braking at 0.08
        // s, and by 0.16 s the call set for 0.1 s has fired, as the return did not cancel it.
        Run(road.Runtime, 0.04f);
        player.Placement.Position -= new Vector3(30f, 0f, 0f);
        Run(road.Runtime, 0.04f);
        Assert.True(road.Front.IsBraking, "the return brakes again at once");
        Run(road.Runtime, 0.08f);
        Assert.True(road.Front.IsRecovering, "the exit's call still switches to recovering");
        // The ramp up starts from 0 and, with the stay guard set, nothing brakes it again.
        Assert.InRange(road.Follower.speed, 0f, 1f);
        Run(road.Runtime, 0.6f);
        Assert.True(road.Front.IsRecovering);
        Assert.InRange(road.Follower.speed, 2f, 5f);
    }

    [Fact]
    public void A_frozen_clock_holds_the_ramp()
    {
        var road = Car(8f);
        Blocker(road.Runtime.Scenes.Active, "AICar", Ahead(road, 6f));
        Run(road.Runtime, 0.3f);
        float speed = road.Follower.speed;
        // The ramp must be caught partway; at the full 8 or at 0 an unchanged speed would prove
        // nothing.
        Assert.InRange(speed, 1f, 7f);
        road.Runtime.Clock.Scale = 0f;
        // Two seconds of frames would finish the 1.11 s ramp if it did not follow the scaled
        // clock.
        Run(road.Runtime, 2f);
        Assert.Equal(speed, road.Follower.speed);
    }

    [Fact]
    public void An_AICollider_switches_the_whole_car_off_for_good()
    {
        var road = Car(10f);
        var scene = road.Runtime.Scenes.Active;
        var exit = Blocker(scene, "AICollider", Ahead(road, 20f), "TrafficExit");
        exit.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = true;
        var car = road.Follower.Owner;

        // The exit is 20 m ahead and the car does 10 m/s, so it arrives in about two seconds, well
        // inside the limit.
        RunUntil(road.Runtime, () => !car.ActiveSelf, 5f);
        Assert.False(car.ActiveSelf);
        Assert.False(car.IsDestroyed);
        var stoppedAt = car.Placement.Position;
        // Another second shows that nothing switches the car back on or goes on moving it along
        // the path.
        Run(road.Runtime, 1f);
        Assert.False(car.ActiveSelf);
        Assert.Equal(stoppedAt, car.Placement.Position);
    }

    [Fact]
    public void A_driven_car_rolls_its_wheels_and_lights_its_brake_lamps_while_braking()
    {
        var road = Car(8f);
        var car = road.Follower.Owner;
        var wheel = car.Find("FrontLeftWheel")!;
        var lamps = car.GetComponent<TrafficCarMotion>()!.TailLamps!;
        // Braking swaps the lamps' surface for another object, so the checks below compare
        // identity, and this reference remains as the unlit one to compare brightness with.
        var normal = lamps.Surface;
        var before = wheel.Placement.LocalRotation;
        Run(road.Runtime, 0.5f);
        Assert.NotEqual(before, wheel.Placement.LocalRotation);
        Assert.Same(normal, lamps.Surface);

        Blocker(road.Runtime.Scenes.Active, "AICar", Ahead(road, 6f));
        Run(road.Runtime, 0.3f);
        Assert.NotSame(normal, lamps.Surface);
        Assert.True(lamps.Surface.Emissive.R > normal.Emissive.R);
    }
}
