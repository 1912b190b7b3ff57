/*
 * Checks the geometry that MeshShapes and MeshBuilder produce. Three theories run over the names
 * in Shapes, which Make turns into meshes: one checks the data is well formed, one that winding
 * agrees with the normals, and one that faces of convex solids point outward. The facts then
 * measure particular shapes by size, texture repeats or summed triangle area. Triangles are read
 * as index triples throughout, with the cross product of two edges giving the facing and twice the
 * area.
 */
using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Engine.Tests.Rendering;

public sealed class MeshShapesTests
{
    /// <summary>
    /// Runs counter-clockwise, with its single inward corner at (1, 1).
    /// </summary>
    private static readonly Vector2[] LShape = [new(0f, 0f), new(4f, 0f), new(4f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];

    // A side view with a bonnet, a raked screen, a round roof and two wheel arches cut from its sill.
    private static readonly Vector2[] Notched = NotchedOutline();

    /// <summary>
    /// A name added here needs an arm in Make, which throws on an unknown one, and a look at
    /// IsConvex, which treats any name it does not list as convex.
    /// </summary>
    public static TheoryData<string> Shapes => new()
    {
        "box", "plane", "wedge", "cylinder", "cone", "sphere", "tyre", "extrusion", "extrusion-clockwise", "extrusion-concave",
        "profile", "profile-clockwise", "profile-notched",
    };

    /// <summary>
    /// The clockwise variants feed the same kind of outline in the opposite order, so the shared
    /// theories prove that the outline's direction does not turn the faces inside out.
    /// </summary>
    private static MeshData Make(string name) => name switch
    {
        "box" => MeshShapes.Box(new Vector3(2f, 1f, 3f), tileSize: 0.5f),
        "plane" => MeshShapes.Plane(10f, 6f, tileSize: 2f, cellsX: 3, cellsZ: 2),
        "wedge" => MeshShapes.Wedge(new Vector3(2f, 1f, 4f)),
        "cylinder" => MeshShapes.Cylinder(0.5f, 2f, 12),
        "cone" => MeshShapes.Cone(1f, 2f, 10),
        "sphere" => MeshShapes.Sphere(1.5f, 16, 8),
        "tyre" => MeshShapes.Tyre(0.9f, 0.5f, 20),
        "extrusion" => MeshShapes.Extrude([new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)], 2f),
        "extrusion-clockwise" => MeshShapes.Extrude([new(-1f, 1f), new(1f, 1f), new(1f, -1f), new(-1f, -1f)], 2f),
        "extrusion-concave" => MeshShapes.Extrude(LShape, 1.5f, tileSize: 1f),
        "profile" => MeshShapes.ExtrudeProfile([new(-1f, 0f), new(1f, 0f), new(0.6f, 1f), new(-0.8f, 1.2f)], 2f, 1.6f, chamfer: 0.1f),
        "profile-clockwise" => MeshShapes.ExtrudeProfile([new(-1f, 1f), new(1f, 1f), new(1f, 0f), new(-1f, 0f)], 1f, 1f),
        "profile-notched" => MeshShapes.ExtrudeProfile(Notched, 1.8f, 1.7f, chamfer: 0.04f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The plane is left out because it is flat: its middle lies in every face, so the outward
    /// product would be zero. In the two concave shapes a correct face may look towards the middle.
    /// </summary>
    private static bool IsConvex(string name) => name != "extrusion-concave" && name != "plane" && name != "profile-notched";

    /// <summary>
    /// Builds 25 points counter-clockwise: one at the left end of the sill, nine for each arch,
    /// then six up the right end and back over the roof.
    /// </summary>
    private static Vector2[] NotchedOutline()
    {
        var points = new List<Vector2> { new(-2f, 0.2f) };
        foreach (float axle in new[] { -1.25f, 1.25f })
            for (int i = 0; i <= 8; i++)
            {
                // The angle falls from pi to 0 so that the arch is walked in the same +x direction
                // as the sill. For the axle at -1.25 it starts at (-1.65, 0.2), peaks at (-1.25,
                // 0.6) and ends at (-0.85, 0.2). Rising angles would make the outline cross
                // itself.
                float a = MathF.PI - MathF.PI * i / 8f;
                points.Add(new Vector2(axle + 0.4f * MathF.Cos(a), 0.2f + 0.4f * MathF.Sin(a)));
            }
        points.AddRange([new(2f, 0.2f), new(2f, 0.7f), new(0.8f, 0.9f), new(0f, 1.4f), new(-1.2f, 1.42f), new(-2f, 0.9f)]);
        return points.ToArray();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_well_formed_with_unit_normals(string name)
    {
        var mesh = Make(name);

        Assert.Null(mesh.FindProblem());
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_the_way_its_normals_point(string name)
    {
        var mesh = Make(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            // The area is checked first, since a collapsed triangle has no direction for the next
            // assertion to compare.
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
            // Round shapes have a different normal at each corner, so the three are summed. Only
            // the sign of the product matters, so the sum needs no scaling.
            var smooth = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, smooth) > 0f, $"{name}: triangle {t / 3} faces against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_of_solid_convex_shapes_point_away_from_the_middle(string name)
    {
        // Shapes that are not convex pass here without being checked.
        if (!IsConvex(name)) return;
        var mesh = Make(name);
        var p = mesh.Positions;
        var centre = Vector3.Zero;
        foreach (var v in p) centre += v / p.Length; // inside the solid (the box centre lies on a wedge's slope)
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"{name}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_plane_faces_up_and_repeats_its_texture_once_per_tile()
    {
        var plane = MeshShapes.Plane(10f, 6f, tileSize: 2f);

        Assert.All(plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
        // The largest coordinate is the side divided by the tile size: 10 / 2 = 5 along x and 6 /
        // 2 = 3 along z.
        Assert.Equal(5f, plane.Uvs.ToArray().Max(uv => uv.X), 4);
        Assert.Equal(3f, plane.Uvs.ToArray().Max(uv => uv.Y), 4);
        Assert.Equal(new AxisBox(new Vector3(-5f, 0f, -3f), new Vector3(5f, 0f, 3f)), plane.Bounds);
    }

    [Fact]
    public void A_concave_extrusion_covers_exactly_its_outline_top_and_bottom()
    {
        var mesh = MeshShapes.Extrude(LShape, 1.5f);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        float top = 0f, bottom = 0f;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // Walls have a cross product with almost no Y, so the sign of Y picks out the caps and
            // the height of one corner tells which cap. Half the cross product's length is the
            // triangle's area. Overlapping triangles or ones filling the notch would push the sum
            // above 6.
            if (cross.Y > 1e-6f && MathF.Abs(a.Y - 1.5f) < 1e-5f) top += cross.Length() / 2f;
            if (cross.Y < -1e-6f && MathF.Abs(a.Y) < 1e-5f) bottom += cross.Length() / 2f;
        }
        // The L is a 4 by 1 bar plus a 1 by 2 upright: 6 square units.
        Assert.Equal(6f, top, 3);
        Assert.Equal(6f, bottom, 3);
        // The outline's x stays X, its y becomes Z, and the extrusion height becomes Y.
        Assert.Equal(new Vector3(4f, 1.5f, 3f), mesh.Bounds.Size);
    }

    [Fact]
    public void A_profile_is_its_outline_seen_from_the_side_with_sides_leaning_in_to_the_top_width()
    {
        // In a profile the outline's x runs along Z and its y along Y, while the two widths are
        // measured across X, at the bottom and at the top.
        var mesh = MeshShapes.ExtrudeProfile(Notched, 1.8f, 1.4f, chamfer: 0.04f);

        var box = mesh.Bounds;
        Assert.Equal(new Vector2(0.2f, -2f), new Vector2(MathF.Round(box.Min.Y, 3), MathF.Round(box.Min.Z, 3)));
        Assert.Equal(new Vector2(1.42f, 2f), new Vector2(MathF.Round(box.Max.Y, 3), MathF.Round(box.Max.Z, 3)));
        // Widest just above the bottom edge's chamfer.
        Assert.InRange(box.Max.X, 0.88f, 0.9f);
        Assert.Equal(-box.Max.X, box.Min.X, 5);
        float topHalf = 0f, sideArea = 0f;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]];
            var b = p[idx[t + 1]];
            var c = p[idx[t + 2]];
            // Finds the greatest half width among corners at roof height, 1.42 being the outline's
            // highest point. The top width of 1.4 gives 0.7, less the 0.04 chamfer.
            if (MathF.Abs(a.Y - 1.42f) < 1e-4f) topHalf = MathF.Max(topHalf, MathF.Abs(a.X));
            // Half of cross.X is the triangle's area as projected along x, so leaning sides and
            // chamfers still add up to the flat outline.
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.X > 0f) sideArea += cross.X / 2f; // the +x side seen from the side, chamfer included
        }
        Assert.Equal(0.7f - 0.04f, topHalf, 3); // the roof edge, inside its chamfer
        // Nothing is drawn in the arches: the side covers the outline's area, not its box.
        float outlineArea = 0f;
        // Shoelace sum, with the modulo joining the last corner to the first. Its sign depends on
        // the outline's direction, so the comparison takes the absolute value.
        for (int i = 0; i < Notched.Length; i++)
        {
            var u = Notched[i];
            var v = Notched[(i + 1) % Notched.Length];
            outlineArea += (u.X * v.Y - v.X * u.Y) * 0.5f;
        }
        Assert.Equal(MathF.Abs(outlineArea), sideArea, 2);
    }

    [Fact]
    public void A_tyre_turns_about_the_x_axis()
    {
        var tyre = MeshShapes.Tyre(0.8f, 0.4f);

        var size = tyre.Bounds.Size;
        // The second argument is the width along x; the first is a radius, so height and depth are
        // both 2 * 0.8 = 1.6.
        Assert.Equal(0.4f, size.X, 4);
        Assert.Equal(1.6f, size.Y, 3);
        Assert.Equal(1.6f, size.Z, 3);
    }

    [Fact]
    public void Merging_under_a_mirror_keeps_faces_pointing_out()
    {
        var builder = new MeshBuilder();
        // Scaling x by -1 reverses the winding of every triangle, so the builder has to turn the
        // corner order back. The scale comes first in the product, which leaves the move
        // unmirrored and the centre at x = 3, not -3.
        builder.Add(MeshShapes.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f), new Rgba(1f, 0f, 0f));
        var merged = builder.Build();

        var centre = merged.Bounds.Center;
        var p = merged.Positions;
        var idx = merged.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            Assert.True(Vector3.Dot(face, (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f - centre) > 0f);
            // Checked separately from the winding, because corner order and normals could each be
            // wrong alone.
            Assert.True(Vector3.Dot(face, merged.Normals[idx[t]]) > 0f);
        }
        Assert.All(merged.Colours.ToArray(), c => Assert.Equal(new Vector4(1f, 0f, 0f, 1f), c));
        Assert.Equal(new Vector3(3f, 0f, 0f), centre);
    }
}
