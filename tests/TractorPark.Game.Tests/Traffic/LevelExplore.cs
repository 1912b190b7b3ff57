/*
 * Plays Level3 for up to 5400 frames and writes the AI car's inputs, gear, waypoint and navigation
 * state from every 30th frame to a text file, followed by at most 40 distinct log lines. It
 * asserts nothing and fails only on an exception, such as a missing car or target directory.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Scenes;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
namespace TractorPark.Game.Tests.Traffic;
public sealed class LevelExplore
{
    [Fact]
    public void Explore3()
    {
        using var world = new TestWorld();
        world.Load("Level3");
        var car = world.Runtime.FindFirst<SAICSmartAICar>()!;
        var marks = world.Runtime.FindFirst<SAICSkidmarks>()!;
        var lines = new List<string>();
        for (int i = 0; i < 60 * 90; i++)
        {
            world.Runtime.RunFrame(TestWorld.Frame);
            // Tested before the reading is taken, so a destroyed car ends the log and is not
            // queried again.
            if (car.Owner.IsDestroyed) { lines.Add($"destroyed at {world.Runtime.Clock.Time}"); break; }
            if (i % 30 == 0) lines.Add($"t={world.Runtime.Clock.Time:0.0} p={car.Placement.Position.X:0.0},{car.Placement.Position.Z:0.0} spd={car.speed:0.0} g={car.currentGear} wp={car.currentWaypoint} lap={car.lap} st={car.SteerInput:0.00} m={car.MotorInput:0.00} b={car.BrakeInput:0.00} rev={car.Reversing} zone={car.InBrakeZone} nav={car.Navigator!.HasPath} ray={car.NewInputSteer:0.00} marks={marks.SectionCount}");
        }
        lines.AddRange(world.Log.Lines.Distinct().Take(40));
        File.WriteAllLines("/tmp/dbg/l3.txt", lines);
    }
}
