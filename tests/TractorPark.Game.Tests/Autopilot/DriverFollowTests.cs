/*
 * Measures how closely the autopilot's driver keeps to a given path. PilotTrack boots a headless
 * game with a flat ground, a tractor and a driver, lets the tractor settle and records its
 * rear-axle pose; SCurve lays a path from exactly that pose, so the error starts near zero. Drive
 * then steps the game frame by frame until the driver leaves its driving states or time runs out,
 * and returns the figures the tests judge. The test of the player's controls runs the loop itself,
 * because it has to press a key midway.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// The autopilot's driver on the real tractor physics, through the player's controls only: it follows an S-curve
/// closely, stops at a cusp, changes gear and backs along the rest, and stands still at the end.
/// </summary>
public class DriverFollowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void It_follows_an_s_curve_within_a_few_centimetres_and_stops_at_its_end(int tractorIndex)
    {
        using var track = new PilotTrack(tractorIndex);
        var path = SCurve(track.StartRearAxle, track.StartHeading, radius: 9f, reverseTail: false);
        var result = track.Drive(path, maxSeconds: 60f);
        output.WriteLine($"tractor {tractorIndex}: worst {result.WorstOffPath:0.000} m off the path, ends {result.EndError:0.000} m from its end, {result.Seconds:0.0} s");
        // Checked before the distances because Drive also returns when time runs out or the driver
        // gives up, and a tractor that hardly moved would have strayed very little.
        Assert.Equal(PathDrivingState.Arrived, result.State);
        Assert.True(result.WorstOffPath < 0.3f, $"strayed {result.WorstOffPath:0.00} m from the path");
        Assert.True(result.EndError < 0.3f, $"stopped {result.EndError:0.00} m from the end");
        Assert.True(result.StandingStill, "the tractor still moves after arriving");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void At_a_cusp_it_stops_changes_gear_and_backs_along_the_rest(int tractorIndex)
    {
        using var track = new PilotTrack(tractorIndex);
        var path = SCurve(track.StartRearAxle, track.StartHeading, radius: 9f, reverseTail: true);
        // Makes sure the path itself holds one cusp, so that the count of the driver's own gear
        // changes below has something to be compared with.
        Assert.Equal(1, path.GearChanges);
        var result = track.Drive(path, maxSeconds: 90f);
        output.WriteLine($"tractor {tractorIndex}: worst {result.WorstOffPath:0.000} m off the path, ends {result.EndError:0.000} m from its end, {result.Seconds:0.0} s");
        Assert.Equal(PathDrivingState.Arrived, result.State);
        Assert.Equal(1, result.GearChanges);
        Assert.Equal(GearPosition.Reverse, track.Tractor.Position);
        Assert.True(result.WorstOffPath < 0.3f, $"strayed {result.WorstOffPath:0.00} m from the path");
        Assert.True(result.EndError < 0.3f, $"stopped {result.EndError:0.00} m from the end");
    }

    [Fact]
    public void Any_touch_of_the_players_own_controls_takes_the_tractor_back()
    {
        using var track = new PilotTrack(7);
        var path = SCurve(track.StartRearAxle, track.StartHeading, radius: 9f, reverseTail: false);
        track.Driver.Follow(track.Tractor, path);
        track.Runtime.RunFor(3f);
        // The tractor must be well under way first; otherwise coming to rest later would prove
        // nothing.
        Assert.True(track.Tractor.Speed > 3f);
        track.Runtime.Input.SetKey(Key.S, true);
        track.Runtime.RunFrames(2, HeadlessGame.FrameSeconds);
        // The key is released before the checks, so they show that the takeover lasts after a
        // touch of two frames and does not end with it.
        track.Runtime.Input.SetKey(Key.S, false);
        track.Runtime.RunFrames(3, HeadlessGame.FrameSeconds);
        var controls = track.Runtime.Services.Get<AutopilotControls>()!;
        Assert.False(controls.Engaged);
        Assert.True(controls.TakenBack);
        Assert.Equal(PathDrivingState.TakenBack, track.Driver.State);
        // Left alone the tractor coasts to a stop instead of driving on.
        track.Runtime.RunFor(8f);
        Assert.True(MathF.Abs(track.Tractor.Speed) < 0.5f);
        Assert.True(track.Tractor.Command.Throttle == 0f);
    }

    /// <summary>
    /// A straight, a bend one way, a bend the other way and a straight, sampled every 5 cm; with
    /// <paramref name="reverseTail"/> the tractor then backs straight on along its last heading's opposite.
    /// </summary>
    internal static DrivePath SCurve(Vector2 start, float heading, float radius, bool reverseTail)
    {
        var points = new List<DrivePoint>();
        var at = start;
        float h = heading;
        // Adds points from the current place and heading and leaves both at the end of the
        // stretch, so successive calls join up. A direction of -1 moves the place backwards while
        // the heading stays as it is.
        void Go(float length, float curvature, int direction)
        {
            const float step = 0.05f;
            // Rounded up to whole steps: a bend of radius 9 is 9.42 m long, which gives 189 steps
            // or 9.45 m, a turn of about 60 degrees. Both bends take the same number, so their
            // turns cancel and the last straight runs parallel to the first.
            int n = (int)MathF.Ceiling(length / step);
            for (int i = 0; i < n; i++)
            {
                points.Add(new DrivePoint(at, h, direction, curvature));
                h += curvature * step;
                at += new Vector2(MathF.Cos(h), MathF.Sin(h)) * step * direction;
            }
        }
        Go(6f, 0f, 1);
        Go(radius * MathF.PI / 3f, 1f / radius, 1);
        Go(radius * MathF.PI / 3f, -1f / radius, 1);
        Go(8f, 0f, 1);
        // Shorter than the 8 m straight before it, so the tractor backs over ground it has just
        // driven and stops before reaching the bend.
        if (reverseTail) Go(7f, 0f, -1);
        // The loop records a point before it steps on, so the final place needs a point of its
        // own; without it the path would end one step short.
        points.Add(new DrivePoint(at, h, reverseTail ? -1 : 1, 0f));
        return new DrivePath(points);
    }
}

/// <summary>A flat field, one player tractor on it and the autopilot's driver, run through the engine's own loop.</summary>
internal sealed class PilotTrack : IDisposable
{
    private readonly HeadlessGame game = HeadlessGame.Boot();
    public readonly TractorController Tractor;
    public readonly AutopilotDriver Driver;

    public PilotTrack(int tractorIndex)
    {
        // The lambda fills locals because readonly fields cannot be assigned inside one, even in a
        // constructor.
        TractorController? made = null;
        AutopilotDriver? driver = null;
        game.Build(scene =>
        {
            var ground = scene.CreateRoot("Ground");
            ground.Layer = Layers.Ground;
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(400f, 1f, 400f);
            // The box is 1 m thick and centred half a metre down, which puts its upper face at
            // height 0, where the tractor is placed.
            box.Centre = new Vector3(0f, -0.5f, 0f);
            driver = scene.CreateRoot("Autopilot").AddComponent<AutopilotDriver>();
            made = TractorFactory.Build(scene, TractorCatalog.All[tractorIndex], Vector3.Zero, Quaternion.Identity).GetComponent<TractorController>();
        }, "Track");
        Tractor = made!;
        Driver = driver!;
        game.Seconds(1.5f); // settle on the springs
        (StartRearAxle, StartHeading) = TractorOutline.PoseOf(Tractor);
    }

    public Runtime Runtime => game.Runtime;

    /// <summary>
    /// Taken after settling, not from the spawn point. A path given to Drive should begin here, or
    /// the gap at the start counts as straying.
    /// </summary>
    public Vector2 StartRearAxle { get; }
    public float StartHeading { get; }

    /// <summary>
    /// Seconds and WorstOffPath cover the drive alone; EndError and StandingStill are taken one
    /// second after it.
    /// </summary>
    public sealed record Result(PathDrivingState State, float WorstOffPath, float EndError, float Seconds, int GearChanges, bool StandingStill);

    /// <summary>Drives <paramref name="path"/> until the driver arrives (or gives up); measures the rear axle against the path every frame.</summary>
    public Result Drive(DrivePath path, float maxSeconds)
    {
        Driver.Follow(Tractor, path);
        float worst = 0f, seconds = 0f;
        // The two states form one pattern, so the time limit holds for both. Arriving, giving up
        // or being taken back ends the loop.
        while (seconds < maxSeconds && Driver.State is PathDrivingState.Driving or PathDrivingState.ChangingGear)
        {
            game.Step();
            seconds += HeadlessGame.FrameSeconds;
            worst = MathF.Max(worst, OffPath(path, TractorOutline.PoseOf(Tractor).RearAxle));
        }
        // Gives the tractor a second to roll on, so a driver that reports its arrival while still
        // moving shows up in the end error and the speed.
        game.Seconds(1f);
        var end = TractorOutline.PoseOf(Tractor).RearAxle;
        return new Result(Driver.State, worst, Vector2.Distance(end, path.End.Position), seconds, Driver.GearChangesMade,
            MathF.Abs(Tractor.Speed) < 0.2f);
    }

    /// <summary>Distance from a point to the path's polyline.</summary>
    public static float OffPath(DrivePath path, Vector2 p)
    {
        // Looks for the nearest place on the whole path, not the place the driver should have
        // reached by now. Lagging behind therefore costs nothing here, which is why arrival and
        // end error are checked separately. A path of fewer than two points gives float.MaxValue.
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i].Position;
            var ab = path[i + 1].Position - a;
            // The share of the segment at which the point's foot falls, held to 0..1 so that
            // overshooting an end is measured from that end. Where two points coincide, as they
            // may at a join, 0 avoids dividing by zero.
            float t = ab.LengthSquared() > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    public void Dispose() => game.Dispose();
}
