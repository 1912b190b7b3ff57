/*
 * Feeds seeded random boxes, balls, triangles and rays to the engine's exact shape tests and to
 * Jitter2's own casts and overlap test, then asserts that both give the same answer. Placed wraps
 * an inner shape with an offset and a turn, while Lanes packs one ray into a four-wide cast for
 * TriangleCast and BoxCast, which read a single lane back. The loops count the cases they really
 * compared and require a minimum, so a test can't pass by skipping. The order of random draws
 * defines the cases: an added or moved draw changes the ones after it.
 */
using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TractorPark.Engine.Physics;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>
/// The exact shape tests (ray casts on placed boxes and balls and on mesh triangles, box-against-box overlap) must agree with Jitter2's
/// general iterative tests wherever the answer is clear-cut: pairs and rays whose answer does not flip when the
/// shapes grow or shrink by a hair.
/// </summary>
public sealed class ExactShapeTestTests
{
    /// <summary>
    /// NextSingle lies in 0 to just under 1, so this gives -1 up to but not including 1.
    /// </summary>
    private static float Unit(Random r) => r.NextSingle() * 2f - 1f;

    private static JQuaternion Turn(Random r) => JQuaternion.Normalize(new JQuaternion(Unit(r), Unit(r), Unit(r), Unit(r)));

    /// <summary>
    /// The 0.2 floor keeps each side between 0.2 and 3.2, so no box comes out flat.
    /// </summary>
    private static JVector Size(Random r) => new(0.2f + r.NextSingle() * 3f, 0.2f + r.NextSingle() * 3f, 0.2f + r.NextSingle() * 3f);

    /// <summary>
    /// Takes the offset and turn of the shape within its body; the body's own position and
    /// orientation are passed or set separately.
    /// </summary>
    private static ColliderShape Placed(RigidBodyShape inner, JVector at, JQuaternion turn) =>
        new(inner, at, JMatrix.CreateFromQuaternion(turn), null!, null!);

    /// <summary>
    /// Compares the two overlap answers on random box pairs, skipping pairs whose answer changes
    /// when both boxes are resized by two per cent.
    /// </summary>
    [Fact]
    public void Box_overlap_agrees_with_the_general_test()
    {
        var random = new Random(5);
        int clearCut = 0;
        for (int i = 0; i < 4000; i++)
        {
            var sizeA = Size(random);
            var sizeB = Size(random);
            var atA = new JVector(Unit(random), Unit(random), Unit(random));
            var atB = new JVector(Unit(random), Unit(random), Unit(random));
            var turnA = Turn(random);
            // Every fourth pair leaves box B unturned inside its body, though the body itself is
            // still turned.
            var turnB = i % 4 == 0 ? JQuaternion.Identity : Turn(random);
            var bodyTurnA = Turn(random);
            var bodyTurnB = Turn(random);
            var bodyA = new JVector(Unit(random) * 3f, Unit(random) * 3f, Unit(random) * 3f);
            var bodyB = new JVector(Unit(random) * 3f, Unit(random) * 3f, Unit(random) * 3f);
            // Scales both boxes about their own centres and leaves the placements alone, so a side
            // of 2 becomes 1.96 at 0.98 and 2.04 at 1.02.
            bool General(float grow) => NarrowPhase.Overlap(Placed(new BoxShape(sizeA * grow), atA, turnA), Placed(new BoxShape(sizeB * grow), atB, turnB),
                bodyTurnA, bodyTurnB, bodyA, bodyB);
            bool expected = General(1f);
            // If a resized pair answers differently, the boxes are nearly touching and rounding
            // could decide either way, so the pair proves nothing.
            if (General(0.98f) != expected || General(1.02f) != expected) continue;
            clearCut++;

            // The returned bool says whether the test could handle these shapes; the overlap
            // itself comes through the out parameter.
            Assert.True(BoxOverlap.TryTest(Placed(new BoxShape(sizeA), atA, turnA), Placed(new BoxShape(sizeB), atB, turnB),
                bodyTurnA, bodyTurnB, bodyA, bodyB, out bool overlap));
            Assert.Equal(expected, overlap);
        }
        // At least three quarters of the pairs must survive the filter, or the agreement would
        // rest on too few cases.
        Assert.True(clearCut > 3000);
    }

