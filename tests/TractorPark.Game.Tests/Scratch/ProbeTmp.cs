using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;
using static TractorPark.Game.Tests.Support.Ground;

namespace TractorPark.Game.Tests.Scratch;

public class ProbeTmp(ITestOutputHelper output)
{
    sealed class Spy : Component, ICollisionHook
    {
        public List<string> Seen = new();
        public void CollisionBegin(Collision c) => Seen.Add($"{Clock.Time:0.00} {c.ThisCollider.Owner.Name} hits {c.OtherCollider.Owner.Name} at {Placement.Position}");
    }

    [Fact]
    public void Crash()
    {
        using var s = new LevelSession(2);
        var spy = s.Tractor.Owner.AddComponent<Spy>();
        s.Driver.Follow(Path((-5.4f, -47), (-5.4f, -42), (-5.4f, -30)), 12f, until: () => s.World.Log.Contains("YOU  JUST  CRASHED!"), maxSeconds: 20f);
        s.World.Frames(30);
        foreach (var l in spy.Seen) output.WriteLine(l);
        output.WriteLine($"pos {s.Tractor.Placement.Position}");
    }
}
