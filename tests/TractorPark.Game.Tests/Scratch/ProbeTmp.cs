using System.Numerics;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Scratch;

public class ProbeTmp(ITestOutputHelper output)
{
    [Fact]
    public void Level2()
    {
        using var world = new TestWorld();
        world.Load("Level2");
        world.Seconds(1f);
        var d = new TestDriver(world);
        d.Press("StartTimer");
        bool ok = d.Follow(new[] { new Vector2(0, -42), new Vector2(1.8f, -34), new Vector2(-2.6f, -20), new Vector2(1f, -8), new Vector2(0, -4) }, 12f);
        output.WriteLine($"chicane {ok} at {d.Position} t={world.Runtime.Clock.Time:0.0}");
        d.Stop();
        output.WriteLine($"stopped {d.Position} t={world.Runtime.Clock.Time:0.0}");
        world.Seconds(3f);
        ok = d.Follow(new[] { new Vector2(0, 4), new Vector2(0, 12) }, 10f);
        d.Stop();
        var p1 = world.Find("Farmhand1"); var p2 = world.Find("Farmhand2");
        output.WriteLine($"gate {ok} at {d.Position} t={world.Runtime.Clock.Time:0.0} peds {p1.Placement.Position} {p2.Placement.Position}");
        foreach (var l in world.Log.Lines.Distinct().Take(40)) output.WriteLine(l);
    }

    [Fact]
    public void Level3()
    {
        using var world = new TestWorld();
        world.Load("Level3");
        world.Seconds(1f);
        var d = new TestDriver(world);
        d.Press("StartTimer");
        bool ok = d.Follow(new[] { new Vector2(-4, -28), new Vector2(12, -14), new Vector2(17, -10) }, 14f);
        d.Stop();
        output.WriteLine($"pickup {ok} at {d.Position} t={world.Runtime.Clock.Time:0.0}");
        world.Seconds(4f);
        output.WriteLine($"drop {world.Runtime.FindByName("DropPoint")?.ActiveSelf} zone {world.Runtime.FindByName("PickupZone", true)?.IsDestroyed}");
        ok = d.Follow(new[] { new Vector2(17, 5), new Vector2(16, 22), new Vector2(10, 28), new Vector2(4, 28), new Vector2(0, 22), new Vector2(0, 16) }, 10f);
        d.Stop();
        output.WriteLine($"turn {ok} at {d.Position} yaw {TractorPark.Engine.Rotations.ToEuler(d.Tractor.Placement.Rotation).Y:0} t={world.Runtime.Clock.Time:0.0}");
        d.Gear(GearPosition.Reverse);
        ok = d.Follow(new[] { new Vector2(0, 28), new Vector2(0, 45) }, 5f, reverse: true, until: () => ParkingBackCheck.Instance?.isParkingBackDone == true);
        d.Stop();
        output.WriteLine($"reverse {ok} at {d.Position} yaw {TractorPark.Engine.Rotations.ToEuler(d.Tractor.Placement.Rotation).Y:0} t={world.Runtime.Clock.Time:0.0}");
        world.Seconds(3f);
        foreach (var l in world.Log.Lines.Distinct().Take(60)) output.WriteLine(l);
        output.WriteLine($"coins {world.Runtime.Store.GetInt("TotalCoins")} top {world.Runtime.FindFirst<FollowCamera>()!.SwitchCount}");
    }
}
