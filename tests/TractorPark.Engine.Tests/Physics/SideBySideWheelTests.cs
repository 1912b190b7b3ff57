using System.Numerics;
using System.Text;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>
/// Four grounded wheels stepped side by side give exactly what stepping them one by one (each as the only lane of
/// its step) gives, and the same drive played again gives the same bits.
/// </summary>
public class SideBySideWheelTests
{
    /// <summary>
    /// A cart on a bumpy mesh ground: first <paramref name="motor"/> on the rear wheels and <paramref name="steer"/>
    /// on the front for two seconds, then <paramref name="brake"/> on all four for two more. Returns every step's
    /// body pose and wheel readings, bit for bit.
    /// </summary>
    private static string Run(bool sideBySide, float motor, float steer, float brake, bool crates, out long sideBySideSteps, bool sixWheels = false)
    {
        using var s = new PhysicsScene(scene =>
        {
            Bumps(scene);
            var built = Cart.Build(scene, new Vector3(0, Cart.RestHeight + 0.3f, 0));
            // A middle axle: six rays cast four and two, six wheels stepped one by one.
            if (sixWheels)
                foreach (var (name, x) in new[] { ("ML", -0.8f), ("MR", 0.8f) })
                {
                    var w = built.CreateChild(name);
                    w.Layer = Layers.Wheel;
                    w.Placement.LocalPosition = new Vector3(x, 0f, 0f);
                    w.AddComponent<Wheel>().Radius = 0.4f;
                }
            // A static slab to drive over: box ground beside the mesh's triangles.
            Box(scene, "slab", new Vector3(0.5f, 0.06f, 6f), new Vector3(4f, 0.12f, 3f));
            if (!crates) return;
            // Loose crates in the way: wheels that climb one stand on a moving ground.
            for (int i = 0; i < 4; i++)
                Body(Box(scene, $"crate{i}", new Vector3(-0.8f + 1.6f * (i % 2), 0.15f, 4f + 3f * i), new Vector3(1.2f, 0.3f, 1.2f)), mass: 40);
        });
        s.Physics.WheelsSideBySide = sideBySide;
        var cart = s.Find("cart");
        var body = cart.GetComponent<RigidBody>()!;
        var wheels = Cart.Wheels(cart);
        var log = new StringBuilder();
        for (int step = 0; step < 200; step++)
        {
            bool braking = step >= 100;
            foreach (var w in wheels)
            {
                bool rear = w.Name.StartsWith('R');
                w.MotorTorque = rear && !braking ? motor : 0f;
                w.SteerAngle = rear ? 0f : steer;
                w.BrakeTorque = braking ? brake : 0f;
            }
            s.Steps(1);
            log.Append(Bits(body.Placement.Position)).Append(Bits(body.Velocity)).Append(Bits(body.AngularVelocity));
            foreach (var w in wheels)
            {
                var c = w.Contact;
                log.Append(w.IsGrounded ? 'g' : 'a').Append(Bits(c.Point)).Append(Bits(c.Normal)).Append(Bits(c.ForwardDirection))
                    .Append(Bits(new Vector3(c.Force, c.ForwardSlip, c.SidewaysSlip)))
                    .Append(Bits(new Vector3(w.SpinRate, w.SpinAngle, w.SuspensionExtension)));
            }
            log.Append('\n');
        }
        sideBySideSteps = s.Physics.SideBySideWheelSteps;
        return log.ToString();
    }

    /// <summary>A mesh ground of gentle waves, so the wheels meet tilted triangles at different heights.</summary>
    private static void Bumps(Scene scene)
    {
        const int cells = 40;
        const float size = 80f;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float px = -size / 2 + x * size / cells, pz = -size / 2 + z * size / cells;
                vertices.Add(new Vector3(px, 0.12f * MathF.Sin(px * 0.9f) * MathF.Cos(pz * 0.7f), pz));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                indices.AddRange(new[] { a, c, b, b, c, d });
            }
        var ground = scene.CreateRoot("ground");
        ground.Layer = Layers.Ground;
        ground.AddComponent<MeshCollider>().SetTriangles(vertices.ToArray(), indices.ToArray());
    }

    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):X8}{BitConverter.SingleToInt32Bits(v.Y):X8}{BitConverter.SingleToInt32Bits(v.Z):X8}";

    [Theory]
    [InlineData(600f, 8f, 0f, false)]      // driving and turning, then rolling free
    [InlineData(3000f, 0f, 0f, false)]     // wheelspin: the grip solve leaves the curve's rising part
    [InlineData(600f, -12f, 4000f, false)] // braking hard to a stop, then holding still
    [InlineData(800f, 3f, 1500f, true)]    // over loose crates
    public void Side_by_side_wheels_match_one_by_one_and_a_replay_bit_for_bit(float motor, float steer, float brake, bool crates)
    {
        var together = Run(true, motor, steer, brake, crates, out long stepsTogether);
        var alone = Run(false, motor, steer, brake, crates, out long stepsAlone);
        Assert.Equal(alone, together);
        Assert.Equal(together, Run(true, motor, steer, brake, crates, out _));
        // The comparison meant something: many steps went side by side, none did when asked not to.
        Assert.True(stepsTogether > 40, $"{stepsTogether} side-by-side steps");
        Assert.Equal(0, stepsAlone);
    }

    [Fact]
    public void A_six_wheeled_cart_over_crates_matches_one_by_one_bit_for_bit()
    {
        var together = Run(true, 800f, 3f, 1500f, crates: true, out _, sixWheels: true);
        var alone = Run(false, 800f, 3f, 1500f, crates: true, out _, sixWheels: true);
        Assert.Equal(alone, together);
        Assert.Contains("a", together); // some wheel left the ground on the crates: the casts saw both outcomes
    }
}
