/*
 * Checks how big still ground meshes are cut into square pieces for drawing, using mesh data
 * alone, without a window. The first test calls StillPieces.CutUp directly and compares the pieces
 * with the whole mesh by area, size, bounds and texture coordinates. The second runs Gather over
 * several frames: the frame is cleared and refilled each time, Gather appends pieces behind the
 * given items, and the caller's predicate decides what needs the finer drawing. One StillPieces is
 * kept throughout, since its cuts must outlive a frame.
 */
using System.Numerics;
using TractorPark.Desktop.Rendering;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using Xunit;

namespace TractorPark.Desktop.Tests.Rendering;

public class StillPiecesTests
{
    private static readonly Surface Grass = Surface.Ground(SurfacePattern.Grass, 6f);

    /// <summary>
    /// Takes centre and radius from the mesh's bounds after the world transform, so they match
    /// where the item stands.
    /// </summary>
    private static DrawItem Item(MeshData mesh, Matrix4x4 world, bool still = true, Surface? surface = null)
    {
        var box = mesh.Bounds.Transformed(world);
        return new DrawItem { Mesh = mesh, Surface = surface ?? Grass, World = world, Centre = box.Center, Radius = box.BoundingRadius, Still = still };
    }

    // The triangles of a mesh in world space: corners and texture coordinates.
    private static List<(Vector3 A, Vector3 B, Vector3 C, Vector2 Ua, Vector2 Ub, Vector2 Uc)> Triangles(MeshData mesh, Matrix4x4 world)
    {
        var p = mesh.Positions;
        var uv = mesh.Uvs;
        var ix = mesh.Indices;
        var list = new List<(Vector3, Vector3, Vector3, Vector2, Vector2, Vector2)>();
        for (int t = 0; t + 2 < ix.Length; t += 3)
            list.Add((Vector3.Transform(p[ix[t]], world), Vector3.Transform(p[ix[t + 1]], world), Vector3.Transform(p[ix[t + 2]], world), uv[ix[t]], uv[ix[t + 1]], uv[ix[t + 2]]));
        return list;
    }

    /// <summary>
    /// Half the length of the cross product of two edges, which holds for a triangle at any tilt.
    /// </summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() / 2f;

