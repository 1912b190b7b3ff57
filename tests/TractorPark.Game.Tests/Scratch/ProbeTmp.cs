using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Tests.Support;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Scratch;

public class ProbeTmp(ITestOutputHelper output)
{
    sealed class Spy : Component, ICollisionHook
    {
        public List<string> Seen = new();
        public void CollisionBegin(Collision c) => Seen.Add($"{Clock.Time:0.00} {c.ThisCollider.Owner.Name} hits {c.OtherCollider.Owner.Name}");
    }
    sealed class Mover : Component, IStepHook { public void Step() => Placement.Position += new Vector3(1f * Clock.DeltaTime, 0, 0); }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicIntoDynamic(bool childCollider)
    {
        using var w = new TestWorld();
        Spy? spyD = null, spyK = null;
        SceneObject? dyn = null, kin = null;
        w.Build(scene =>
        {
            var ground = scene.CreateRoot("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            ground.Placement.Position = new Vector3(0, -0.5f, 0);
            dyn = scene.CreateRoot("Dyn");
            dyn.Placement.Position = new Vector3(0, 0.6f, 0);
            dyn.AddComponent<RigidBody>().Mass = 100;
            dyn.AddComponent<BoxCollider>().Size = Vector3.One;
            spyD = dyn.AddComponent<Spy>();
            kin = scene.CreateRoot("World").CreateChild("Peds").CreateChild("Kin");
            kin.Placement.Position = new Vector3(-3, 0, 0);
            var b = kin.AddComponent<RigidBody>(); b.IsKinematic = true; b.UseGravity = false;
            kin.AddComponent<Mover>();
            var holder = childCollider ? kin.CreateChild("W").CreateChild("F") : kin;
            var c = holder.AddComponent<BoxCollider>(); c.Size = new Vector3(0.6f, 1.8f, 0.45f); c.Centre = new Vector3(0, 0.9f, 0);
            spyK = holder.AddComponent<Spy>();
            holder.Layer = Layers.Pedestrian; dyn.Layer = Layers.Vehicle;
        });
        w.Seconds(4f);
        output.WriteLine($"layers {w.Runtime.Physics.GetLayerCollision(Layers.Vehicle, Layers.Pedestrian)}");
        output.WriteLine($"dyn {dyn!.Placement.Position} kin {kin!.Placement.Position}");
        foreach (var l in spyD!.Seen) output.WriteLine("D " + l);
        foreach (var l in spyK!.Seen) output.WriteLine("K " + l);
    }
}
