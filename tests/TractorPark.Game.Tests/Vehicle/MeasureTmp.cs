using System.Numerics;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class MeasureTmp(ITestOutputHelper output)
{
    [Fact]
    public void Slope()
    {
        using var t = new TestTrack(3, slopeDegrees: 6f);
        for (int i = 0; i < 12; i++)
        {
            var p = t.Position;
            t.Settle(1f);
            var w = t.Tractor.Wheels[2];
            output.WriteLine($"{i} moved {(t.Position - p).Length():0.00000} v {t.Tractor.Body!.Velocity} parked {t.Tractor.IsParked} brake {w.BrakeTorque:0} slip {w.Contact.ForwardSlip:0.000} rpm {w.Rpm:0.000}");
        }
    }
}
