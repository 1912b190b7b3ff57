/*
 * Covers how a traffic car slows, stops, holds and recovers when something enters its front
 * volume. Car builds a road with one driven car, Ahead places things relative to where that car is
 * now, and the tests then step frames and read the follower's speed and the front check's state.
 * TrafficRig's blockers are kinematic and stay where they are put, so a test moves them by hand to
 * make colliders enter or leave the volume.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Scenes.Prefabs;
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
        var car = TrafficCarPrefab.Build(scene, "Traffic", CarLook.Hatchback, StraightRoad(scene), speed, startPoint: 1);
        // One frame is run before the components are handed out, so tests start from a car already
        // in play.
        runtime.RunFrame(Frame);
        return new Road(runtime, car.GetComponent<MoveOnEditorPath>()!, car.GetComponentInChildren<CarCollisionCheck>()!);
    }

    /// <summary>
    /// Measured from the car's own position, not its bonnet, at the moment of the call. The 1 m of
    /// height lifts a 1.5 m tall blocker to between 0.25 and 1.75 m, clear of the ground.
    /// </summary>
    private static Vector3 Ahead(Road road, float metres) => road.Follower.Placement.Position + new Vector3(0, 1, metres);

    [Fact]
    public void A_player_ahead_brakes_the_car_to_a_standstill_in_whole_numbers_and_it_recovers_to_the_truncated_speed()
    {
        // A fractional speed makes the truncation visible: 7.5 is held while cruising, but
        // recovery ends at 7.
        var road = Car(7.5f);
        Run(road.Runtime, 0.5f);
        Assert.Equal(7.5f, road.Follower.speed);

        var player = Blocker(road.Runtime.Scenes.Active, "Player", Ahead(road, 8f));
        var seen = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            road.Runtime.RunFrame(Frame);
            seen.Add(road.Follower.speed);
        }
        Assert.True(road.Runtime.Log.Contains("Collided"));
        // Frames still at the cruising 7.5 are left out; whatever remains belongs to the ramp and
        // must be whole.
        Assert.All(seen.Where(s => s != 7.5f), s => Assert.Equal(MathF.Truncate(s), s));
        Assert.Equal(0f, road.Follower.speed);
        // The car stops short of the box, a metre or so clear of it.
        Assert.True(road.Follower.Placement.Position.Z < player.Placement.Position.Z - 2f);

        player.Placement.Position += new Vector3(30f, 0f, 0f);
        // 0.06 s falls inside the 0.1 s wait, and the further 0.1 s below takes the total past it.
        Run(road.Runtime, 0.06f);
        Assert.True(road.Runtime.Log.Contains("ColliderExit"));
        Assert.True(road.Front.IsBraking, "recovery waits 0.1 s after the exit");
        Run(road.Runtime, 0.1f);
        Assert.True(road.Front.IsRecovering);
        // Back up smoothly from a standstill: never more than a step of 1 between frames, never down.
        float last = road.Follower.speed;
        for (int i = 0; i < 90; i++)
        {
            road.Runtime.RunFrame(Frame);
            Assert.InRange(road.Follower.speed - last, 0f, 1f);
            last = road.Follower.speed;
        }
        Assert.Equal(7f, road.Follower.speed);
    }

    /// <summary>
    /// Name and tag are both matched by case: "front" and "player" each fail where "Front" and
    /// "Player" brake.
    /// </summary>
    [Theory]
    [InlineData("Front", "Player", true)]
    [InlineData("Front", "AICar", true)]
    [InlineData("Front", "Pedestrian", true)]
    [InlineData("Front", "Obstacle", false)]
    [InlineData("Front", "player", false)]
    [InlineData("front", "Player", false)]
    [InlineData("Rear", "AICar", false)]
    public void Only_a_volume_named_Front_brakes_and_only_for_traffic_the_player_or_walkers(string volumeName, string tag, bool brakes)
    {
        var road = Car(6f);
        // Renamed after the car is built but before anything is ahead, so the name must still be
        // consulted when contact comes.
        road.Front.Owner.Name = volumeName;
        Blocker(road.Runtime.Scenes.Active, tag, Ahead(road, 6f));
        Run(road.Runtime, 1.5f);
        Assert.Equal(brakes, road.Front.IsBraking);
        Assert.Equal(brakes ? 0f : 6f, road.Follower.speed);
    }

    [Fact]
    public void A_bystander_passing_through_the_volume_does_not_start_a_stopped_car()
    {
        var road = Car(6f);
        var scene = road.Runtime.Scenes.Active;
        Blocker(scene, "Player", Ahead(road, 8f));
        Run(road.Runtime, 2f);
        Assert.Equal(0f, road.Follower.speed);
        // Taken once the car is at rest, so that the later count can show the bystander really
        // entered the volume. Without that the speeds would stay 0 for no useful reason.
        int staysBefore = road.Runtime.Log.Count("ColliderIn");

        // A bystander walks through the volume and out again: the car stays where it stopped.
        var bystander = Blocker(scene, "Obstacle", Ahead(road, 5f) + new Vector3(0.5f, 0f, 0f), "Bystander");
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { road.Runtime.RunFrame(Frame); seen.Add(road.Follower.speed); }
        bystander.Placement.Position += new Vector3(40f, 0f, 0f);
        // A full second, well past the 0.1 s recovery wait, so a restart wrongly set off by the
        // bystander's exit would show.
        for (int i = 0; i < 60; i++) { road.Runtime.RunFrame(Frame); seen.Add(road.Follower.speed); }

        Assert.Equal(staysBefore + 1, road.Runtime.Log.Count("ColliderIn"));
        Assert.All(seen, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_collider_back_within_the_tenth_of_a_second_keeps_the_car_held()
    {
        var road = Car(6f);
        var scene = road.Runtime.Scenes.Active;
        var player = Blocker(scene, "Player", Ahead(road, 8f));
        Run(road.Runtime, 2f);

        player.Placement.Position += new Vector3(30f, 0f, 0f);
        // Gone for 0.04 s, less than the 0.1 s wait, so the player returns before recovery may
        // begin.
        Run(road.Runtime, 0.04f);
        player.Placement.Position -= new Vector3(30f, 0f, 0f);
        for (int i = 0; i < 60; i++)
        {
            road.Runtime.RunFrame(Frame);
            Assert.True(road.Front.IsBraking);
            Assert.False(road.Front.IsRecovering);
            Assert.Equal(0f, road.Follower.speed);
        }
        // The held collider must be the returned player's, not merely a braking state left over.
        Assert.Same(player, road.Front.InTheWay!.Owner);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(6f)]
    public void A_car_rounding_a_U_turn_stops_short_of_a_car_standing_just_past_it(float pastTheBend)
    {
        var runtime = NewRuntime();
        var scene = runtime.Scenes.Active;
        Ground(scene);
        // Up the east lane, across 4 m at the end, back down the west lane.
        var path = Path(scene, "Loop", new Vector3(2, 0, -60), new Vector3(2, 0, 40), new Vector3(-2, 0, 40), new Vector3(-2, 0, -60));
        var car = TrafficCarPrefab.Build(scene, "Rounding", CarLook.Hatchback, path, 8f, startPoint: 1);
        car.Placement.Position = new Vector3(2, 0, 14);
        var queued = TrafficCarPrefab.Build(scene, "Queued", CarLook.Hatchback, path, 0f, startPoint: 3);
        // Faces south in the west lane with its tail pastTheBend metres beyond the turn: for 1 the
        // tail is at z 39, whatever the car's length. Its speed of 0 keeps it there.
        queued.Placement.SetPose(new Vector3(-2, 0, 40 - CarLook.Hatchback.Length * 0.5f - pastTheBend), Rotations.FromEuler(0f, 180f, 0f));
        var follower = car.GetComponent<MoveOnEditorPath>()!;

        float nearest = float.MaxValue;
        var shellA = car.Find("Body")!.GetComponent<BoxCollider>()!;
        var shellB = queued.Find("Body")!.GetComponent<BoxCollider>()!;
        for (int i = 0; i < 60 * 12; i++)
        {
            runtime.RunFrame(Frame);
            // Depth is negative while the outlines are apart, so negating it gives the gap in
            // metres, and an overlap would come out below zero.
            nearest = MathF.Min(nearest, -GroundRect.Depth(GroundRect.Of(shellA), GroundRect.Of(shellB)));
        }
        Assert.Equal(0f, follower.speed);
        Assert.True(nearest > 0.3f, $"came within {nearest:0.00} m");
        Assert.True(nearest < 3f, $"stopped {nearest:0.00} m short, too far to be queueing");
    }

    /// <summary>
    /// The blocker is 2 m wide: at 4 m across its near side is 3 m from the car's centre line, at
    /// 1.5 m only 0.5 m.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(1.5f, true)]
    public void Only_what_stands_in_the_cars_way_stops_it(float across, bool stops)
    {
        var road = Car(8f);
        // A car waiting on a lane beside this one, 4 m across, is in the volume's reach but not in the way.
        Blocker(road.Runtime.Scenes.Active, "AICar", Ahead(road, 9f) + new Vector3(across, 0f, 0f));
        Run(road.Runtime, 3f);
        Assert.Equal(stops, road.Follower.speed == 0f);
        Assert.Equal(stops, road.Front.IsBraking);
    }

    [Fact]
    public void A_car_cutting_in_close_ahead_is_not_driven_into()
    {
        var road = Car(9f);
        Run(road.Runtime, 0.5f);
        // Cuts in 3 m ahead of the bonnet, from the side, and stops there.
        var other = Blocker(road.Runtime.Scenes.Active, "AICar", Ahead(road, CarLook.Hatchback.Length * 0.5f + 4f));
        var shell = road.Follower.Owner.Find("Body")!.GetComponent<BoxCollider>()!;
        var box = other.GetComponent<Engine.Physics.BoxCollider>()!;
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            road.Runtime.RunFrame(Frame);
            nearest = MathF.Min(nearest, -GroundRect.Depth(GroundRect.Of(shell), GroundRect.Of(box)));
        }
        Assert.Equal(0f, road.Follower.speed);
        Assert.True(nearest > 0.2f, $"came within {nearest:0.00} m");
    }

    [Fact]
    public void A_frozen_clock_holds_the_ramp()
    {
        var road = Car(8f);
        Blocker(road.Runtime.Scenes.Active, "AICar", Ahead(road, 11f));
        Run(road.Runtime, 0.3f);
        float speed = road.Follower.speed;
        // The clock must be frozen mid-ramp. At 8 or at 0 the speed would hold anyway and the test
        // would prove nothing.
        Assert.InRange(speed, 1f, 7f);
        road.Runtime.Clock.Scale = 0f;
        Run(road.Runtime, 2f);
        Assert.Equal(speed, road.Follower.speed);
    }

    [Fact]
    public void An_AICollider_switches_the_whole_car_off_for_good()
    {
        var road = Car(10f);
        var scene = road.Runtime.Scenes.Active;
        var exit = Blocker(scene, "AICollider", Ahead(road, 20f), "TrafficExit");
        // As a trigger the exit does not block the car, which can drive into it.
        exit.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = true;
        var car = road.Follower.Owner;

        // RunUntil gives up quietly after 5 s, so the assertion after it is what detects a car
        // that never left.
        RunUntil(road.Runtime, () => !car.ActiveSelf, 5f);
        Assert.False(car.ActiveSelf);
        Assert.False(car.IsDestroyed);
        var stoppedAt = car.Placement.Position;
        Run(road.Runtime, 1f);
        Assert.False(car.ActiveSelf);
        // Compared exactly: an inactive car must not be carried any farther along its path.
        Assert.Equal(stoppedAt, car.Placement.Position);
    }

    [Fact]
    public void A_driven_car_rolls_its_wheels_and_lights_its_brake_lamps_while_braking()
    {
        var road = Car(8f);
        var car = road.Follower.Owner;
        var wheel = car.Find("FrontLeftWheel")!;
        var lamps = car.GetComponent<TrafficCarMotion>()!.TailLamps!;
        var normal = lamps.Surface;
        var before = wheel.Placement.LocalRotation;
        Run(road.Runtime, 0.5f);
        Assert.NotEqual(before, wheel.Placement.LocalRotation);
        // Compared by reference: cruising must leave the very same surface in place, while braking
        // swaps in another with a stronger red glow.
        Assert.Same(normal, lamps.Surface);

        Blocker(road.Runtime.Scenes.Active, "AICar", Ahead(road, 6f));
        Run(road.Runtime, 0.3f);
        Assert.NotSame(normal, lamps.Surface);
        Assert.True(lamps.Surface.Emissive.R > normal.Emissive.R);
    }
}
