/*
 * Casts rays through small known scenes and checks which collider is reported, at what distance
 * and with which owner. Corridor lines up a car, a trigger zone and a wall along +z, and
 * TriggerWrappedBody puts a solid box inside a larger trigger on one body. Single casts, list-all
 * casts and fans are tried on them, with layer masks, trigger filtering and an ignored body. Most
 * tests step the scene once before casting, and expected distances follow from box centres less
 * half their depth.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

public class RaycastTests
{
    // Along +z from the origin: the caster's own box around the origin, a trigger at z 5, a wall at z 10 on "Obstacle".
    private static PhysicsScene Corridor() => new(scene =>
    {
        Ground(scene);
        var car = scene.CreateRoot("car");
        car.Placement.Position = new Vector3(0, 1, 0);
        Body(car, gravity: false);
        // Placed relative to the car, so it spans z -2 to 2 and a ray from the origin starts
        // inside it.
        Box(scene, "carBody", Vector3.Zero, new Vector3(2, 1, 4), parent: car);
        Box(scene, "zone", new Vector3(0, 1, 5), new Vector3(4, 4, 1), trigger: true);
        // One metre deep, so its near face is at z 9.5; the zone's near face is likewise at 4.5.
        var wall = Box(scene, "wall", new Vector3(0, 1, 10), new Vector3(6, 2, 1));
        wall.Layer = Layers.Obstacle;
    });

    /// <summary>
    /// An empty expected name means no hit. From z 0 the ray starts inside carBody and must not
    /// report it; from z -5 it meets that box's face at -2, which is 3 away.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "Everything", "wall", 9.5f)]
    [InlineData(0f, true, "Everything", "zone", 4.5f)]
    [InlineData(0f, false, "Default", "", 0f)]
    [InlineData(0f, false, "Obstacle", "wall", 9.5f)]
    [InlineData(-5f, false, "Everything", "carBody", 3f)]
    public void A_ray_hits_the_nearest_collider_its_filters_allow(float startZ, bool triggers, string layer, string expected, float distance)
    {
        using var s = Corridor();
        s.Steps(1);
        var mask = layer == "Everything" ? LayerMask.Everything : LayerMask.Of(layer);
        bool hit = s.Physics.Raycast(new Vector3(0, 1, startZ), Vector3.UnitZ, 50f, mask, out var h, hitTriggers: triggers);
        Assert.Equal(expected != "", hit);
        if (!hit) return;
        Assert.Equal(expected, h.Object!.Name);
        Assert.Equal(distance, h.Distance, 0.02f);
        // The hit point is checked in world space: starting at -5 with distance 3 gives z = -2.
        Assert.Equal(startZ + distance, h.Point.Z, 0.02f);
        Assert.Equal(-1f, h.Normal.Z, 0.01f);
        Assert.Equal(expected == "zone", h.IsTrigger);
    }

    [Fact]
    public void A_ray_from_behind_can_ignore_the_casters_own_body_and_names_root_and_body()
    {
        using var s = Corridor();
        s.Steps(1);
        var car = s.Find("car").GetComponent<RigidBody>()!;
        var origin = new Vector3(0, 1, -5);

        // The collider sits on a child, so Object names the child while Body and Root name the car
        // above it.
        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, 50f, LayerMask.Everything, out var own));
        Assert.Same(car, own.Body);
        Assert.Equal("car", own.Root!.Name);
        Assert.Equal("carBody", own.Object!.Name);

        // Ignoring the body drops its child colliders too, so the ray passes the car; the zone
        // stays out because triggers aren't asked for.
        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, 50f, LayerMask.Everything, out var past, ignore: car));
        Assert.Equal("wall", past.Object!.Name);
        // The wall has no rigid body, so Body is null and Root is the wall itself.
        Assert.Null(past.Body);
        Assert.Equal("wall", past.Root!.Name);
    }

    [Fact]
    public void A_ray_stops_at_its_length()
    {
        using var s = Corridor();
        s.Steps(1);
        // The wall's face is 9.5 away: a length of 9 falls short and 10 reaches it.
        Assert.False(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 9f, LayerMask.Everything, out _));
        Assert.True(s.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10f, LayerMask.Everything, out _));
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first()
    {
        using var s = Corridor();
        s.Steps(1);
        var hits = new List<RayHit>();
        // From z -5 the near faces lie 3, 9.5 and 14.5 away, which gives the expected order.
        int n = s.Physics.RaycastAll(new Vector3(0, 1, -5), Vector3.UnitZ, 50f, LayerMask.Everything, hits, hitTriggers: true);
        Assert.Equal(3, n);
        Assert.Equal(["carBody", "zone", "wall"], hits.Select(h => h.Object!.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    /// <summary>
    /// Shows that mesh triangles are one-sided, which is why the winding in MeshGround matters. The
    /// casts run straight after loading, without a step.
    /// </summary>
    [Fact]
    public void Mesh_ground_is_hit_from_above_and_not_from_below()
    {
        using var s = new PhysicsScene(scene => MeshGround(scene));
        Assert.True(s.Physics.Raycast(new Vector3(3.3f, 2, -7.1f), -Vector3.UnitY, 10f, LayerMask.Of("Ground"), out var down));
        Assert.Equal(2f, down.Distance, 0.001f);
        Assert.Equal(1f, down.Normal.Y, 0.001f);
        Assert.False(s.Physics.Raycast(new Vector3(3.3f, -2, -7.1f), Vector3.UnitY, 10f, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_collider_made_this_frame_and_a_static_collider_moved_by_code_are_found_where_they_are()
    {
        using var s = new PhysicsScene();
        var post = Box(s.Scene, "post", new Vector3(0, 0, 5), Vector3.One);
        // Settle makes the new post visible to queries without running a fixed step.
        s.Runtime.Settle();
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var before));
        Assert.Equal(4.5f, before.Distance, 0.01f);

        post.Placement.Position = new Vector3(0, 0, 8);
        // The move is looked for only after a step; the near face then goes from 4.5 to 7.5.
        s.Steps(1);
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var after));
        Assert.Equal(7.5f, after.Distance, 0.01f);
    }

    [Theory]
    [InlineData(0f, true, "Everything")]
    [InlineData(0f, false, "Everything")]
    [InlineData(-5f, true, "Everything")]
    [InlineData(-5f, false, "Obstacle")]
    [InlineData(0f, false, "Default")]
    public void A_fan_of_rays_answers_each_ray_as_a_single_cast_would(float startZ, bool triggers, string layer)
    {
        using var s = Corridor();
        // Stands at x 2.75 to 3.25 and z 1.75 to 2.25. From z 0 the fourth ray reaches x 2.75 at z
        // 1.925, so it meets the post.
        Box(s.Scene, "post", new Vector3(3, 1, 2), new Vector3(0.5f, 2, 0.5f));
        s.Steps(1);
        var mask = layer == "Everything" ? LayerMask.Everything : LayerMask.Of(layer);
        var origin = new Vector3(0, 1, startZ);
        // Ahead, slightly and sharply to either side, sideways, backwards, one too short to reach anything, one of no length.
        var dirs = new[]
        {
            Vector3.UnitZ, Vector3.Normalize(new Vector3(0.12f, 0, 1)), Vector3.Normalize(new Vector3(-0.45f, 0, 1)),
            Vector3.Normalize(new Vector3(1, 0, 0.7f)), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX,
        };
        // Paired with dirs by index. The seventh ray repeats the first direction but is only 2
        // long, and the last has zero length.
        var lengths = new[] { 20f, 20f, 20f, 20f, 3f, 20f, 2f, 0f };
        var hits = new RayHit[dirs.Length];
        var found = new bool[dirs.Length];

        s.Physics.RaycastFan(origin, dirs, lengths, mask, hits, found, hitTriggers: triggers);

        int hitCount = 0;
        for (int i = 0; i < dirs.Length; i++)
        {
            bool single = s.Physics.Raycast(origin, dirs[i], lengths[i], mask, out var h, hitTriggers: triggers);
            Assert.Equal(single, found[i]);
            // The whole hit is compared even on a miss, so the fan must leave the same value in an
            // unhit slot as a single cast returns.
            Assert.Equal(h, hits[i]);
            if (single) hitCount++;
        }
        // Without this, a fan and a single cast that both found nothing would pass.
        if (layer == "Everything") Assert.True(hitCount >= 2);
    }

    // A dynamic body whose trigger reaches past its solid box, the way a vehicle's footprint zone does, on a layer of its own.
    private static PhysicsScene TriggerWrappedBody() => new(scene =>
    {
        Ground(scene);
        var cart = scene.CreateRoot("cart");
        cart.Placement.Position = new Vector3(0, 1, 10);
        cart.Layer = Layers.Vehicle;
        Body(cart, gravity: false);
        Box(scene, "shell", Vector3.Zero, new Vector3(2, 1, 3), parent: cart).Layer = Layers.Vehicle;
        // Reaches from z 7 to 13 while the shell spans 8.5 to 11.5, so a ray along +z enters the
        // trigger first.
        Box(scene, "footprint", Vector3.Zero, new Vector3(3, 2, 6), trigger: true, parent: cart).Layer = 9;
    });

    /// <summary>
    /// The offsets stay inside the shell's half width of 1 and half height of 0.5, so the flat
    /// front face is 8.5 away in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8.5f)]
    [InlineData(0.5f, 0f, 8.5f)]
    [InlineData(0f, 0.3f, 8.5f)]
    public void A_ray_through_a_trigger_hits_the_solid_box_behind_it_on_the_same_body(float x, float y, float distance)
    {
        using var s = TriggerWrappedBody();
        s.Steps(1);
        var origin = new Vector3(x, 1 + y, 0);
        // The footprint's layer stays in the mask, so it is the trigger filter, not the mask, that
        // has to skip it.
        var mask = LayerMask.Everything.Without(Layers.Ground);

        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, 20f, mask, out var single));
        Assert.Equal("shell", single.Object!.Name);
        Assert.Equal(distance, single.Distance, 0.02f);

        var hits = new RayHit[1];
        var found = new bool[1];
        s.Physics.RaycastFan(origin, new[] { Vector3.UnitZ }, new[] { 20f }, mask, hits, found);
        Assert.True(found[0]);
        Assert.Equal("shell", hits[0].Object!.Name);

        var all = new List<RayHit>();
        // With triggers left out, the list must hold the shell alone, although the ray also
        // crosses the footprint.
        s.Physics.RaycastAll(origin, Vector3.UnitZ, 20f, mask, all);
        Assert.Equal(["shell"], all.Select(h => h.Object!.Name));

        // Asking for triggers turns the result round: the footprint's face at 10 - 3 = 7 is now
        // the nearest.
        Assert.True(s.Physics.Raycast(origin, Vector3.UnitZ, 20f, mask, out var zone, hitTriggers: true));
        Assert.Equal("footprint", zone.Object!.Name);
        Assert.Equal(7f, zone.Distance, 0.02f);
    }
}
