/*
 * Puts a catalogue tractor on a TestTrack, lets it settle on its springs and then drives it with
 * fixed commands. Results are read after a run or in the callback that Drive calls after each
 * step, which catches peaks and times that the final state would hide. The tractor starts facing
 * +Z, and its Speed is in km/h and negative in reverse. Indices 0, 7 and 14 are the smallest,
 * middle and largest of the fifteen.
 */
using System.Numerics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

/// <summary>
/// How the tractors drive on flat ground, through the engine loop with real physics wheels. The figures asserted
/// here are the handling the game promises: top speed within 3% after 6 s (90% in under 3 s), a stop from top speed
/// inside 6.5 m, walking-pace full-lock turns of the stated radius (measured at the tractor's middle), reverse
/// through the gear at the governed reverse speed, and a standing tractor that neither creeps nor jitters.
/// </summary>
public sealed class TractorDrivingTests
{
    /// <summary>
    /// The arguments are throttle, brake and steer; steer runs from -1 for full left to 1 for full
    /// right.
    /// </summary>
    private static readonly DriveCommand FullThrottle = new(1f, 0f, 0f);
    private static readonly DriveCommand FullBrake = new(0f, 1f, 0f);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Full_throttle_reaches_the_governed_top_speed_quickly_and_holds_it(int index)
    {
        using var t = new TestTrack(index);
        t.Settle();
        float top = t.Tractor.Figures.TopSpeedForward;
        // NaN stands for not reached yet. A comparison with NaN is false, so the check against 3 s
        // also fails if the tractor never gets to 90%.
        float elapsed = 0f, reached90 = float.NaN;
        t.Drive(6f, FullThrottle, () =>
        {
            // One fixed step is 0.02 s and the callback runs once per step, so this adds up game
            // time.
            elapsed += 0.02f;
            if (float.IsNaN(reached90) && t.Tractor.Speed >= 0.9f * top) reached90 = elapsed;
        });

        Assert.True(reached90 < 3f, $"90% of {top} km/h after {reached90:0.00} s");
        // For a top speed of 30 km/h the band is 29.1 to 30.3. The same band is checked again
        // after 4 more seconds, to show that the speed neither sags nor climbs past the governor.
        Assert.InRange(t.Tractor.Speed, 0.97f * top, 1.01f * top);
        t.Drive(4f, FullThrottle);
        Assert.InRange(t.Tractor.Speed, 0.97f * top, 1.01f * top);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Full_brake_from_top_speed_stops_within_six_and_a_half_metres(int index)
    {
        using var t = new TestTrack(index);
        t.Settle();
        // Eight seconds is longer than the 6 s in which the test above requires top speed, so
        // braking starts from there.
        t.Drive(8f, FullThrottle);
        var from = t.Position;

        t.Drive(3f, FullBrake);

        Assert.True(Vector3.Distance(from, t.Position) < 6.5f, $"stopped after {Vector3.Distance(from, t.Position):0.00} m");
        Assert.True(MathF.Abs(t.Tractor.Speed) < 0.05f);
        // 0.999 is the cosine of about 2.5 degrees, the most the nose may swing away from its
        // starting direction.
        Assert.True(Vector3.Dot(t.Tractor.Placement.Forward, Vector3.UnitZ) > 0.999f, "straight-line braking stays straight");
    }

    [Theory]
    [InlineData(0, 2.2f)]
    [InlineData(7, 4f)]
    [InlineData(14, 6.5f)]
    public void Full_lock_at_walking_pace_turns_a_tight_circle(int index, float radius)
    {
        using var t = new TestTrack(index);
        t.Settle();
        var radii = new List<float>();
        // Throttle is given only below 5 km/h, which holds a walking pace. The command is built
        // anew for each 0.02 s step, because one long Drive call would keep the first value
        // throughout.
        DriveCommand Walk() => new(t.Tractor.Speed < 5f ? 0.6f : 0f, 0f, 1f);
        // These 150 steps, 3 s, bring the tractor into its circle before the 10 s that are
        // measured.
        for (int i = 0; i < 150; i++) t.Drive(0.02f, Walk());
        for (int i = 0; i < 500; i++)
        {
            t.Drive(0.02f, Walk());
            // Radius of the path of the tractor's middle: its speed over its rate of turn.
            radii.Add(t.Tractor.Body!.Velocity.Length() / MathF.Abs(t.Tractor.Body.AngularVelocity.Y));
        }

        float measured = radii.Average();
        Assert.True(measured < radius, $"radius {measured:0.00} m ({radii.Min():0.00} to {radii.Max():0.00})");
        // For tractor 0 the average has to lie between 1.32 m and 2.2 m. The lower bound catches a
        // tractor that spins on the spot, which the upper bound alone would accept.
        Assert.True(measured > radius * 0.6f, $"radius {measured:0.00} m is tighter than a tractor turns");
        Assert.True(radii.Max() - radii.Min() < 0.2f * measured, "a steady circle");
    }

    [Fact]
    public void Reverse_through_the_gear_drives_backwards_at_the_reverse_top_speed()
    {
        using var t = new TestTrack(3);
        t.Settle();
        t.Tractor.SemiAutomatic = true;

        t.Tractor.StartGearChange(-1);
        // This is shorter than a gear change, so the throttle is fully open while the tractor
        // still has to stand.
        t.Drive(0.2f, FullThrottle);
        Assert.True(t.Tractor.IsChangingGear);
        Assert.True(MathF.Abs(t.Tractor.Speed) < 0.1f, "no drive while the clutch is open");
        t.Drive(8f, FullThrottle);

        Assert.Equal(-1, t.Tractor.Gear);
        // Speed is negative here, so the larger factor belongs to the lower bound: a reverse speed
        // of 10 km/h allows -10.1 to -9.7.
        Assert.InRange(t.Tractor.Speed, -1.01f * t.Tractor.Figures.TopSpeedReverse, -0.97f * t.Tractor.Figures.TopSpeedReverse);
        Assert.True(t.Position.Z < -10f);
    }

    [Fact]
    public void A_manual_shuttle_waits_for_a_standstill_before_it_goes_into_reverse()
    {
        using var t = new TestTrack(3);
        t.Settle();
        t.Drive(3f, FullThrottle);

        // SemiAutomatic is left alone here, and the change is asked for while moving. The request
        // has to stay pending: the gear is still 0 half a second later, and turns to -1 under
        // braking without a second call.
        t.Tractor.StartGearChange(-1);
        t.Drive(0.5f, DriveCommand.Idle);
        Assert.Equal(0, t.Tractor.Gear);
        Assert.True(t.Tractor.Speed > 5f);

        t.Drive(3f, FullBrake);
        Assert.Equal(-1, t.Tractor.Gear);
    }

    /// <summary>
    /// The last two rows tilt the field by 6 degrees, nose-up and then nose-down, so the tractor
    /// has to hold itself on a slope both ways under the idle command.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(14, 0f)]
    [InlineData(3, 6f)]
    [InlineData(3, -6f)]
    public void Standing_ten_seconds_neither_creeps_nor_jitters(int index, float slopeDegrees)
    {
        using var t = new TestTrack(index, slopeDegrees: slopeDegrees);
        t.Settle(2f);
        var position = t.Position;
        var rotation = t.Tractor.Placement.Rotation;
        // The extremes are taken over the whole run, since a jitter that returns to its start
        // would not show in the final pose.
        float fastest = 0f, lowest = float.MaxValue;

        t.Drive(10f, DriveCommand.Idle, () =>
        {
            fastest = MathF.Max(fastest, MathF.Abs(t.Tractor.Speed));
            lowest = MathF.Min(lowest, t.Position.Y);
        });

        Assert.True(Vector3.Distance(position, t.Position) < 0.02f, $"crept {Vector3.Distance(position, t.Position):0.0000} m");
        Assert.True(fastest < 0.05f, $"speed reading wandered to {fastest} km/h");
        Assert.True(lowest > position.Y - 0.005f, "the body must not sink");
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this allows a turn of about half a degree.
        Assert.True(Quaternion.Dot(rotation, t.Tractor.Placement.Rotation) > 0.99999f);
        Assert.True(t.Tractor.IsParked);
    }

    [Fact]
    public void Setting_the_speed_to_zero_reads_zero_at_once_and_stops_the_tractor()
    {
        using var t = new TestTrack(5);
        t.Settle();
        t.Drive(4f, FullThrottle);
        Assert.True(t.Tractor.Speed > 15f);

        t.Tractor.SetSpeed(0f);
        // No step has run since SetSpeed, so the reading itself has to change at once. The second
        // of driving below shows that the body has stopped as well.
        Assert.Equal(0f, t.Tractor.Speed);
        var at = t.Position;
        t.Drive(1f, DriveCommand.Idle);

        Assert.True(MathF.Abs(t.Tractor.Speed) < 0.1f);
        Assert.True(Vector3.Distance(at, t.Position) < 0.1f);
    }

    [Fact]
    public void A_stopped_engine_gives_no_more_drive_and_falls_silent()
    {
        using var t = new TestTrack(5);
        t.Settle();
        var sound = t.Tractor.Owner.GetComponent<TractorEngineSound>()!;
        // The sound must be playing first, or the silence checked at the end would prove nothing.
        Assert.True(sound.Source!.IsPlaying);
        t.Drive(3f, FullThrottle);
        float before = t.Tractor.Speed;

        t.Tractor.StopEngine();
        // The throttle stays fully open after the stop, so the loss of speed has to come from the
        // engine being off.
        t.Drive(0.5f, FullThrottle);
        Assert.True(t.Tractor.Speed < before);
        t.Drive(15f, FullThrottle);

        Assert.False(t.Tractor.EngineRunning);
        Assert.True(MathF.Abs(t.Tractor.Speed) < 0.05f);
        Assert.False(sound.Source.IsPlaying);
    }

    [Fact]
    public void The_engine_note_rises_with_engine_speed()
    {
        using var t = new TestTrack(5);
        t.Settle();
        var source = t.Tractor.Owner.GetComponent<TractorEngineSound>()!.Source!;
        // The pitch of the settled, standing tractor is the base that the pitch at full speed is
        // compared with.
        float idle = source.Pitch;

        t.Drive(5f, FullThrottle);

        Assert.True(source.Pitch > idle + 0.5f, $"pitch {idle} -> {source.Pitch}");
        Assert.True(source.Loop);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void Full_lock_at_top_speed_slides_wide_but_never_tips(int index)
    {
        using var t = new TestTrack(index);
        t.Settle();
        t.Drive(8f, FullThrottle);
        float lowestUp = 1f;

        t.Drive(6f, new DriveCommand(1f, 0f, 1f), () => lowestUp = MathF.Min(lowestUp, t.Tractor.Placement.Up.Y));
        // Full brake with the wheels thrown to the other lock follows straight on, so the lean is
        // also watched through the change of direction.
        t.Drive(2f, new DriveCommand(0f, 1f, -1f), () => lowestUp = MathF.Min(lowestUp, t.Tractor.Placement.Up.Y));

        // Up.Y is the cosine of the lean, so 0.95 allows about 18 degrees.
        Assert.True(lowestUp > 0.95f, $"leaned to up.y {lowestUp}");
    }

    [Fact]
    public void The_same_inputs_give_the_same_final_pose()
    {
        (Vector3, Quaternion) Run()
        {
            // Each run gets its own track and runtime, so the second cannot inherit anything from
            // the first.
            using var t = new TestTrack(9);
            t.Settle();
            t.Drive(3f, FullThrottle);
            t.Drive(2f, new DriveCommand(0.7f, 0f, -1f));
            t.Drive(1.5f, new DriveCommand(0f, 1f, 0.4f));
            t.Tractor.SemiAutomatic = true;
            t.Tractor.StartGearChange(-1);
            t.Drive(3f, new DriveCommand(0.8f, 0f, 1f));
            return (t.Position, t.Tractor.Placement.Rotation);
        }

        var first = Run();
        var second = Run();

        // The poses are compared without a tolerance. Anything in the loop that depended on real
        // time or on an unstable order could break this.
        Assert.Equal(first, second);
        Assert.True(first.Item1.Length() > 10f, "the run should have gone somewhere");
    }
}
