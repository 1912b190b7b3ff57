using System.Diagnostics;
using TractorPark.Engine;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>
/// Every level with traffic or a racer, played for ten minutes of game time with the tractor waiting at its start
/// and the countdown held: no two vehicles ever sit inside each other, nothing jams for good, and every racer is
/// still lapping its own loop on its own track at the end.
/// </summary>
public sealed class TrafficLongRunTests(ITestOutputHelper output)
{
    private const float PlaySeconds = 600f;

    public static TheoryData<int> TrafficLevels => new() { 2, 3, 6, 10, 14, 18, 19, 25, 27, 28, 30 };

    [Theory]
    [MemberData(nameof(TrafficLevels))]
    public void Ten_minutes_of_traffic_and_racing(int level)
    {
        var wall = Stopwatch.StartNew();
        using var s = new LevelSession(level);
        var manager = s.Runtime.FindFirst<LevelManager>()!;
        var watch = new VehicleWatch(s.Runtime);
        var racers = s.Runtime.FindAll<SAICSmartAICar>().ToList();
        var lapsAtNine = new Dictionary<string, int>();
        int frames = (int)(PlaySeconds / TestWorld.Frame);
        for (int f = 0; f < frames; f++)
        {
            manager.timeLeft = 1000f;
            s.World.Frames(1);
            watch.Look();
            if (f == (int)(540f / TestWorld.Frame))
            {
                foreach (var r in racers) lapsAtNine[r.Owner.Name] = r.lap;
                watch.StartCounting();
            }
        }
        output.WriteLine($"level {level}: {wall.Elapsed.TotalSeconds:0.0} s wall; overlap frames {watch.OverlapFrames}, worst {watch.Worst}");
        foreach (var r in racers)
            output.WriteLine($"  {r.Owner.Name}: destroyed {r.Owner.IsDestroyed}, laps {r.lap}, at 9 min {lapsAtNine.GetValueOrDefault(r.Owner.Name)}, off line {watch.FarthestOffLine.GetValueOrDefault(r.Owner.Name):0.0} m");

        foreach (var (name, metres) in watch.Travelled)
            output.WriteLine($"  {name}: {metres:0} m in the last minute");

        Assert.Null(watch.Worst);
        // Nothing stands still for good: every car still on the road drove on in the last minute, unless it waits
        // (itself or at the back of a queue) for the tractor standing in its way.
        foreach (var (name, metres) in watch.Travelled)
            if (!WaitsForTractor(s.World.Find(name))) Assert.True(metres > 60f, $"{name} drove {metres:0} m in the last minute");
        Assert.DoesNotContain("Level Failed", s.World.Log.Lines);
        foreach (var r in racers)
        {
            Assert.False(r.Owner.IsDestroyed, $"{r.Owner.Name} was removed");
            Assert.True(r.lap > lapsAtNine[r.Owner.Name], $"{r.Owner.Name} made no lap in the last minute");
        }
    }

    private static bool WaitsForTractor(SceneObject car, int depth = 0)
    {
        var way = car.GetComponentInChildren<CarCollisionCheck>()?.InTheWay;
        if (way is null || depth > 10) return false;
        if (way.Owner.Tag == "Player") return true;
        return WaitsForTractor(way.Owner.Root, depth + 1);
    }
}
