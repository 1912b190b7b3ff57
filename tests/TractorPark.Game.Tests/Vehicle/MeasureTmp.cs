/*
 * Prints handling figures for three catalogue tractors, from rest height and creep to top speed,
 * braking, turning and reverse. It asserts nothing, so it fails only if something throws. The runs
 * follow each other on one TestTrack, and each starts from the state the last one left, so
 * reordering them changes the numbers.
 */
using System.Numerics;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class MeasureTmp(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    public void Measure(int index)
    {
        using var t = new TestTrack(index);
        t.Settle(2f);
        var rest = t.Position;
        output.WriteLine($"rest y {rest.Y:0.0000} up {t.Tractor.Placement.Up}");
        t.Settle(10f);
        output.WriteLine($"creep {(t.Position - rest).Length():0.00000} speed {t.Tractor.Speed:0.0000}");
        // -1 means that 90% of top speed has not been reached, and is printed as it stands if it
        // never is.
        float time90 = -1; float elapsed = 0;
        var top = t.Tractor.Figures.TopSpeedForward;
        t.Drive(12f, new DriveCommand(1f, 0f, 0f), () => { elapsed += 0.02f; if (time90 < 0 && t.Tractor.Speed > top * 0.9f) time90 = elapsed; });
        output.WriteLine($"top {t.Tractor.Speed:0.00} of {top} t90 {time90:0.00} pos {t.Position}");
        var before = t.Position; float stopTime = 0;
        // Only steps above 0.05 are counted, so this is the time to a standstill and not the full
        // 6 s.
        t.Drive(6f, new DriveCommand(0f, 1f, 0f), () => { if (t.Tractor.Speed > 0.05f) stopTime += 0.02f; });
        output.WriteLine($"brake dist {(t.Position - before).Length():0.00} time {stopTime:0.00} speed {t.Tractor.Speed:0.000}");
        // turn at low speed
        var pts = new List<Vector3>();
        // These 3 s are left out of the points, so that the tractor is already circling when
        // recording starts.
        t.Drive(3f, new DriveCommand(0.3f, 0f, 1f));
        t.Drive(12f, new DriveCommand(0.3f, 0f, 1f), () => pts.Add(t.Position));
        // The mean of the points serves as the circle's centre and the mean distance from it as
        // the radius; Y is set to 0 so that height plays no part.
        var c = pts.Aggregate(Vector3.Zero, (a, b) => a + b) / pts.Count;
        float r = pts.Average(p => Vector3.Distance(p with { Y = 0 }, c with { Y = 0 }));
        output.WriteLine($"turn speed {t.Tractor.Speed:0.0} radius {r:0.00} up {t.Tractor.Placement.Up.Y:0.000}");
        t.Drive(4f, new DriveCommand(0f, 1f, 0f));
        // full-speed full-lock
        t.Drive(8f, new DriveCommand(1f, 0f, 0f));
        float minUp = 1;
        t.Drive(6f, new DriveCommand(1f, 0f, 1f), () => minUp = MathF.Min(minUp, t.Tractor.Placement.Up.Y));
        output.WriteLine($"fast turn speed {t.Tractor.Speed:0.0} minUp {minUp:0.000}");
        t.Drive(5f, new DriveCommand(0f, 1f, 0f));
        t.Tractor.SemiAutomatic = true;
        t.Tractor.StartGearChange(-1);
        t.Drive(8f, new DriveCommand(1f, 0f, 0f));
        output.WriteLine($"reverse {t.Tractor.Speed:0.00} of {t.Tractor.Figures.TopSpeedReverse} gear {t.Tractor.Gear}");
    }
}
