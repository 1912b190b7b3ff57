/*
 * Builds one busy scene twice from nothing, runs each for eight seconds and compares the outcomes
 * as text. Drive owns a runtime per call and returns two strings, one of the final poses and
 * velocities of the bodies and one of the contact reports with their steps. Bits writes floats as
 * raw hex, so the comparison has no tolerance.
 */
using System.Globalization;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A cart steering through crates and past a moving kinematic gate, with a trigger on the way.</summary>
    private static (string Poses, string Reports) Drive()
    {
        using var s = new PhysicsScene(scene =>
        {
            MeshGround(scene);
            var cart = Cart.Build(scene, new Vector3(0, Cart.RestHeight, 0));
            cart.AddComponent<ContactLog>();
            foreach (var w in Cart.Wheels(cart))
            {
                // Wheel names come from Cart.WheelNames, so RL and RR are driven while FL and FR
                // steer.
                if (w.Name.StartsWith('R')) w.MotorTorque = 400f;
                else w.SteerAngle = 6f;
            }
            // Crate centres alternate between 0.5 and 1.6 m high: crate 0 starts touching the
            // ground, crate 1 starts with its underside at 1.1 m and has to fall.
            for (int i = 0; i < 6; i++)
                Body(Box(scene, $"crate{i}", new Vector3(1.5f + 0.4f * i, 0.5f + 1.1f * (i % 2), 8 + 2 * i), Vector3.One), mass: 30);
            var gate = Box(scene, "gate", new Vector3(-6, 1, 14), new Vector3(1, 2, 1));
            Body(gate, kinematic: true);
            gate.AddComponent<StepMover>().Velocity = new Vector3(1.5f, 0, 0);
            Box(scene, "zone", new Vector3(2, 1, 12), new Vector3(6, 2, 2), trigger: true).AddComponent<ContactLog>();
        });
        s.Seconds(8f);
        // The bodies are joined in the order FindAll returns them, so a changed order fails the
        // test just as a changed pose does.
        var poses = string.Join(";", s.Runtime.FindAll<RigidBody>().Select(b =>
            $"{b.Name}:{Bits(b.Placement.Position)}/{Bits(b.Placement.Rotation)}/{Bits(b.Velocity)}"));
        var reports = string.Join(";", s.Runtime.FindAll<ContactLog>().SelectMany(l =>
            l.Triggers.Select(t => $"{l.Name}:{t.Kind}:{t.Other.Name}:{t.Step}")
                .Concat(l.Collisions.Select(c => $"{l.Name}:hit:{c.Collision.Other.Name}:{c.Step}"))));
        return (poses, reports);
    }

    /// <summary>
    /// Eight hex digits per component, 1.0 giving 3F800000, so even a last-bit difference shows.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):X8}{BitConverter.SingleToInt32Bits(v.Y):X8}{BitConverter.SingleToInt32Bits(v.Z):X8}";

    private static string Bits(Quaternion q) => Bits(new Vector3(q.X, q.Y, q.Z)) + BitConverter.SingleToInt32Bits(q.W).ToString("X8", CultureInfo.InvariantCulture);

    [Fact]
    public void The_same_scene_and_inputs_give_the_same_motion_and_reports_bit_for_bit()
    {
        var first = Drive();
        var second = Drive();
        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Reports, second.Reports);
        // The run did something worth comparing: the cart met crates and crossed the zone.
        Assert.Contains("zone:enter:", first.Reports);
        Assert.Contains(":hit:crate", first.Reports);
    }
}
