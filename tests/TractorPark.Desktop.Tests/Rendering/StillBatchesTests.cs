/*
 * Checks how StillBatches merges neighbouring items that stand still into one mesh, and when it
 * leaves them alone. Item makes a DrawItem from a mesh and its world matrix, and Settle feeds
 * items through Gather frame after frame until a batch has had time to form. Gather adds a merged
 * mesh behind the given items, so with two members it is found at index 2, and Covers tells which
 * members it stands in for. No window is needed, since the tests read the merged vertices
 * directly.
 */
using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit;

namespace TractorPark.Desktop.Tests.Rendering;

public class StillBatchesTests
{
    private static readonly Surface Paint = Surface.Painted(new Rgba(0.7f, 0.2f, 0.1f));

    private static DrawItem Item(MeshData mesh, Matrix4x4 world, Surface? surface = null, int surfaceId = 0, bool still = true)
    {
        // The bounds are taken in world space, so a turned or stretched box gets the centre and
        // radius of the place where it stands.
        var box = mesh.Bounds.Transformed(world);
        return new DrawItem
        {
            Mesh = mesh, Surface = surface ?? Paint, SurfaceId = surfaceId, World = world,
            Centre = box.Center, Radius = box.BoundingRadius, CastsShadow = true, Still = still,
        };
    }

    // Runs frames with the same items until the batches have had time to settle; returns the last frame.
    private static RenderFrame Settle(StillBatches batches, Func<DrawItem[]> items, ref int frameNumber, int frames = StillBatches.SettleFrames + 2)
    {
        var frame = new RenderFrame();
        for (int i = 0; i < frames; i++)
        {
            // Removes the merged items that the previous Gather added; without this they would be
            // fed back in as if they were members.
            frame.Clear();
            frame.Items.AddRange(items());
            // The number is passed by reference and keeps rising across calls, so a later Settle
            // on the same batches continues the frame sequence.
            batches.Gather(frame, ++frameNumber);
        }
        return frame;
    }

    [Fact]
    public void Still_neighbours_are_drawn_as_one_mesh_in_world_space_with_their_normals_turned()
    {
        var box = MeshShapes.Box(new Vector3(1f, 2f, 1f));
        var turned = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, 2f);
        var scaled = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(6f, 1f, 5f);
        var batches = new StillBatches();
        int n = 0;
        var frame = Settle(batches, () => [Item(box, turned), Item(box, scaled)], ref n);