    [Fact]
    public void A_big_field_is_cut_along_the_edges_of_square_pieces_and_shows_just_what_it_showed()
    {
        // Long triangles (two cells over 90 m), turned so every edge runs across the pieces' squares.
        var field = MeshShapes.Plane(90f, 40f, 0f, 2, 2);
        var world = Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(5f, -0.5f, 7f);
        const float size = 12f;
        var pieces = StillPieces.CutUp(field, world, size).Select(p => p.Piece).ToArray();

        // The field covers 90 x 40 = 3600 square metres and a 12 m square holds 144, so at least
        // 25 pieces are needed; 20 leaves some slack.
        Assert.True(pieces.Length >= 20, $"{pieces.Length} pieces");
        var whole = Triangles(field, world);
        var cut = pieces.SelectMany(p => Triangles(p.Mesh, Matrix4x4.Identity)).ToList();
        // Equal area, to one decimal, shows that cutting neither lost ground nor laid it double.
        // Pieces are already in world space, hence the identity matrix.
        Assert.Equal(whole.Sum(t => Area(t.A, t.B, t.C)), cut.Sum(t => Area(t.A, t.B, t.C)), 1);
        foreach (var piece in pieces)
        {
            var b = piece.Mesh.Bounds;
            Assert.True(b.Max.X - b.Min.X <= size + 1e-3f && b.Max.Z - b.Min.Z <= size + 1e-3f, $"a piece {b.Max - b.Min} across");
            Assert.All(piece.Mesh.Normals.ToArray(), n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-4f));
            Assert.All(piece.Mesh.Positions.ToArray(), v => Assert.True(Vector3.Distance(v, piece.Centre) <= piece.Radius + 1e-3f));
        }
        // Every corner, cut or not, has the texture coordinates the whole mesh has there.
        foreach (var t in cut)
            foreach (var (corner, uv) in new[] { (t.A, t.Ua), (t.B, t.Ub), (t.C, t.Uc) })
            {
                // Finds a whole triangle holding the corner, with a little slack for rounding. A
                // corner outside the field matches none, and First then throws and fails the test.
                var (w, expected) = whole.Select(o => (Weights(o.A, o.B, o.C, corner), o)).First(x => x.Item1.X >= -1e-3f && x.Item1.Y >= -1e-3f && x.Item1.Z >= -1e-3f);
                var at = expected.Ua * w.X + expected.Ub * w.Y + expected.Uc * w.Z;
                Assert.True(Vector2.Distance(at, uv) < 1e-3f, $"texture coordinates {uv} where the field has {at}");
            }
    }

    // Barycentric weights of p in the triangle abc, across the ground (x and z).
    private static Vector3 Weights(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        // Twice the signed area, so the triangle must not be degenerate seen from above. For p = a
        // the weights come out as 1, 0, 0; a point outside gets a negative one.
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        float wa = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Z - c.Z)) / d;
        float wb = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Z - c.Z)) / d;
        return new Vector3(wa, wb, 1f - wa - wb);
    }

    [Fact]
    public void Only_big_still_opaque_meshes_that_need_it_are_drawn_in_pieces_and_a_cut_is_made_once()
    {
        var field = MeshShapes.Plane(80f, 80f, 0f, 8, 8);
        var crate = MeshShapes.Box(Vector3.One);
        var pieces = new StillPieces();
        var frame = new RenderFrame();
        // Only the first item qualifies: the crate is small, the third item moves and the fourth
        // is blended.
        DrawItem[] Items() =>
        [
            Item(field, Matrix4x4.Identity),
            Item(crate, Matrix4x4.CreateTranslation(2f, 0.5f, 2f)),
            Item(field, Matrix4x4.CreateTranslation(200f, 0f, 0f), still: false),
            Item(field, Matrix4x4.CreateTranslation(0f, 0f, 200f), surface: Grass with { AlphaBlend = true }),
        ];
        for (int n = 1; n <= 3; n++)
        {
            frame.Clear();
            frame.Items.AddRange(Items());
            pieces.Gather(frame, 4, n, _ => true);
        }
        // Three frames with the same field in the same place share one cut.
        Assert.Equal(1, pieces.Cuts);
        Assert.True(pieces.Covers(0));
        Assert.False(pieces.Covers(1) || pieces.Covers(2) || pieces.Covers(3));
        Assert.Equal(4 + pieces.PieceCount, frame.Items.Count);
        var added = frame.Items.Skip(4).ToList();
        Assert.All(added, p => Assert.True(p.Still && !p.CastsShadow && p.World == Matrix4x4.Identity && p.UnderlayOf == frame.Items[0].Radius));
        Assert.True(added.Sum(p => p.Mesh.TriangleCount) >= field.TriangleCount);

        // Moved, it is a new mesh to cut.
        frame.Clear();
        frame.Items.AddRange(Items());
        var moved = frame.Items[0];
        // Centre and radius keep their old values, so the changed world matrix alone must bring
        // about the second cut.
        moved.World = Matrix4x4.CreateTranslation(1f, 0f, 0f);
        frame.Items[0] = moved;
        pieces.Gather(frame, 4, 4, _ => true);
        Assert.Equal(2, pieces.Cuts);

        // Blocks of pieces that need no more than the block does are drawn whole: here those east of x = 10.
        frame.Clear();
        frame.Items.AddRange(Items());
        // The whole field's centre is at x = 0, so the predicate holds for it too and it is still
        // split.
        pieces.Gather(frame, 4, 5, item => item.Centre.X < 10f);
        var parts = frame.Items.Skip(4).ToList();
        // A flat square of side s has a half-diagonal of about 0.71 s, so a radius above 1.5 s
        // means a block of several pieces and one below s a single piece.
        Assert.Contains(parts, p => p.Centre.X >= 10f && p.Radius > StillPieces.DefaultPieceSize * 1.5f);
        Assert.Contains(parts, p => p.Centre.X < 10f && p.Radius < StillPieces.DefaultPieceSize);
        Assert.DoesNotContain(parts, p => p.Centre.X < 10f && p.Radius > StillPieces.DefaultPieceSize);
        // Blocks and single pieces together cover the 6400 square metres once: no block is drawn
        // along with its own pieces.
        Assert.Equal(80f * 80f, parts.Sum(p => Triangles(p.Mesh, Matrix4x4.Identity).Sum(t => Area(t.A, t.B, t.C))), 1);

        // A mesh that takes the cheapest program whole (no shadow, no lamp reaches it) is drawn whole.
        frame.Clear();
        frame.Items.AddRange(Items());
        pieces.Gather(frame, 4, 6, _ => false);
        Assert.False(pieces.Covers(0));
        Assert.Equal(4, frame.Items.Count);
    }
}
