using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.Showcase;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Traffic;

public sealed class SkidMarkMeshTests
{
    private static SkidMarkMesh.Section At(float z, float darkness) =>
        new(new Vector3(-0.2f, 0.02f, z), new Vector3(0.2f, 0.02f, z), WorldAxes.Up, new Vector4(-1f, 0f, 0f, 1f), darkness);

    /// <summary>
    /// Quads published one batch after another, growing past the room the arrays had (made afresh) and shrinking
    /// back: every published quad joins its own four corners with the two triangles, whatever was written before.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 10 })]
    [InlineData(new[] { 10, 3, 12 })]
    [InlineData(new[] { 0, 5, 40, 41 })]
    [InlineData(new[] { 7, 7, 2, 30 })]
    public void Every_published_quad_joins_its_own_corners_as_the_arrays_grow_and_shrink(int[] batches)
    {
        var marks = new SkidMarkMesh(new MeshData("marks") { IsDynamic = true });
        int round = 0;
        foreach (int quads in batches)
        {
            round++;
            marks.Reserve(quads, atLeast: 4);
            for (int q = 0; q < quads; q++) marks.SetQuad(q, At(q + round, 0.5f), At(q + round + 1f, 0.25f));
            marks.Publish(quads);

            var mesh = marks.Mesh;
            Assert.Equal(quads * 4, mesh.VertexCount);
            Assert.Equal(quads * 2, mesh.TriangleCount);
            Assert.Null(mesh.FindProblem());
            var indices = mesh.Indices;
            for (int q = 0; q < quads; q++)
            {
                int v = q * 4;
                Assert.Equal(new[] { v, v + 2, v + 1, v + 2, v + 3, v + 1 }, indices.Slice(q * 6, 6).ToArray());
                Assert.Equal(q + round, mesh.Positions[v].Z);
                Assert.Equal(q + round + 1f, mesh.Positions[v + 3].Z);
                Assert.Equal(new Vector4(0f, 0f, 0f, 0.5f), mesh.Colours[v + 1]);
                Assert.Equal(new Vector4(0f, 0f, 0f, 0.25f), mesh.Colours[v + 2]);
                Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[v + 3]);
            }
        }
    }

    [Fact]
    public void A_showcase_trail_draws_a_quad_between_the_sections_of_each_run_and_none_across_a_lift()
    {
        using var runtime = new Runtime();
        var trail = runtime.Scenes.Active.CreateRoot("SkidTrail").AddComponent<SkidTrail>();
        runtime.RunFrame(1f / 60f);
        // One tyre slides 3 m east (a section every 0.31 m), grips, then slides again 10 m north of there; a second tyre slides beside the first.
        for (int i = 0; i <= 10; i++)
        {
            trail.Slide(0, new Vector3(i * 0.31f, 0f, 0f), Vector3.UnitZ);
            trail.Slide(1, new Vector3(i * 0.31f, 0f, 1.5f), Vector3.UnitZ);
        }
        trail.Lift(0);
        for (int i = 0; i <= 5; i++) trail.Slide(0, new Vector3(i * 0.31f, 0f, 10f), Vector3.UnitZ);
        runtime.RunFrame(1f / 60f);

        var mesh = trail.Mesh;
        Assert.Equal(trail.SectionCount - 3, mesh.TriangleCount / 2);
        var positions = mesh.Positions;
        for (int v = 0; v < mesh.VertexCount; v += 4)
        {
            var from = (positions[v] + positions[v + 1]) * 0.5f;
            var to = (positions[v + 2] + positions[v + 3]) * 0.5f;
            Assert.InRange(Vector3.Distance(from, to), 0.3f, 0.32f);
            Assert.Equal(trail.Settings.Width, Vector3.Distance(positions[v], positions[v + 1]), 4);
        }
        // The lifted run fades out over its last sections: its end is lighter than its middle.
        var colours = mesh.Colours;
        Assert.True(colours[9 * 4 + 3].W < colours[5 * 4].W, "the lifted mark fades at its end");
    }
}