    /// <summary>
    /// A false return here means "not handled", not "apart": the ball and the box share a centre
    /// and do overlap.
    /// </summary>
    [Fact]
    public void Box_overlap_leaves_other_shapes_to_the_general_test()
    {
        var ball = Placed(new SphereShape(1f), JVector.Zero, JQuaternion.Identity);
        var box = Placed(new BoxShape(1f), JVector.Zero, JQuaternion.Identity);
        Assert.False(BoxOverlap.TryTest(ball, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.Zero, out _));
    }

    /// <summary>
    /// Runs the same rays against a box and a ball under one placement, comparing the hit, its
    /// distance and whether the normal is zero.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ray_casts_on_placed_boxes_and_balls_agree_with_the_general_test(bool ball)
    {
        var random = new Random(3);
        var at = new JVector(0.1f, 0.5f, -0.3f);
        var turn = Turn(random);
        RigidBodyShape Inner(float grow) => ball ? new SphereShape(0.7f * grow) : new BoxShape(new JVector(2f, 1f, 4f) * grow);
        // The general test is the placement wrapper's own (a plain transformed shape); the collider's is the exact one.
        var general = new TransformedShape(Inner(1f), at, JMatrix.CreateFromQuaternion(turn));
        // Copies one per cent smaller and larger mark the doubtful band: for the ball, radii of
        // 0.693 and 0.707 around 0.7.
        var shrunk = new TransformedShape(Inner(0.99f), at, JMatrix.CreateFromQuaternion(turn));
        var grown = new TransformedShape(Inner(1.01f), at, JMatrix.CreateFromQuaternion(turn));
        var exact = Placed(Inner(1f), at, turn);
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            var origin = new JVector(Unit(random) * 4f, Unit(random) * 4f, Unit(random) * 4f);
            // Half the rays aim near the middle, so many hit; the rest point anywhere.
            var direction = i % 2 == 0
                ? at + new JVector(Unit(random), Unit(random), Unit(random)) - origin
                : new JVector(Unit(random), Unit(random), Unit(random)) * (i % 3 == 0 ? 5f : 1f);
            // The general test reports far-off "hits" for rays that pass by; only hits within reach count.
            static bool Hit(RigidBodyShape s, JVector o, JVector d, out JVector n, out float l) => s.LocalRayCast(o, d, out n, out l) && l < 100f;
            // Directions aren't normalised here, so lambda counts multiples of the direction: with
            // a direction 5 long, a lambda of 2 is 10 units away. The limit of 100 is in the same
            // measure.
            bool expected = Hit(general, origin, direction, out var normal, out float lambda);
            // A ray that hits only one of the three sizes grazes the surface, so it is left out of
            // the comparison.
            if (Hit(shrunk, origin, direction, out _, out _) != expected || Hit(grown, origin, direction, out _, out _) != expected) continue;

            Assert.Equal(expected, Hit(exact, origin, direction, out var exactNormal, out float exactLambda));
            if (!expected) continue;
            hits++;
            Assert.Equal(lambda, exactLambda, 2e-3f);
            // Zero normals (the ray starts inside) must agree; elsewhere the faces hit do.
            Assert.Equal(normal.Equals(JVector.Zero), exactNormal.Equals(JVector.Zero));
        }
        Assert.True(hits > 500, $"{hits} clear-cut hits");
    }

    /// <summary>
    /// Checks the four-wide triangle cast against the mesh shape's own cast on a turned and moved
    /// static body, for hits and misses alike.
    /// </summary>
    [Fact]
    public void Ray_casts_on_mesh_triangles_agree_with_the_shapes_own_cast()
    {
        var random = new Random(9);
        var points = new Vector3[] { new(-3, 0.2f, -2), new(4, -0.5f, -1), new(0.5f, 1.5f, 3), new(-2, 0.8f, 4) };
        // The two triangles share the edge between points 0 and 2, and the four points don't lie
        // in one plane, so the faces point different ways.
        var mesh = new TriangleMesh(points.Select(p => p.ToJ()).ToArray(), new[] { 0, 2, 1, 0, 3, 2 }, ignoreDegenerated: true);
        using var world = new World();
        var body = world.CreateRigidBody();
        var shapes = Enumerable.Range(0, mesh.Indices.Length).Select(t => new MeshTriangleShape(mesh, t, null!, null!)).ToArray();
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = new JVector(1f, -2f, 0.5f);
        body.Orientation = Turn(random);
        // Taken only after the body has its final position and orientation, since these are
        // world-space copies to be tested with world-space rays.
        var triangles = shapes.Select(s => s.WorldTriangle()).ToArray();
        int hits = 0, misses = 0;
        for (int i = 0; i < 4000; i++)
        {
            var origin = new Vector3(Unit(random) * 6f, Unit(random) * 6f, Unit(random) * 6f);
            // Most rays aim at a point on or just off a triangle (from either side); the rest point anywhere.
            var target = shapes[i % shapes.Length];
            target.GetWorldVertices(out var a, out var b, out var c);
            // u runs from -0.1 to 1.1 and u + v stays below 1.1. A draw of u = 0.5, v = 0.3 lands
            // inside the triangle, while u = 0.7, v = 0.35 sums to 1.05 and falls just past the
            // far edge.
            float u = random.NextSingle() * 1.2f - 0.1f, v = random.NextSingle() * (1.1f - u);
            var aim = (a + u * (b - a) + v * (c - a)).ToNumerics();
            // Rays with i % 4 == 0 get the free direction. The same remainder picks the lane
            // below, so lane 0 carries the free rays and lanes 1 to 3 the aimed ones.
            var direction = Vector3.Normalize(i % 4 != 0 ? aim - origin : new Vector3(Unit(random), Unit(random), Unit(random)));
            for (int t = 0; t < shapes.Length; t++)
            {
                // Each ray is tried on every triangle, not just the one it was aimed at, which
                // also supplies many of the misses.
                bool expected = shapes[t].RayCast(origin.ToJ(), direction.ToJ(), out var normal, out float lambda);
                Assert.Equal(expected, TriangleCast(triangles[t], origin, direction, i % 4, out float fastLambda));
                var fastNormal = triangles[t].Normal;
                if (!expected) { misses++; continue; }
                hits++;
                // Rounding grows as the ray grazes the face: compare how far apart the hits are off the face.
                Assert.True(MathF.Abs(lambda - fastLambda) * MathF.Abs(Vector3.Dot(direction, fastNormal)) < 1e-5f, $"{lambda} against {fastLambda}");
                // Requires both normals to point the same way, so a flipped face would fail even
                // where the distance agrees.
                Assert.True(Vector3.Distance(normal.ToNumerics(), fastNormal) < 1e-4f, $"{normal} against {fastNormal}");
            }
        }
        Assert.True(hits > 500 && misses > 500, $"{hits} hits, {misses} misses");
    }

    /// <summary>
    /// Checks the four-wide box cast against the collider's own cast in world space, including rays
    /// that start inside, which the box cast must report as no hit.
    /// </summary>
    [Fact]
    public void Ray_casts_on_box_colliders_in_the_world_agree_with_the_shapes_own_cast()
    {
        var random = new Random(12);
        using var world = new World();
        var body = world.CreateRigidBody();
        var shape = Placed(new BoxShape(new JVector(3f, 0.8f, 5f)), new JVector(0.4f, -0.2f, 1f), Turn(random));
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = new JVector(-1f, 0.5f, 2f);
        body.Orientation = Turn(random);
        // The world-space box is built after the body is placed and turned; built earlier it would
        // describe another place.
        Assert.True(GroundBox.TryFrom(shape, out var box));
        box.Bounds(out var min, out var max);
        int hits = 0, inside = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Every fifth ray starts within 1 of the body's position on each axis, which puts many
            // origins inside the box; the others spread out to 7.
            var origin = body.Position.ToNumerics() + new Vector3(Unit(random), Unit(random), Unit(random)) * (i % 5 == 0 ? 1f : 7f);
            var aim = body.Position.ToNumerics() + new Vector3(Unit(random), Unit(random), Unit(random)) * 2f;
            var direction = Vector3.Normalize(i % 4 != 0 ? aim - origin : new Vector3(Unit(random), Unit(random), Unit(random)));
            bool cast = shape.RayCast(origin.ToJ(), direction.ToJ(), out var normal, out float lambda);
            // The shape's own cast reports a ray that starts inside with a zero normal; the wheel pass looks past it.
            bool expected = cast && !normal.Equals(JVector.Zero);
            // Counted apart so that the final assertion can prove the inside-start rule was
            // exercised.
            if (cast && !expected) inside++;
            Assert.Equal(expected, BoxCast(box, origin, direction, i % 4, out var fastNormal, out float fastLambda));
            if (!expected) continue;
            hits++;
            Assert.Equal(lambda, fastLambda, 1e-3f);
            // The shape's normal is normalised before comparing, while the box cast's normal is
            // taken as it comes and so must already have unit length.
            Assert.True(Vector3.Distance(Vector3.Normalize(normal.ToNumerics()), fastNormal) < 1e-3f, $"{normal} against {fastNormal}");
            var at = origin + direction * lambda;
            // The wheel pass's box round it holds every hit.
            Assert.True(Vector3.Distance(Vector3.Clamp(at, min, max), at) < 1e-3f);
        }
        Assert.True(hits > 1000 && inside > 50, $"{hits} hits, {inside} from inside");
    }

    // The ray in lane `lane` of a four-ray cast whose other lanes hold the opposite ray, so a lane that leaked into
    // another would show.
    private static (V X, V Y, V Z, V DX, V DY, V DZ) Lanes(Vector3 origin, Vector3 direction, int lane)
    {
        // Fills all four lanes with the second value, then overwrites the chosen one: lane 2 with
        // 5 and -5 gives (-5, -5, 5, -5).
        V Put(float mine, float others) => Vector128.Create(others).WithElement(lane, mine);
        // All lanes share the origin and only the direction is negated, so the neighbouring rays
        // look exactly the other way.
        return (Put(origin.X, origin.X), Put(origin.Y, origin.Y), Put(origin.Z, origin.Z),
            Put(direction.X, -direction.X), Put(direction.Y, -direction.Y), Put(direction.Z, -direction.Z));
    }

    /// <summary>
    /// Returns whether the chosen lane hit. Lambda is copied out either way, so callers should read
    /// it only after a true result.
    /// </summary>
    private static bool TriangleCast(GroundTriangle triangle, Vector3 origin, Vector3 direction, int lane, out float lambda)
    {
        var (x, y, z, dx, dy, dz) = Lanes(origin, direction, lane);
        var hit = triangle.Hits(x, y, z, dx, dy, dz, out var lambdas);
        lambda = lambdas.GetElement(lane);
        return hit.AsUInt32().GetElement(lane) != 0;
    }

    private static bool BoxCast(GroundBox box, Vector3 origin, Vector3 direction, int lane, out Vector3 normal, out float lambda)
    {
        var (x, y, z, dx, dy, dz) = Lanes(origin, direction, lane);
        var hit = box.Hits(x, y, z, dx, dy, dz, out var lambdas, out var nx, out var ny, out var nz);
        lambda = lambdas.GetElement(lane);
        normal = new Vector3(nx.GetElement(lane), ny.GetElement(lane), nz.GetElement(lane));
        // The comparison result is a bit mask per lane, so it is read as an integer and any set
        // bit counts as a hit.
        return hit.AsUInt32().GetElement(lane) != 0;
    }
}
