/*
 * Checks which collision reports are raised, how often, and what they say about the two sides.
 * ContactLog components are hung on the objects while the scene is built, the scene runs for a few
 * seconds, and the logs are read afterwards. A log gets an entry when a collision begins, so the
 * number of entries shows whether a lasting contact stayed one collision. Several tests take
 * friction away so that a sliding body keeps its speed until it has struck or crossed what it
 * should.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using static TractorPark.Engine.Tests.Physics.PhysicsScene;

namespace TractorPark.Engine.Tests.Physics;

public class CollisionReportTests
{
    [Fact]
    public void A_box_landing_on_the_ground_begins_one_collision_on_each_side_with_points_normal_and_impact_speed()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene).AddComponent<ContactLog>();
            // Body returns the rigid body, so Owner leads back to the object that needs the log.
            Body(Box(scene, "crate", new Vector3(0, 1.5f, 0), Vector3.One), mass: 20).Owner.AddComponent<ContactLog>();
        });
        s.Seconds(3f);
        var crate = s.Find("crate");
        var ground = s.Find("ground");

        // Three seconds leave the crate lying on the ground for most of the run, so a single entry
        // also shows that resting raises no further reports.
        var mine = Assert.Single(crate.GetComponent<ContactLog>()!.Collisions).Collision;
        Assert.Same(ground, mine.Other);
        Assert.Same(ground.GetComponent<Collider>(), mine.OtherCollider);
        Assert.Same(crate.GetComponent<Collider>(), mine.ThisCollider);
        Assert.NotEmpty(mine.ContactPoints);
        // The points are in world space and the ground's surface is at y = 0, so their heights
        // must be close to zero.
        Assert.All(mine.ContactPoints, p => Assert.InRange(p.Y, -0.05f, 0.05f));
        // The normal points from the other party towards the one hearing the report: up for the
        // crate and down for the ground.
        Assert.True(mine.Normal.Y > 0.95f, $"normal {mine.Normal}");
        // Dropped 1 m: it meets the ground at about 4.4 m/s, the ground rising to meet it as seen from the crate.
        Assert.InRange(mine.RelativeVelocity.Length(), 4.0f, 4.8f);
        Assert.True(mine.RelativeVelocity.Y > 0f);

        var theirs = Assert.Single(ground.GetComponent<ContactLog>()!.Collisions).Collision;
        Assert.Same(crate, theirs.Other);
        Assert.Same(crate.GetComponent<Collider>(), theirs.OtherCollider);
        Assert.True(theirs.Normal.Y < -0.95f);
        // The velocity is the other side's as seen from this one, so the two reports must hold
        // exact opposites.
        Assert.Equal(-mine.RelativeVelocity, theirs.RelativeVelocity);
    }

    [Fact]
    public void The_other_party_is_the_object_with_the_other_rigid_body_else_the_struck_collider_object()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene).GetComponent<Collider>()!.Friction = 0f;
            // A static wall whose collider sits on a child of the wall object.
            var wall = scene.CreateRoot("wall");
            wall.Placement.Position = new Vector3(0, 0, 6);
            // The part's near face is at z = 6 - 0.5 = 5.5. Its parent carries no body, which
            // makes the part, and not the wall, the other party.
            Box(scene, "wallPart", new Vector3(0, 1, 0), new Vector3(6, 2, 1), parent: wall).AddComponent<ContactLog>();
            // A car whose colliders sit on children of the object carrying its body.
            var car = scene.CreateRoot("car");
            car.Placement.Position = new Vector3(0, 0.6f, 0);
            Body(car, mass: 800).Velocity = new Vector3(0, 0, 6);
            car.AddComponent<ContactLog>();
            var chassis = Box(scene, "chassis", Vector3.Zero, new Vector3(1.5f, 1, 2), parent: car);
            chassis.AddComponent<ContactLog>();
            chassis.GetComponent<Collider>()!.Friction = 0f;
            // The bumper's front is at 1.2 + 0.2 = 1.4 and the chassis ends at 1, so the bumper
            // strikes first and keeps the chassis 0.4 m off the wall.
            var bumper = Box(scene, "bumper", new Vector3(0, 0, 1.2f), new Vector3(1.5f, 0.5f, 0.4f), parent: car);
            bumper.AddComponent<ContactLog>();
            bumper.GetComponent<Collider>()!.Friction = 0f;
        });
        // The front has 5.5 - 1.4 = 4.1 m to go, about 0.7 s at 6 m/s, so the hit falls well
        // inside the two seconds.
        s.Seconds(2f);

        // The car also touches the ground as it slides, and those reports are filtered out so that
        // the wall's stands alone.
        var carHits = s.Find("car").GetComponent<ContactLog>()!.Collisions.Select(c => c.Collision).Where(c => c.Other.Name != "ground").ToList();
        var hit = Assert.Single(carHits);
        Assert.Equal("wallPart", hit.Other.Name);
        // The log is on the car, yet ThisCollider still names the child collider that took the
        // blow.
        Assert.Equal("bumper", hit.ThisCollider.Owner.Name);
        // The struck collider's own object hears it too, as does the wall part.
        Assert.Contains(s.Find("bumper").GetComponent<ContactLog>()!.Collisions, c => c.Collision.Other.Name == "wallPart");
        Assert.DoesNotContain(s.Find("chassis").GetComponent<ContactLog>()!.Collisions, c => c.Collision.Other.Name == "wallPart");
        var wallHit = Assert.Single(s.Find("wallPart").GetComponent<ContactLog>()!.Collisions).Collision;
        // Seen from the wall the other party is the car, because the body sits there, while
        // OtherCollider still tells which child struck.
        Assert.Equal("car", wallHit.Other.Name);
        Assert.Equal("bumper", wallHit.OtherCollider.Owner.Name);
        Assert.InRange(wallHit.RelativeVelocity.Length(), 5f, 6.5f);
    }

    [Fact]
    public void Two_dynamic_bodies_each_see_the_other_body_object()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene).GetComponent<Collider>()!.Friction = 0f;
            var a = scene.CreateRoot("a");
            a.Placement.Position = new Vector3(-3, 0.5f, 0);
            Body(a, mass: 10).Velocity = new Vector3(6, 0, 0);
            a.AddComponent<ContactLog>();
            // The body is on the object and its collider on a child, while b has both on one
            // object, so the two ways of building meet in one collision.
            Box(scene, "aShell", Vector3.Zero, Vector3.One, parent: a).GetComponent<Collider>()!.Friction = 0f;
            Body(Box(scene, "b", new Vector3(0, 0.5f, 0), Vector3.One), mass: 10).Owner.AddComponent<ContactLog>();
        });
        s.Seconds(2f);
        // Single throws unless exactly one entry passes the filter, so it also checks that the
        // pair began just once.
        var aSees = s.Find("a").GetComponent<ContactLog>()!.Collisions.Select(c => c.Collision).Single(c => c.Other.Name != "ground");
        var bSees = s.Find("b").GetComponent<ContactLog>()!.Collisions.Select(c => c.Collision).Single(c => c.Other.Name != "ground");
        Assert.Equal("b", aSees.Other.Name);
        Assert.Equal("a", bSees.Other.Name);
        Assert.Equal("aShell", bSees.OtherCollider.Owner.Name);
    }

    [Fact]
    public void A_pair_begins_again_after_it_has_been_apart()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            Body(Box(scene, "crate", new Vector3(0, 1, 0), Vector3.One)).Owner.AddComponent<ContactLog>();
        });
        var crate = s.Find("crate");
        s.Seconds(2f);
        // At y = 2 the crate's underside is 1.5 m above the ground, which ends the contact; the
        // fall that follows has to count as a new collision.
        crate.Placement.Position = new Vector3(0, 2, 0);
        s.Seconds(2f);
        Assert.Equal(2, crate.GetComponent<ContactLog>()!.Collisions.Count);
    }

    [Fact]
    public void A_crate_sliding_across_many_mesh_triangles_begins_one_collision_with_the_mesh()
    {
        using var s = new PhysicsScene(scene =>
        {
            // A strip of ground in 1 m squares.
            var ground = scene.CreateRoot("ground");
            var vertices = new List<Vector3>();
            var indices = new List<int>();
            // 41 rows of two vertices run from z = -5 to z = 35, ten metres wide and one metre
            // apart.
            for (int i = 0; i <= 40; i++)
            {
                vertices.Add(new Vector3(-5, 0, i - 5));
                vertices.Add(new Vector3(5, 0, i - 5));
            }
            for (int i = 0; i < 40; i++)
            {
                int a = 2 * i;
                // Two triangles fill the gap between one row and the next. For i = 0 they are 0,
                // 2, 1 and 1, 2, 3, both wound so that (second - first) × (third - first) points
                // up.
                indices.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
            }
            var mesh = ground.AddComponent<MeshCollider>();
            mesh.SetTriangles(vertices.ToArray(), indices.ToArray());
            mesh.Friction = 0f;
            var crate = scene.CreateRoot("crate");
            crate.Placement.Position = new Vector3(0.3f, 0.5f, 0);
            crate.AddComponent<BoxCollider>().Friction = 0f;
            Body(crate, mass: 5).Velocity = new Vector3(0, 0, 8);
            crate.AddComponent<ContactLog>();
        });
        s.Seconds(3f);
        // At 8 m/s for 3 s the crate covers about 24 m and so crosses some 24 rows, still short of
        // the strip's end at z = 35.
        Assert.True(s.Find("crate").Placement.Position.Z > 20f);
        // Each row brings new triangles under the crate, but they belong to one collider and must
        // count as one lasting contact.
        Assert.Single(s.Find("crate").GetComponent<ContactLog>()!.Collisions);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_pass_through_each_other_and_raise_no_reports()
    {
        using var s = new PhysicsScene(scene =>
        {
            Ground(scene);
            var ghost = Box(scene, "ghost", new Vector3(0, 3, 0), Vector3.One);
            ghost.Layer = Layers.Prop;
            Body(ghost).Owner.AddComponent<ContactLog>();
            var zone = Box(scene, "zone", new Vector3(0, 1.5f, 0), new Vector3(3, 1, 3), trigger: true);
            zone.AddComponent<ContactLog>();
        });
        // The matrix is set before the run, since a contact made earlier would already be in the
        // logs.
        s.Physics.SetLayerCollision(Layers.Prop, Layers.Ground, false);
        s.Physics.SetLayerCollision(Layers.Prop, Layers.Default, false);
        // Asked with the layers the other way round, as a setting has to hold for both orders.
        Assert.False(s.Physics.GetLayerCollision(Layers.Ground, Layers.Prop));
        s.Seconds(1.5f);
        // A free fall of 1.5 s covers about 11 m, so from y = 3 the ghost is far below the ground
        // unless something held it.
        Assert.True(s.Find("ghost").Placement.Position.Y < -1f);
        Assert.Empty(s.Find("ghost").GetComponent<ContactLog>()!.Collisions);
        Assert.Empty(s.Find("zone").GetComponent<ContactLog>()!.Triggers);
    }
}
