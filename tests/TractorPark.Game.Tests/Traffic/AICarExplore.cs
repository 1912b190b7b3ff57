/*
 * Drives one AI car round the rectangular waypoint loop for up to 2400 frames and writes its
 * readings from every 30th frame, then the distinct log lines, to a text file. Nothing is
 * asserted, so the test fails only when something throws, for example when the target directory
 * does not exist.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Traffic;
using static TractorPark.Game.Tests.Traffic.TrafficRig;
namespace TractorPark.Game.Tests.Traffic;
public sealed class AICarExplore
{
    [Fact]
    public void Explore()
    {
        var lines = new List<string>();
        SAICWaypointsContainer? route = null;
        // The loop is made in the extra callback, which runs before the car is built, and is
        // handed over only after the scene has settled.
        var (runtime, car) = AICarRig.Car(new Vector3(-30, 0.1f, -10), 0f, null, s => route = AICarRig.Loop(s, AICarRig.Rectangle));
        car.waypointsContainer = route;
        for (int i = 0; i < 60 * 40; i++)
        {
            runtime.RunFrame(Frame);
            if (car.IsDestroyed || car.Owner.IsDestroyed) { lines.Add("destroyed"); break; }
            if (i % 30 == 0) lines.Add($"t={runtime.Clock.Time:0.0} p={car.Placement.Position} spd={car.speed:0.0} gear={car.currentGear} wp={car.currentWaypoint} lap={car.lap} steer={car.SteerInput:0.00} motor={car.MotorInput:0.00} brake={car.BrakeInput:0.00} rev={car.Reversing} rpm={car.EngineRPM:0} fl={car.FrontLeftWheelCollider!.Rpm:0} g={car.FrontLeftWheelCollider.IsGrounded} ext={car.FrontLeftWheelCollider.SuspensionExtension:0.00} e={Rotations.ToEuler(car.Placement.Rotation)}");
        }
        lines.AddRange(runtime.Log.Lines.Distinct());
        File.WriteAllLines("/tmp/dbg/car.txt", lines);
    }
}
