/*
 * Checks how rigid bodies and their colliders are built, moved, switched off and read back. Each
 * test hands PhysicsScene a callback that fills the scene through helpers such as Box and Body,
 * then runs it with Steps or Seconds, finds its objects again by name and compares them with
 * values worked out by hand. A step lasts 0.02 s, so Seconds(1f) covers 50 steps. Changes made
 * between runs, such as a new parent or placement, are followed by a step before the physics world
 * is asked about them.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Colliders_on_a_body_and_its_children_make_one_body_with_its_centre_of_mass_between_them()
    {
        using var s = new PhysicsScene(scene =>
        {
            var cart = Box(scene, "cart", new Vector3(0, 5, 0), Vector3.One);
            Box(scene, "load", new Vector3(2, 0, 0), Vector3.One, parent: cart);
            // A child with a body of its own is a separate body.
            Body(Box(scene, "trailer", new Vector3(0, 0, -3), Vector3.One, parent: cart));
            Body(cart, mass: 50, gravity: false);
        });
        s.Steps(1);
        var cart = s.Find("cart").GetComponent<RigidBody>()!;
        // The load has no body of its own, so it joins the cart's; the trailer makes the second
        // body and brings the third collider.
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.Equal(3, s.Physics.ColliderCount);
        // The centre is in the cart's own space: two equal boxes at x = 0 and x = 2 balance at (0
        // + 2) / 2 = 1. Were the trailer counted too, its z of -3 would pull the centre to z = -1.
        Assert.Equal(new Vector3(1, 0, 0), cart.CentreOfMass);
        Assert.Same(cart, s.Find("load").GetComponent<Collider>()!.AttachedBody);
        Assert.Same(s.Find("trailer").GetComponent<RigidBody>(), s.Find("trailer").GetComponent<Collider>()!.AttachedBody);
    }

    [Fact]
    public void A_set_centre_of_mass_is_kept_and_the_body_turns_about_it()
    {
        using var s = new PhysicsScene(scene =>
        {
            var bar = Box(scene, "bar", Vector3.Zero, new Vector3(4, 0.2f, 0.2f));
            var body = Body(bar, mass: 10, gravity: false);
            // The bar's collider is centred on its origin, so a centre worked out from the shape
            // would be zero; (1, 0, 0) can only survive if the set value wins.
            body.CentreOfMass = new Vector3(1, 0, 0);
            body.AngularVelocity = new Vector3(0, 1, 0);
        });
        var body = s.Find("bar").GetComponent<RigidBody>()!;
        s.Steps(1);
        var pivot = body.WorldCentreOfMass;
        s.Seconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), body.CentreOfMass);
        // With no gravity and no push, a spinning body's centre of mass must stay still, so any
        // drift here means it turned about some other point.
        Assert.True(Vector3.Distance(pivot, body.WorldCentreOfMass) < 1e-3f);
        // The bar's origin lies 1 m from the pivot and circles it at that radius, so 0.5 leaves
        // ample room.
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), s.Find("bar").Placement.Position) > 0.5f);
    }

    [Fact]
    public void Pushes_change_velocity_by_impulse_over_mass_and_torque_about_its_own_axes()
    {
        using var s = new PhysicsScene(scene =>
        {
            var crate = Box(scene, "crate", Vector3.Zero, Vector3.One);
            crate.Placement.Rotation = Rotations.FromEuler(0, 90, 0);
            Body(crate, mass: 4, gravity: false).AngularDrag = 0f;
        });
        var crate = s.Find("crate");
        var body = crate.GetComponent<RigidBody>()!;
        for (int i = 0; i < 50; i++)
        {
            // The force is added again before each step. 8 N on 4 kg is 2 m/s², and 50 steps of
            // 0.02 s make one second, hence the 2 m/s expected below.
            body.AddForce(new Vector3(8, 0, 0));
            s.Steps(1);
        }
        Assert.Equal(2f, body.Velocity.X, 0.01f);

        body.Velocity = Vector3.Zero;
        // VelocityChange leaves mass and inertia out of it, so a torque of 1 gives a spin of 1
        // rad/s straight away.
        body.AddRelativeTorque(new Vector3(1, 0, 0), ForceKind.VelocityChange);
        s.Steps(1);
        // The crate's own x axis points along world -z after its quarter turn about y.
        Assert.Equal(-1f, body.AngularVelocity.Z, 0.01f);
        Assert.Equal(0f, body.AngularVelocity.X, 0.01f);

        // The spin left by the torque has to go first, or it would mix with the spin the
        // off-centre push is about to give.
        body.AngularVelocity = Vector3.Zero;
        // An impulse of 4 on 4 kg adds 1 m/s along z. Applied 1 m out along x it also twists: (1,
        // 0, 0) × (0, 0, 4) = (0, -4, 0), so the spin about y must be negative.
        body.AddForceAtPosition(new Vector3(0, 0, 4), crate.Placement.Position + new Vector3(1, 0, 0), ForceKind.Impulse);
        s.Steps(1);
        Assert.Equal(1f, body.Velocity.Z, 0.01f);
        Assert.True(body.AngularVelocity.Y < -0.5f);
    }

    [Fact]
    public void Drag_and_the_spin_limit_slow_a_body()
    {
        using var s = new PhysicsScene(scene =>
        {
            var body = Body(Box(scene, "puck", Vector3.Zero, Vector3.One), gravity: false);
            body.Drag = 1f;
            body.MaxAngularVelocity = 3f;
            // Without angular drag nothing but the limit can slow the spin, so it must end at
            // exactly the limit and not below it.
            body.AngularDrag = 0f;
            body.Velocity = new Vector3(10, 0, 0);
            body.AngularVelocity = new Vector3(0, 20, 0);
        });
        var body = s.Find("puck").GetComponent<RigidBody>()!;
        s.Seconds(1f);
        // Drag divides the speed by 1 + 1 × 0.02 once a step, and 50 steps leave 10 / 1.02^50,
        // about 3.72 m/s.
        Assert.Equal(10f / MathF.Pow(1.02f, 50), body.Velocity.X, 0.05f);
        Assert.Equal(3f, body.AngularVelocity.Length(), 0.01f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_placement_and_pushes_a_dynamic_one_aside()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            var pusher = Box(scene, "pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
            Body(pusher, kinematic: true);
            pusher.AddComponent<StepMover>().Velocity = new Vector3(2, 0, 0);
            Body(Box(scene, "crate", new Vector3(0, 0.5f, 0), Vector3.One), mass: 5);
        });
        s.Seconds(3f);
        // From x = -3 at 2 m/s for 3 s the pusher reaches x = 3, and the crate in its way must not
        // hold it back.
        Assert.Equal(3f, s.Find("pusher").Placement.Position.X, 0.001f);
        // The pusher's front face ends at x = 3.5, so a crate that was pushed and not passed
        // through has its centre beyond that.
        Assert.True(s.Find("crate").Placement.Position.X > 3.5f);
    }

    [Fact]
    public void A_body_switched_off_leaves_the_world_and_comes_back_where_its_object_is()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            Body(Box(scene, "crate", new Vector3(0, 0.5f, 0), Vector3.One));
        });
        s.Steps(2);
        var crate = s.Find("crate");
        crate.SetActive(false);
        s.Steps(1);
        // The ground's static body is the one left.
        Assert.Equal(1, s.Physics.BodyCount);
        // The ray may still strike the ground below, so only a hit on the crate itself counts as
        // failure.
        Assert.False(s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, LayerMask.Everything, out var ground) && ground.Object == crate);

        // Moved while inactive, the crate must come back at the new place and not where it was
        // when it left the world.
        crate.Placement.Position = new Vector3(5, 0.5f, 0);
        crate.SetActive(true);
        s.Steps(1);
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.True(s.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit));
        Assert.Same(crate, hit.Object);
    }

    [Fact]
    public void A_disabled_body_takes_its_colliders_out_and_a_collider_moved_off_a_body_becomes_static()
    {
        using var s = new PhysicsScene(scene =>
        {
            var cart = Box(scene, "cart", new Vector3(0, 3, 0), Vector3.One);
            Box(scene, "crate", new Vector3(0, 0, 2), Vector3.One, parent: cart);
            Body(cart, gravity: false);
        });
        s.Steps(1);
        var body = s.Find("cart").GetComponent<RigidBody>()!;
        var crate = s.Find("crate");
        body.Enabled = false;
        s.Steps(1);
        // Both colliders go, the child's as well as the cart's own: while their body is disabled
        // they do not turn into static ones.
        Assert.Equal(0, s.Physics.ColliderCount);
        Assert.False(crate.GetComponent<Collider>()!.IsInWorld);

        body.Enabled = true;
        // Off the cart, the crate has no body above it, so its collider has to stand in the world
        // as a static one.
        crate.SetParent(null);
        s.Steps(1);
        // One is the cart's body, back in the world, and the other is the static body that now
        // holds the crate's collider.
        Assert.Equal(2, s.Physics.BodyCount);
        Assert.Null(crate.GetComponent<Collider>()!.AttachedBody);
        Assert.True(crate.GetComponent<Collider>()!.IsInWorld);
        Assert.Same(body, s.Find("cart").GetComponent<Collider>()!.AttachedBody);
    }

    [Fact]
    public void A_dynamic_body_moved_by_code_jumps_there_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene(scene =>
        {
            var body = Body(Box(scene, "crate", Vector3.Zero, Vector3.One), gravity: false);
            body.Velocity = new Vector3(0, 0, 1);
        });
        s.Steps(5);
        var crate = s.Find("crate");
        crate.Placement.Position = new Vector3(10, 0, 0);
        s.Steps(1);
        Assert.Equal(10f, crate.Placement.Position.X, 0.001f);
        Assert.Equal(1f, crate.GetComponent<RigidBody>()!.Velocity.Z, 0.001f);
        crate.GetComponent<RigidBody>()!.GetInterpolatedPose(0f, out var earlier, out _);
        // Blend 0 gives the pose of the step before. It too must read 10, since otherwise the
        // crate would be drawn sweeping across from x = 0 after the jump.
        Assert.Equal(10f, earlier.X, 0.001f);
    }

    [Fact]
    public void The_drawing_pose_blends_the_last_two_steps()
    {
        using var s = new PhysicsScene(scene =>
        {
            Body(Box(scene, "crate", Vector3.Zero, Vector3.One), gravity: false).Velocity = new Vector3(1, 0, 0);
        });
        s.Steps(10);
        var body = s.Find("crate").GetComponent<RigidBody>()!;
        body.GetInterpolatedPose(0f, out var previous, out _);
        body.GetInterpolatedPose(1f, out var current, out _);
        body.GetInterpolatedPose(0.5f, out var between, out _);
        Assert.Equal(body.PreviousPosition, previous);
        Assert.Equal(s.Find("crate").Placement.Position, current);
        // At 1 m/s one step of 0.02 s moves the crate 0.02 m, so the two poses are exactly one
        // step apart.
        Assert.Equal(0.02f, current.X - previous.X, 1e-4f);
        Assert.Equal((previous.X + current.X) / 2f, between.X, 1e-5f);
    }

    [Fact]
    public void A_static_collider_that_grows_or_moves_with_its_parent_is_rebuilt_in_place()
    {
        using var s = new PhysicsScene(scene =>
        {
            var sign = scene.CreateRoot("sign");
            Box(scene, "board", new Vector3(0, 0, 5), Vector3.One, parent: sign);
        });
        s.Steps(1);
        s.Find("sign").Placement.Position = new Vector3(0, 0, 2);
        s.Find("board").Placement.LocalScale = new Vector3(1, 1, 3);
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var hit));
        // The board's centre is now at z = 2 + 5 = 7 and its depth is 3, so the near face is at 7
        // - 1.5 = 5.5. Missing the move would give 3.5, and missing the growth 6.5.
        Assert.Equal(5.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_hull_with_too_few_points_is_left_out_with_a_log_line()
    {
        using var s = new PhysicsScene(scene =>
        {
            // Three points span only a flat triangle, which has no volume to make a hull from.
            scene.CreateRoot("wedge").AddComponent<HullCollider>().Points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        });
        s.Steps(1);
        Assert.Equal(0, s.Physics.ColliderCount);
        // The bad collider does not stop the scene: the step goes through, and the log names the
        // object and the reason.
        Assert.Contains("Physics: HullCollider on 'wedge' is left out of the world: a hull needs at least four points", s.Runtime.Log.Lines);
    }

    [Fact]
    public void A_collider_moved_on_its_body_moves_its_shape_without_rebuilding_the_body()
    {
        using var s = new PhysicsScene(scene =>
        {
            var car = scene.CreateRoot("car");
            Body(car, mass: 100, gravity: false);
            Box(scene, "chassis", Vector3.Zero, new Vector3(2, 1, 2), parent: car);
            Box(scene, "bumper", new Vector3(0, 0, 2), new Vector3(2, 1, 0.5f), parent: car);
        });
        s.Steps(1);
        var body = s.Find("car").GetComponent<RigidBody>()!;
        var record = body.Record;
        var before = body.CentreOfMass;

        s.Find("bumper").Placement.LocalPosition = new Vector3(0, 0, 4);
        s.Steps(1);

        // The same record instance shows the body was kept and not built again.
        Assert.Same(record, body.Record);
        Assert.True(s.Physics.Raycast(new Vector3(0, 0, 10), -Vector3.UnitZ, 20f, LayerMask.Everything, out var hit));
        Assert.Equal("bumper", hit.Object!.Name);
        // The bumper's centre is at z = 4 and half its depth is 0.25, so a ray coming down from z
        // = 10 meets it at z = 4.25.
        Assert.Equal(10f - 4.25f, hit.Distance, 0.01f);
        Assert.True(body.CentreOfMass.Z > before.Z);
        // The centre of mass moves within the body, but that must not shift the car's own
        // placement.
        Assert.Equal(Vector3.Zero, s.Find("car").Placement.Position);
    }
}
