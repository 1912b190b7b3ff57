using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Engine.Tests.Rendering;

public sealed class MeshDataTests
{
    [Fact]
    public void Every_change_bumps_the_version_so_renderers_upload_again()
    {
        var mesh = new MeshData();
        int v0 = mesh.Version;

        mesh.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ]);
        mesh.SetIndices([0, 2, 1]);
        mesh.SetColours([new(0f, 0f, 0f, 1f), new(0f, 0f, 0f, 0.5f), new(0f, 0f, 0f, 0f)]);
        int afterSetters = mesh.Version;
        mesh.MarkChanged();
        int afterMark = mesh.Version;
        mesh.Clear();

        // Three setter calls must give exactly three bumps, and MarkChanged one more. Clear is
        // only required to raise the version, by any amount.
        Assert.Equal(v0 + 3, afterSetters);
        Assert.Equal(afterSetters + 1, afterMark);
        Assert.True(mesh.Version > afterMark);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
        Assert.False(mesh.HasColours);
        Assert.True(mesh.Bounds.IsEmpty);
    }

    [Fact]
    public void Bounds_follow_the_positions()
    {
        var mesh = new MeshData();
        mesh.SetPositions([new(1f, 2f, 3f), new(-1f, 0f, 5f)]);
        Assert.Equal(new AxisBox(new Vector3(-1f, 0f, 3f), new Vector3(1f, 2f, 5f)), mesh.Bounds);

        // Bounds must be rebuilt, not grown: merged with the earlier points the box would be
        // centred on (0.5, 1, 2.5) instead of (1, 1, 1).
        mesh.SetPositions([new(0f, 0f, 0f), new(2f, 2f, 2f)]);
        Assert.Equal(new Vector3(1f), mesh.Bounds.Center);
    }

    /// <summary>
    /// A null problem means the mesh is consistent. With 3 vertices the valid indices are 0 to 2,
    /// so 3 and -1 are both named in the message.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { 0, 1, 2 }, null)]
    [InlineData(3, 2, new[] { 0, 1, 2 }, "normals")]
    [InlineData(3, 3, new[] { 0, 1, 3 }, "index 3")]
    [InlineData(3, 3, new[] { 0, 1 }, "whole triangles")]
    [InlineData(3, 3, new[] { 0, -1, 2 }, "index -1")]
    public void Inconsistent_meshes_are_named_before_anyone_draws_them(int vertices, int normals, int[] indices, string? problem)
    {
        var mesh = new MeshData("test");
        mesh.SetPositions(new Vector3[vertices]);
        mesh.SetNormals(Enumerable.Repeat(Vector3.UnitY, normals).ToArray());
        mesh.SetIndices(indices);

        var found = mesh.FindProblem();

        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Fact]
    public void A_mesh_using_the_first_entries_shows_only_those_until_cleared()
    {
        var mesh = new MeshData("marks");
        var positions = new Vector3[8];
        positions[0] = new(1f, 0f, 0f);
        positions[1] = new(0f, 0f, 2f);
        positions[2] = new(-1f, 0f, 0f);
        positions[5] = new(50f, 50f, 50f); // spare room: never part of the mesh
        mesh.SetPositions(positions);
        mesh.SetNormals(Enumerable.Repeat(Vector3.UnitY, 8).ToArray());
        mesh.SetColours(new Vector4[8]);
        // The second triangle points at vertices 5 to 7, which fall outside once three vertices
        // are in use. If those indices stayed visible, FindProblem would report them.
        mesh.SetIndices([0, 1, 2, 5, 6, 7, 0, 0, 0]);
        int before = mesh.Version;

        // The first number counts vertices and the second counts index entries, not triangles: 3
        // entries make 1 triangle.
        mesh.UseFirst(3, 3);

        Assert.True(mesh.Version > before);
        Assert.Equal(3, mesh.VertexCount);
        Assert.Equal(1, mesh.TriangleCount);
        Assert.Equal(3, mesh.Normals.Length);
        Assert.Equal(3, mesh.Colours.Length);
        Assert.Equal([0, 1, 2], mesh.Indices.ToArray());
        Assert.Null(mesh.FindProblem());
        Assert.Equal(new AxisBox(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 2f)), mesh.Bounds);
        Assert.Equal(3, mesh.Copy().VertexCount);

        // Clearing must also lift the limit of three, or the new four vertices and six indices
        // would be cut down.
        mesh.Clear();
        mesh.SetPositions(new Vector3[4]);
        mesh.SetIndices([0, 1, 2, 0, 2, 3]);
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(2, mesh.TriangleCount);
    }

    [Fact]
    public void Recalculated_normals_point_out_of_the_faces()
    {
        var mesh = MeshShapes.Box(new Vector3(2f));
        // Drops the normals the box came with, so the checks below cannot pass on leftovers.
        mesh.SetNormals(null);

        mesh.RecalculateNormals();

        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i++)
        {
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
            // The box is centred on the origin, so a corner's position points outwards and a
            // positive dot product means its normal does too.
            Assert.True(Vector3.Dot(mesh.Normals[i], p[i]) > 0f);
        }
    }

    [Fact]
    public void World_bounds_of_a_turned_box_hold_all_its_corners()
    {
        var box = new AxisBox(new Vector3(-1f, -0.5f, -2f), new Vector3(1f, 0.5f, 2f));
        // System.Numerics transforms row vectors, so the left matrix acts first: the box is turned
        // about its own centre and then moved.
        var m = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(5f, 1f, -3f);

        var world = box.Transformed(m);

        // Tries all eight corners, with a small allowance for float rounding. It proves that the
        // box is large enough, not that it is tight.
        foreach (var x in new[] { -1f, 1f })
            foreach (var y in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -2f, 2f })
                {
                    var corner = Vector3.Transform(new Vector3(x, y, z), m);
                    Assert.True(world.Min.X <= corner.X + 1e-4f && corner.X <= world.Max.X + 1e-4f);
                    Assert.True(world.Min.Y <= corner.Y + 1e-4f && corner.Y <= world.Max.Y + 1e-4f);
                    Assert.True(world.Min.Z <= corner.Z + 1e-4f && corner.Z <= world.Max.Z + 1e-4f);
                }
    }

    /// <summary>
    /// Error on screen is metres of error times pixels per metre, so 0.02 at 26 gives 0.52 and
    /// keeps the full mesh, while 24 gives 0.48 and allows the coarse one. Each link is judged by
    /// its own error: at 10 the second gives 0.4, whereas adding both would give 0.6 and stop at
    /// coarse.
    /// </summary>
    [Theory]
    [InlineData(100f, "full")]   // 2 m of error would be 2 pixels
    [InlineData(26f, "full")]    // 0.52: just over half a pixel
    [InlineData(24f, "coarse")]  // 0.48 for the coarse one, whose own stand-in would show 0.96
    [InlineData(10f, "coarsest")] // 0.2, then 0.4
    [InlineData(1f, "coarsest")]
    public void A_mesh_is_drawn_coarse_only_where_its_error_shows_under_half_a_pixel(float pixelsPerMetre, string expected)
    {
        var coarsest = new MeshData("coarsest");
        var coarse = new MeshData("coarse").WithCoarse(coarsest, 0.04f);
        var full = new MeshData("full").WithCoarse(coarse, 0.02f);

        Assert.Equal(expected, full.ForScale(pixelsPerMetre).Name);
        Assert.Same(coarsest, coarsest.ForScale(0f));
    }

    [Fact]
    public void A_mesh_cannot_stand_in_for_itself_nor_with_a_negative_error()
    {
        var mesh = new MeshData("m");
        Assert.Throws<ArgumentException>(() => mesh.WithCoarse(mesh, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.WithCoarse(new MeshData(), -0.1f));
        Assert.Null(mesh.Coarse);
    }
}
