using System.Diagnostics;
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>Plays a level for ten minutes of game time and checks its vehicles all the way (see <see cref="TrafficLongRunTests"/>).</summary>
public abstract class LongRun(ITestOutputHelper output)
{
    private const float PlaySeconds = 600f;
    private const float TrackHalfWidth = 4f;

    protected void Play(int level)
    {
        var wall = Stopwatch.StartNew();
        using var s = LevelPlay.Open(level);
        var manager = s.Runtime.FindFirst<LevelManager>()!;
        var watch = new VehicleWatch(s.Runtime);
        var racers = s.Runtime.FindAll<SAICSmartAICar>().ToList();
        var lapsAtNine = new Dictionary<string, int>();
        int frames = (int)(PlaySeconds / HeadlessGame.FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            manager.timeLeft = 1000f;
            s.Frames(1);
            watch.Look();
            if (f == (int)(540f / HeadlessGame.FrameSeconds))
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
            if (!WaitsForTractor(s.Find(name))) Assert.True(metres > 60f, $"{name} drove {metres:0} m in the last minute");
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
        foreach (var r in racers)
        {
            Assert.False(r.Owner.IsDestroyed, $"{r.Owner.Name} was removed");
            Assert.True(r.lap > lapsAtNine[r.Owner.Name], $"{r.Owner.Name} made no lap in the last minute");
            // On its own track: the tracks are 8 m wide round the waypoint loop.
            Assert.True(watch.FarthestOffLine[r.Owner.Name] <= TrackHalfWidth, $"{r.Owner.Name} ran {watch.FarthestOffLine[r.Owner.Name]:0.0} m off its line");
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