        Assert.Equal(3, frame.Items.Count);
        Assert.True(batches.Covers(0) && batches.Covers(1));
        Assert.Equal(1, batches.LiveCount);
        var merged = frame.Items[2];
        Assert.Equal(Matrix4x4.Identity, merged.World);
        Assert.False(merged.CastsShadow); // the shadow pass keeps the members' own depth
        Assert.Equal(2 * box.VertexCount, merged.Mesh.VertexCount);
        Assert.Equal(2 * box.Indices.Length, merged.Mesh.Indices.Length);
        for (int v = 0; v < box.VertexCount; v++)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(box.Positions[v], turned), merged.Mesh.Positions[v]) < 1e-5f);
            Assert.True(Vector3.Distance(Vector3.Transform(box.Positions[v], scaled), merged.Mesh.Positions[box.VertexCount + v]) < 1e-5f);
            // A stretched box's side faces still point straight out of it, as the program turns them.
            Assert.Equal(1f, merged.Mesh.Normals[box.VertexCount + v].Length(), 4);
            // After a stretch by 2 along x, normals turn with the inverse, 0.5 along x, and are
            // brought back to length 1: (1, 0, 0) becomes (0.5, 0, 0) and then (1, 0, 0) again.
            var expected = Vector3.Normalize(Vector3.TransformNormal(box.Normals[v], Matrix4x4.CreateScale(0.5f, 1f, 1f)));
            Assert.True(Vector3.Distance(expected, merged.Mesh.Normals[box.VertexCount + v]) < 1e-5f);
        }
        // The second box's vertices follow the first's, so its indices must be raised by the
        // first's vertex count.
        Assert.Equal(box.Indices[0] + box.VertexCount, merged.Mesh.Indices[box.Indices.Length]);
        // The merged mesh's sphere holds both boxes.
        foreach (var at in new[] { Vector3.Transform(Vector3.Zero, turned), Vector3.Transform(Vector3.Zero, scaled) })
            Assert.True(Vector3.Distance(at, merged.Centre) < merged.Radius);
    }

    [Fact]
    public void A_member_that_moves_is_drawn_on_its_own_at_once_and_the_batch_is_built_again_once_all_stand_still()
    {
        var box = MeshShapes.Box(Vector3.One);
        var batches = new StillBatches();
        var at = new Vector3(2f, 0.5f, 2f);
        int n = 0;
        // Reads the captured position on each call, so assigning to at moves the second box from
        // the next frame on.
        DrawItem[] Items() => [Item(box, Matrix4x4.CreateTranslation(1f, 0.5f, 1f)), Item(box, Matrix4x4.CreateTranslation(at))];
        Settle(batches, Items, ref n);
        Assert.Equal(1, batches.Builds);

        at = new Vector3(3f, 0.5f, 2f);
        var frame = Settle(batches, Items, ref n, frames: 1);
        // One moved member dissolves the whole batch: the box that stood still is drawn on its own
        // again too.
        Assert.False(batches.Covers(0) || batches.Covers(1));
        Assert.Equal(2, frame.Items.Count);

        // Together with the frame of the move this makes SettleFrames - 1 frames at the new place,
        // which is not enough to build; the three frames after it bring the total to SettleFrames
        // + 2.
        Settle(batches, Items, ref n, frames: StillBatches.SettleFrames - 2);
        Assert.Equal(1, batches.Builds); // not yet: the new set must stay put first
        frame = Settle(batches, Items, ref n, frames: 3);
        Assert.Equal(2, batches.Builds);
        Assert.True(batches.Covers(1));
        // A unit box at (3, 0.5, 2) has a corner at (3.5, 1, 2.5). At the old place its x ended at
        // 2.5, so this corner shows that the new positions were merged.
        Assert.Contains(frame.Items[2].Mesh.Positions.ToArray(), p => Vector3.Distance(p, new Vector3(3.5f, 1f, 2.5f)) < 1e-5f);
    }

    public static TheoryData<string> LeftOnTheirOwn => new() { "moving", "blended", "big", "dynamic", "other surface", "other patch" };

    [Theory]
    [MemberData(nameof(LeftOnTheirOwn))]
    public void Meshes_that_cannot_share_a_batch_are_drawn_on_their_own(string kind)
    {
        var box = MeshShapes.Box(Vector3.One);
        var near = Matrix4x4.CreateTranslation(1f, 0.5f, 1f);
        // Each case gives the second box one trait that bars it from the first one's batch; the
        // last arm, "other patch", puts it just past DefaultCellSize along x while its partner
        // stands at x = 2.
        var other = kind switch
        {
            "moving" => Item(box, near, still: false),
            "blended" => Item(box, near, Paint with { AlphaBlend = true }),
            "big" => Item(MeshShapes.Box(new Vector3(30f, 1f, 30f)), near),
            "dynamic" => Item(DynamicBox(), near),
            "other surface" => Item(box, near, Surface.Painted(new Rgba(0.1f, 0.2f, 0.8f)), surfaceId: 1),
            _ => Item(box, Matrix4x4.CreateTranslation(StillBatches.DefaultCellSize + 1f, 0.5f, 1f)),
        };
        var batches = new StillBatches();
        int n = 0;
        var frame = Settle(batches, () => [Item(box, Matrix4x4.CreateTranslation(2f, 0.5f, 2f)), other], ref n);
        Assert.Equal(2, frame.Items.Count);
        Assert.False(batches.Covers(0) || batches.Covers(1));
        // The plain box is left without a partner here, and a single item is not built into a
        // batch either.
        Assert.Equal(0, batches.Builds);
    }

    [Fact]
    public void A_broken_member_is_left_out_of_the_merged_mesh_as_it_would_be_skipped_on_its_own()
    {
        var box = MeshShapes.Box(Vector3.One);
        var broken = MeshShapes.Box(Vector3.One);
        broken.SetIndices([0, 1, 999]);
        var batches = new StillBatches();
        int n = 0;
        var frame = Settle(batches, () =>
        [
            Item(box, Matrix4x4.CreateTranslation(1f, 0.5f, 1f)),
            Item(broken, Matrix4x4.CreateTranslation(2f, 0.5f, 1f)),
            Item(box, Matrix4x4.CreateTranslation(3f, 0.5f, 1f)),
        ], ref n);
        // Three items go in, so the merged one is at index 3, and it holds the vertices of the two
        // intact boxes only.
        var merged = frame.Items[3].Mesh;
        Assert.Null(merged.FindProblem());
        Assert.Equal(2 * box.VertexCount, merged.VertexCount);
    }

    private static MeshData DynamicBox()
    {
        var mesh = MeshShapes.Box(Vector3.One);
        mesh.IsDynamic = true;
        return mesh;
    }
}
