/*
 * Drops a crate into level 2, runs the level for twenty seconds and prints where crate and tractor
 * ended up and what each of them hit; it asserts nothing.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Tests.Support;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Scratch;

public class ProbeTmp2(ITestOutputHelper output)
{
    /// <summary>
    /// Keeps a timed list of the collisions its owner takes part in. One sits on the crate and one
    /// on the tractor, so both sides of a contact can be compared.
    /// </summary>
    sealed class Spy : Component, ICollisionHook
    {
        public List<string> Seen = new();
        public void CollisionBegin(Collision c) => Seen.Add($"{Clock.Time:0.00} {c.ThisCollider.Owner.Name} hits {c.OtherCollider.Owner.Name}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CrateOnPath(bool place)
    {
        using var s = new LevelSession(2);
        // Runs once with the tractor left at its start and once with it put on the crate's line, z
        // = 18.
        if (place) s.Place(-5.5f, 18f, 90f);
        var crate = SceneObject.Create("Crate", s.Runtime.FindByName("World"));
        crate.Placement.Position = new Vector3(3f, 0.6f, 18f);
        crate.AddComponent<RigidBody>().Mass = 50f;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var spy = crate.AddComponent<Spy>();
        var tspy = s.Tractor.Owner.AddComponent<Spy>();
        s.Runtime.Settle();
        s.Seconds(20f);
        output.WriteLine($"crate {crate.Placement.Position} tractor {s.Tractor.Placement.Position} kin {s.Tractor.Body!.IsKinematic}");
        foreach (var l in spy.Seen) output.WriteLine("C " + l);
        foreach (var l in tspy.Seen) output.WriteLine("T " + l);
    }
}
