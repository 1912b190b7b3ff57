/*
 * Builds the hatchback and the pickup and checks their geometry without running a frame. Wheels,
 * lamps and outline are compared with the dimensions in CarLook. For the wheel arches and the
 * pickup's bed, BodyTriangles flattens the body meshes into one list and FirstHit casts rays at
 * it, so those tests see the surface as an eye would. In the car's space x points right, y up and
 * z forward, with the ground at y = 0.
 */
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class CarModelTests
{
    /// <summary>
    /// Any name other than "pickup" selects the hatchback.
    /// </summary>
    private static CarLook LookOf(string name) => name == "pickup" ? CarLook.PickupTruck : CarLook.Hatchback;

    private static (SceneObject Root, CarModelParts Parts) Build(CarLook look)
    {
        var root = new Runtime().Scenes.Active.CreateRoot("Car");
        return (root, CarModel.Build(root, look));
    }

    /// <summary>Every triangle of the body's meshes (paint, trim, glass), in the car's own space.</summary>
    private static List<(Vector3 A, Vector3 B, Vector3 C)> BodyTriangles(CarModelParts parts)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var visual in parts.Body.GetComponents<Visual>())
        {
            var p = visual.Mesh!.Positions;
            var idx = visual.Mesh.Indices;
            // Each run of three indices is one triangle; the positions are used as stored, with no
            // placement applied.
            for (int t = 0; t < idx.Length; t += 3) triangles.Add((p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]));
        }
        return triangles;
    }

    /// <summary>Distance along the ray to the nearest triangle it passes through, or null.</summary>
    private static float? FirstHit(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 from, Vector3 direction)
    {
        // This is the Möller-Trumbore test. u and v place the hit within the triangle and t is its
        // distance, in metres only when the direction has unit length, as all callers here pass.
        float? best = null;
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var h = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, h);
            // A determinant near zero means the ray runs parallel to the triangle. Only its size
            // is tested, so triangles facing away from the ray count as hits too.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = from - a;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / det;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 0f && (best is null || t < best)) best = t;
        }
        return best;
    }

    [Theory]
    [InlineData("car")]
    [InlineData("pickup")]
    public void Wheels_sit_on_the_ground_at_the_axles_and_every_mesh_is_sound(string name)
    {
        var look = LookOf(name);
        var (root, parts) = Build(look);

        string[] names = { "FrontLeftWheel", "FrontRightWheel", "RearLeftWheel", "RearRightWheel" };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(names[i], parts.Wheels[i].Name);
            // Even indices are left wheels and the first two are front wheels: index 2, rear left,
            // is expected at minus half the track, one radius up and minus half the wheelbase.
            var expected = new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * look.Track, look.WheelRadius, (i < 2 ? 0.5f : -0.5f) * look.WheelBase);
            Assert.Equal(expected, parts.Wheels[i].Placement.LocalPosition);
        }
        foreach (var visual in root.GetComponentsInChildren<Visual>())
        {
            Assert.True(visual.Mesh!.TriangleCount > 0, $"{visual.Owner.Name}: {visual.Mesh.Name} is empty");
            Assert.Null(visual.Mesh.FindProblem());
        }
        Assert.Equal(3, parts.Body.GetComponents<Visual>().Count); // paint, trim and glass: one draw each
    }

    [Theory]
    [InlineData("car")]
    [InlineData("pickup")]
    public void The_body_fills_the_looks_box_with_lamps_at_its_ends(string name)
    {
        var look = LookOf(name);
        var (_, parts) = Build(look);

        // The box starts empty and grows by each mesh's bounds, so the limits below apply to
        // paint, trim and glass together.
        var box = AxisBox.Empty;
        foreach (var visual in parts.Body.GetComponents<Visual>()) box = box.Including(visual.Mesh!.Bounds);
        Assert.InRange(box.Max.Y, look.Height - 0.02f, look.Height + 0.01f);
        Assert.InRange(box.Min.Y, 0.1f, look.WheelRadius);
        // Bumpers stand a little proud of the length, mirrors of the width.
        Assert.InRange(box.Max.Z, look.Length * 0.5f, look.Length * 0.5f + 0.08f);
        Assert.InRange(-box.Min.Z, look.Length * 0.5f, look.Length * 0.5f + 0.08f);
        Assert.InRange(box.Max.X, look.Width * 0.5f, look.Width * 0.5f + 0.2f);

        // The nose is at half the length from the centre, so the head lamps must lie wholly within
        // the front tenth or beyond it; the tail lamps get a little more room.
        Assert.True(parts.HeadLamps.Mesh!.Bounds.Min.Z > look.Length * 0.4f);
        Assert.True(parts.TailLamps.Mesh!.Bounds.Max.Z < -look.Length * 0.35f);
        Assert.False(parts.HeadLamps.CastsShadow);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("pickup")]
    public void Tyres_show_from_the_side_in_open_arches(string name)
    {
        var look = LookOf(name);
        var (_, parts) = Build(look);
        var triangles = BodyTriangles(parts);
        // Distance from the car's centre plane to the inner face of a tyre.
        float tyreInner = look.Track * 0.5f - look.WheelWidth * 0.5f;

        // Seven points per tyre, every 30 degrees from front to rear over the top, at 0.9 of the
        // radius; the top one is 1.9 radii above the ground.
        foreach (float axle in new[] { 0.5f * look.WheelBase, -0.5f * look.WheelBase })
            for (int k = 0; k <= 6; k++)
            {
                // Points round the upper half of the tyre, just inside its tread.
                float a = MathF.PI * k / 6f;
                var onTyre = new Vector3(0f, look.WheelRadius + 0.9f * look.WheelRadius * MathF.Sin(a), axle + 0.9f * look.WheelRadius * MathF.Cos(a));
                foreach (float side in new[] { -1f, 1f })
                {
                    var from = onTyre + new Vector3(side * 3f, 0f, 0f);
                    // The ray starts 3 m out from the centre plane, so a hit at distance t lies 3
                    // - t from that plane. With a track of 1.5 and a tyre width of 0.2 the inner
                    // face is at 0.65, and a hit is allowed only beyond 2.35. No hit at all also
                    // passes.
                    float? hit = FirstHit(triangles, from, new Vector3(-side, 0f, 0f));
                    // Nothing of the body may stand between the eye and the tyre's outer half.
                    Assert.True(hit is null || hit > 3f - tyreInner, $"axle {axle}, point {k}: body covers the tyre at x = {side * (3f - hit)}");
                }
            }
    }

    [Theory]
    [InlineData("car", false)]
    [InlineData("pickup", true)]
    public void Only_the_pickup_has_an_open_bed_behind_its_cab(string name, bool open)
    {
        var look = LookOf(name);
        var (_, parts) = Build(look);
        var triangles = BodyTriangles(parts);

        // Looking straight down just behind the rear axle, in the middle and over the body's side.
        float z = -0.5f * look.WheelBase - 0.2f;
        // The ray falls from 5 m, so 5 minus its length is the height of the topmost surface.
        // Value throws when nothing is hit, so a hole in the body fails the test.
        float middle = 5f - FirstHit(triangles, new Vector3(0f, 5f, z), -Vector3.UnitY)!.Value;
        // Taken 4 cm inside the body's edge, to land on the side wall and not miss the car.
        float side = 5f - FirstHit(triangles, new Vector3(look.Width * 0.5f - 0.04f, 5f, z), -Vector3.UnitY)!.Value;
        if (open)
        {
            Assert.True(side - middle > 0.2f, $"bed floor at {middle} m, its side at {side} m");
            Assert.True(middle > 2f * look.WheelRadius, "the bed floor clears the tyres");
        }
        else Assert.True(middle > side, $"roof at {middle} m, side at {side} m");
    }
}
