/*
 * Drives a four-wheeled cart through the wheel model and checks both the motion and the readings
 * of its wheels. Most tests begin with SettledCart, which lets the springs come to rest, so that
 * later changes come from the torque, steering or velocity the test applies. Torques and steering
 * angles stay set on a wheel until they are changed, so a test sets them once and then steps. The
 * remaining tests build their own scene, for a slope, a cart in mid-air, ground that moves and a
 * trigger that turns solid.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

public class WheelTests
{
    /// <summary>
    /// The cart starts 5 cm above its rest height and gets two seconds to settle. The scene is
    /// returned undisposed, so the caller has to take it over, as the tests do with a using
    /// variable.
    /// </summary>
    private static (PhysicsScene Scene, SceneObject Cart) SettledCart(bool meshGround = false)
    {
        var s = new PhysicsScene(scene =>
        {
            if (meshGround) MeshGround(scene); else Ground(scene);
            Cart.Build(scene, new Vector3(0.37f, Cart.RestHeight + 0.05f, 0.21f));
        });
        s.Seconds(2f);
        return (s, s.Find("cart"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cart_at_rest_sits_at_half_travel_reads_no_slip_and_does_not_drift(bool meshGround)
    {
        var (s, cart) = SettledCart(meshGround);
        using var _ = s;
        var start = cart.Placement.Position;
        var startRotation = cart.Placement.Rotation;
        s.Seconds(10f);

        Assert.True(Vector3.Distance(start, cart.Placement.Position) < 0.01f, $"drifted {Vector3.Distance(start, cart.Placement.Position)} m");
        // The limit is in degrees, as JitterAngle returns them.
        Assert.True(JitterAngle(startRotation, cart.Placement.Rotation) < 0.2f);
        Assert.Equal(Cart.RestHeight, cart.Placement.Position.Y, 0.02f);
        foreach (var wheel in Cart.Wheels(cart))
        {
            Assert.True(wheel.GetGroundContact(out var c));
            Assert.InRange(MathF.Abs(c.ForwardSlip), 0f, 0.02f);
            Assert.InRange(MathF.Abs(c.SidewaysSlip), 0f, 0.02f);
            // Full travel is 0.3 m, so half of it is 0.15.
            Assert.Equal(0.15f, wheel.SuspensionExtension, 0.02f);
            // Each wheel bears 250 kg, which is 250 × 9.81 ≈ 2453 N, with 5 % or about 123 N
            // allowed either way.
            Assert.Equal(250f * 9.81f, c.Force, 250f * 9.81f * 0.05f);
            Assert.Equal(250f, wheel.SprungMass, 1f);
            Assert.Equal(0f, wheel.Rpm, 0.5f);
            Assert.Equal(1f, c.Normal.Y, 0.001f);
        }
    }

    [Fact]
    public void A_locked_brake_slide_reads_forward_slip_beyond_half_and_stops_the_cart_for_good()
    {
        var (s, cart) = SettledCart();
        using var _ = s;
        var body = cart.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0, 0, 10);
        // The torque is far beyond what grip can turn against, so the wheels lock while the cart
        // still moves at 10 m/s.
        Cart.ForEachWheel(cart, w => w.BrakeTorque = 1e5f);
        s.Steps(3);
        foreach (var wheel in Cart.Wheels(cart))
        {
            // Forward slip is negative when the tread moves slower than the ground passes, as in
            // braking, and positive under drive.
            Assert.True(wheel.Contact.ForwardSlip < -0.5f, $"{wheel.Name} forward slip {wheel.Contact.ForwardSlip}");
            Assert.Equal(0f, wheel.Rpm);
        }
        s.Seconds(4f);
        Assert.True(body.Velocity.Length() < 0.05f);
        var stopped = cart.Placement.Position;
        // The cart starts near z = 0.21. Stopping from 10 m/s between 8 and 14 m means a mean
        // deceleration v² / 2d of about 6.4 down to 3.6 m/s².
        Assert.InRange(stopped.Z, 8f, 14f);
        s.Seconds(5f);
        Assert.True(Vector3.Distance(stopped, cart.Placement.Position) < 0.01f);
    }

    [Fact]
    public void A_sideways_push_reads_sideways_slip_beyond_a_quarter_and_grip_stops_it()
    {
        var (s, cart) = SettledCart();
        using var _ = s;
        var body = cart.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(5, 0, 0);
        s.Steps(2);
        foreach (var wheel in Cart.Wheels(cart))
            Assert.True(MathF.Abs(wheel.Contact.SidewaysSlip) > 0.25f, $"{wheel.Name} sideways slip {wheel.Contact.SidewaysSlip}");
        s.Seconds(3f);
        Assert.True(body.Velocity.Length() < 0.05f);
        // An upright share of 0.95 allows a tilt of about 18 degrees, so a cart that tipped over
        // would fail.
        Assert.True(cart.Placement.Up.Y > 0.95f);
    }

    [Fact]
    public void Motor_torque_on_the_rear_wheels_drives_the_cart_forward_rolling_with_grip()
    {
        var (s, cart) = SettledCart();
        using var _ = s;
        foreach (var name in new[] { "RL", "RR" }) cart.Find(name)!.GetComponent<Wheel>()!.MotorTorque = 300f;
        s.Seconds(3f);
        var body = cart.GetComponent<RigidBody>()!;
        Assert.True(body.Velocity.Z > 2f, $"speed {body.Velocity.Z}");
        Assert.InRange(MathF.Abs(body.Velocity.X), 0f, 0.05f);
        foreach (var wheel in Cart.Wheels(cart))
        {
            Assert.InRange(MathF.Abs(wheel.Contact.SidewaysSlip), 0f, 0.02f);
            // The range covers both the driven rear wheels, which slip forward a little, and the
            // front wheels, which are merely rolled along.
            Assert.InRange(wheel.Contact.ForwardSlip, -0.1f, 0.2f);
            // A wheel rolling with grip turns at ground speed / radius.
            Assert.Equal(body.Velocity.Z / 0.4f * 60f / (2f * MathF.PI), wheel.Rpm, wheel.Rpm * 0.1f);
        }
    }

    [Fact]
    public void Steering_the_front_wheels_right_turns_the_cart_right()
    {
        var (s, cart) = SettledCart();
        using var _ = s;
        foreach (var name in new[] { "RL", "RR" }) cart.Find(name)!.GetComponent<Wheel>()!.MotorTorque = 300f;
        foreach (var name in new[] { "FL", "FR" }) cart.Find(name)!.GetComponent<Wheel>()!.SteerAngle = 20f;
        s.Seconds(3f);
        var forward = cart.Placement.Forward;
        // The cart starts out facing +z with +x to its right. A forward X above 0.3 is a turn of
        // more than about 17 degrees.
        Assert.True(forward.X > 0.3f, $"forward {forward}");
        Assert.True(cart.Placement.Position.X > 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_slope_braked_wheels_hold_the_cart_still_and_free_wheels_let_it_roll(bool braked)
    {
        float slope = 8f;
        using var s = new PhysicsScene(scene =>
        {
            var ramp = scene.CreateRoot("ramp");
            ramp.Placement.Rotation = Rotations.FromEuler(-slope, 0, 0);
            ramp.Placement.Position = new Vector3(0, -0.5f, 0);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 200);
            var cart = Cart.Build(scene, Vector3.Zero);
            cart.Placement.Rotation = ramp.Placement.Rotation;
            // The offset is turned with the ramp, so the cart is lifted square to the slope and
            // its four wheels meet it together. The ramp turns about its centre, 0.5 m under its
            // top, which raises the surface by 0.5 × (1 − cos 8°) ≈ 0.005 m at the origin, less
            // than the 0.02 m to spare.
            cart.Placement.Position = Vector3.Transform(new Vector3(0, Cart.RestHeight + 0.02f, 0), ramp.Placement.Rotation);
            if (braked) Cart.ForEachWheel(cart, w => w.BrakeTorque = 3000f);
        });
        s.Seconds(1f);
        var cartObject = s.Find("cart");
        var start = cartObject.Placement.Position;
        s.Seconds(5f);
        float moved = Vector3.Distance(start, cartObject.Placement.Position);
        // Free rolling on 8 degrees gains about 9.81 × sin 8° ≈ 1.4 m/s each second, so five
        // seconds exceed 1 m by a wide margin.
        if (braked) Assert.True(moved < 0.01f, $"crept {moved} m");
        else Assert.True(moved > 1f, $"rolled only {moved} m");
    }

    [Fact]
    public void Off_the_ground_a_wheel_reads_an_empty_contact_hangs_at_full_travel_and_spins_by_its_torques()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            var cart = Cart.Build(scene, new Vector3(0, 10, 0));
            // Without gravity the cart stays at 10 m, and the wheels have no ground for the whole
            // test.
            cart.GetComponent<RigidBody>()!.UseGravity = false;
        });
        var wheel = s.Find("RL").GetComponent<Wheel>()!;
        wheel.MotorTorque = 50f;
        s.Seconds(1f);
        Assert.False(wheel.GetGroundContact(out var c));
        Assert.Equal(default, c);
        Assert.False(wheel.IsGrounded);
        Assert.Equal(0.3f, wheel.SuspensionExtension);
        Assert.True(wheel.Rpm > 100f);
        wheel.GetWorldPose(out var pose, out _);
        // With no ground to push it up, the wheel is drawn at the bottom of its travel, 0.3 m
        // below the mount of the level cart.
        Assert.Equal(wheel.Centre.Y - 0.3f, pose.Y, 0.001f);

        wheel.MotorTorque = 0f;
        wheel.BrakeTorque = 500f;
        s.Steps(5);
        // Exactly zero: the brake must stop the spin and hold it there, not push the wheel into
        // turning backwards.
        Assert.Equal(0f, wheel.Rpm);
    }

    /// <summary>
    /// The angle between two rotations in degrees. A quaternion and its negative are the same
    /// rotation, hence the absolute value, and the cap at 1 keeps a dot product rounded slightly
    /// above it from making Acos return NaN.
    /// </summary>
    private static float JitterAngle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * Rotations.Rad2Deg;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ground_and_wheel_mounts_moved_by_code_after_a_long_rest_are_followed(bool meshGround)
    {
        using var s = new PhysicsScene(scene =>
        {
            var level = scene.CreateRoot("level");
            (meshGround ? MeshGround(scene) : Ground(scene)).SetParent(level);
            Cart.Build(scene, new Vector3(0.37f, Cart.RestHeight + 0.05f, 0.21f));
        });
        s.Seconds(2f);
        var cart = s.Find("cart");

        // The level (the ground's parent) rises: the cart rides up with it.
        s.Find("level").Placement.Position = new Vector3(0f, 0.1f, 0f);
        s.Seconds(2f);
        Assert.Equal(Cart.RestHeight + 0.1f, cart.Placement.Position.Y, 0.02f);

        // One wheel's mount moves outwards on the body: its contact follows at once.
        var mount = s.Find("FL");
        // The cart has been at rest, so a contact remembered from earlier steps would still lie
        // 0.5 m away. One step must be enough to find the ground under the new place.
        mount.Placement.LocalPosition += new Vector3(-0.5f, 0f, 0f);
        s.Steps(1);
        Assert.True(mount.GetComponent<Wheel>()!.GetGroundContact(out var contact));
        Assert.Equal(mount.Placement.Position.X, contact.Point.X, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wheels_pass_through_a_trigger_zone_and_stand_on_it_once_it_turns_solid(bool meshGround)
    {
        using var s = new PhysicsScene(scene =>
        {
            if (meshGround) MeshGround(scene); else Ground(scene);
            Cart.Build(scene, new Vector3(0.37f, Cart.RestHeight + 0.05f, 0.21f));
            // A low zone round all four wheels, its top 0.2 m above the ground.
            Box(scene, "zone", new Vector3(0f, 0.1f, 0f), new Vector3(4f, 0.2f, 5f), trigger: true);
        });
        s.Seconds(2f);
        var cart = s.Find("cart");
        var wheels = Cart.Wheels(cart);
        // The wheels stand inside the zone's volume, yet their contact must name the ground below
        // it, and the ride height must not change.
        Assert.All(wheels, w => Assert.Equal("ground", w.Contact.Collider?.Name));
        Assert.Equal(Cart.RestHeight, cart.Placement.Position.Y, 0.02f);

        // The switch happens with the wheels already 0.2 m deep in the box. They must take its top
        // as the new ground and lift the cart by that height.
        s.Find("zone").GetComponent<BoxCollider>()!.IsTrigger = false;
        s.Seconds(2f);
        Assert.All(wheels, w => Assert.Equal("zone", w.Contact.Collider?.Name));
        Assert.Equal(Cart.RestHeight + 0.2f, cart.Placement.Position.Y, 0.02f);
    }
}
