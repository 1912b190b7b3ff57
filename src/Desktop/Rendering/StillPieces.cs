using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Big still meshes (the field, long roads, wide yards) cut into square pieces of ground, in world space, each drawn
/// as an item of its own. One mesh that spans the level must take the dearest program any part of it needs: shadow
/// lookups everywhere because a tractor stands on one corner, every lamp because a lamp stands at one end. Pieces let
/// each patch take only what reaches it, and those wholly out of view are not sent at all. A triangle goes to the piece
/// it lies in, cut along the piece's edges where it lies across them, so the pieces together show exactly the mesh.
/// </summary>
internal sealed class StillPieces
{
    /// <summary>Meshes bigger than this (bounding radius, metres) are cut into pieces.</summary>
    public const float MinRadius = StillBatches.MaxMemberRadius;

    /// <summary>Side of the square pieces, metres: about a tractor's shadow and a lamp's pool apart.</summary>
    public const float DefaultPieceSize = 8f;

    /// <summary>Pieces along each side of a block: a block is drawn whole where none of its pieces needs more than
    /// the block does, so far ground costs few draws.</summary>
    public const int BlockSide = 4;

    /// <summary>Blocks across a mesh at most, along x and along z: a wider mesh is cut into bigger blocks and pieces.</summary>
    public const int MaxBlocksAcross = 6;

    private const int ForgetAfterFrames = 300;

    /// <summary>One piece: its mesh in world space and bounding sphere.</summary>
    public readonly record struct Piece(MeshData Mesh, Vector3 Centre, float Radius);

    /// <summary>A square of pieces, and all of them as one mesh.</summary>
    private sealed record Block(Piece Whole, Piece[] Pieces);

    private sealed class Cut
    {
        public required Block[] Blocks;
        public int LastSeenFrame;
    }

    private readonly Dictionary<ulong, Cut> cuts = new();
    private readonly List<ulong> forgotten = new();
    private bool[] covered = new bool[512];
    private readonly float pieceSize;

    public StillPieces(float pieceSize = DefaultPieceSize) => this.pieceSize = pieceSize;

    /// <summary>Meshes cut so far (a mesh cut again after it changed counts again), for tests and the bench.</summary>
    public int Cuts { get; private set; }

    /// <summary>Pieces and blocks appended to the last frame.</summary>
    public int PieceCount { get; private set; }

    /// <summary>
    /// Appends the pieces of every big still opaque mesh among the frame's first <paramref name="own"/> items (identity
    /// world matrix, casting no shadow: the shadow pass still sees the mesh itself, as it does a batch's members) and
    /// marks that item covered. Pieces are underlay: they are drawn after the props standing on them. Only meshes
    /// <paramref name="dear"/> says would take a dear program whole (shadow lookups, lamps) are cut, and of their
    /// blocks only those it says so of again are drawn piece by piece.
    /// </summary>
    public void Gather(RenderFrame frame, int own, int frameNumber, Predicate<DrawItem> dear)
    {
        var items = frame.Items;
        if (covered.Length < own) covered = new bool[Math.Max(own, covered.Length * 2)];
        PieceCount = 0;
        for (int i = 0; i < own; i++)
        {
            covered[i] = false;
            var item = items[i];
            if (!Candidate(item) || !dear(item)) continue;
            ulong key = StillSignature.Mix(StillSignature.Start, item);
            if (!cuts.TryGetValue(key, out var cut))
            {
                // A mesh unfit to draw stays whole, to be skipped as it would be on its own.
                var extent = item.Mesh.Bounds.Transformed(item.World);
                float block = MathF.Max(pieceSize * BlockSide, MathF.Max(extent.Max.X - extent.Min.X, extent.Max.Z - extent.Min.Z) / MaxBlocksAcross);
                cut = new Cut { Blocks = item.Mesh.FindProblem() is null ? Blocks(CutUp(item.Mesh, item.World, block / BlockSide)) : [] };
                cuts.Add(key, cut);
                Cuts++;
            }
            cut.LastSeenFrame = frameNumber;
            // A mesh that falls in one piece gains nothing from being drawn as a copy of itself.
            if (cut.Blocks.Length == 0 || (cut.Blocks.Length == 1 && cut.Blocks[0].Pieces.Length < 2)) continue;
            covered[i] = true;
            foreach (var block in cut.Blocks)
            {
                var whole = Part(item, block.Whole);
                if (block.Pieces.Length < 2 || !dear(whole)) Add(items, whole);
                else foreach (var piece in block.Pieces) Add(items, Part(item, piece));
            }
        }
        if (frameNumber % ForgetAfterFrames == 0) Forget(frameNumber);
    }

    private void Add(List<DrawItem> items, in DrawItem part)
    {
        items.Add(part);
        PieceCount++;
    }

    private static DrawItem Part(in DrawItem of, in Piece piece) => new()
    {
        Mesh = piece.Mesh,
        Surface = of.Surface,
        SurfaceId = of.SurfaceId,
        World = Matrix4x4.Identity,
        Centre = piece.Centre,
        Radius = piece.Radius,
        Still = true,
        UnderlayOf = of.Radius,
    };

    // The pieces grouped in squares of BlockSide by BlockSide, each with one mesh of them all.
    private static Block[] Blocks((int X, int Z, Piece Piece)[] pieces)
    {
        return pieces.GroupBy(p => (X: FloorDiv(p.X, BlockSide), Z: FloorDiv(p.Z, BlockSide)))
            .Select(g =>
            {
                var members = g.Select(p => p.Piece).ToArray();
                return new Block(members.Length == 1 ? members[0] : Joined(members), members);
            })
            .ToArray();
    }

    private static int FloorDiv(int a, int b) => (int)MathF.Floor(a / (float)b);

    // Pieces already in world space, end to end in one mesh.
    private static Piece Joined(Piece[] members)
    {
        int vertices = members.Sum(m => m.Mesh.VertexCount), indices = members.Sum(m => m.Mesh.Indices.Length);
        bool colours = members[0].Mesh.HasColours, uvs = members[0].Mesh.HasUvs;
        var p = new Vector3[vertices];
        var n = new Vector3[vertices];
        var c = colours ? new Vector4[vertices] : null;
        var t = uvs ? new Vector2[vertices] : null;
        var ix = new int[indices];
        int v0 = 0, i0 = 0;
        foreach (var m in members)
        {
            WorldSpaceMesh.Append(m.Mesh, Matrix4x4.Identity, p, n, c, t, ix, v0, i0);
            v0 += m.Mesh.VertexCount;
            i0 += m.Mesh.Indices.Length;
        }
        var mesh = new MeshData(members[0].Mesh.Name);
        mesh.SetPositions(p);
        mesh.SetNormals(n);
        mesh.SetColours(c);
        mesh.SetUvs(t);
        mesh.SetIndices(ix);
        var bounds = mesh.Bounds;
        return new Piece(mesh, bounds.Center, bounds.BoundingRadius);
    }

    /// <summary>Whether item <paramref name="index"/> of this frame (one of the scene's own) is drawn by its pieces.</summary>
    public bool Covers(int index) => index < covered.Length && covered[index];

    private static bool Candidate(in DrawItem item) =>
        item.Still && !item.Surface.AlphaBlend && item.Radius > MinRadius && item.Mesh.Coarse is null
        && !item.Mesh.IsDynamic;

    /// <summary>
    /// The triangles of <paramref name="mesh"/> placed at <paramref name="world"/>, in the square pieces of ground
    /// (side <paramref name="size"/>) they lie in: a triangle across a piece's edge is cut along it (its normals,
    /// colours and texture coordinates shared out as they run across it), so no piece reaches beyond its square.
    /// </summary>
    internal static (int X, int Z, Piece Piece)[] CutUp(MeshData mesh, in Matrix4x4 world, float size)
    {
        int n = mesh.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colours = mesh.HasColours ? new Vector4[n] : null;
        var uvs = mesh.HasUvs ? new Vector2[n] : null;
        var all = new int[mesh.Indices.Length];
        WorldSpaceMesh.Append(mesh, world, positions, normals, colours, uvs, all, 0, 0);
        Corner At(int v) => new(positions[v], normals[v], colours?[v] ?? Vector4.One, uvs?[v] ?? Vector2.Zero);

        var byPiece = new Dictionary<(int X, int Z), PieceBuilder>();
        PieceBuilder Builder((int, int) key) => byPiece.TryGetValue(key, out var b) ? b : byPiece[key] = new PieceBuilder();
        var polygon = new List<Corner>(8);
        var across = new List<Corner>(8);
        var strip = new List<Corner>(8);
        for (int t = 0; t + 2 < all.Length; t += 3)
        {
            var a = positions[all[t]];
            var b = positions[all[t + 1]];
            var c = positions[all[t + 2]];
            int x0 = Cell(MathF.Min(a.X, MathF.Min(b.X, c.X)), size), x1 = Cell(MathF.Max(a.X, MathF.Max(b.X, c.X)), size);
            int z0 = Cell(MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), size), z1 = Cell(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), size);
            if (x0 == x1 && z0 == z1)
            {
                Builder((x0, z0)).Add(all[t], all[t + 1], all[t + 2], At);
                continue;
            }
            polygon.Clear();
            polygon.Add(At(all[t]));
            polygon.Add(At(all[t + 1]));
            polygon.Add(At(all[t + 2]));
            for (int x = x0; x <= x1; x++)
            {
                Clip(polygon, across, 0, x * size, (x + 1) * size);
                if (across.Count < 3) continue;
                for (int z = z0; z <= z1; z++)
                {
                    Clip(across, strip, 2, z * size, (z + 1) * size);
                    if (strip.Count >= 3) Builder((x, z)).AddFan(strip);
                }
            }
        }
        return byPiece.OrderBy(p => p.Key.Z).ThenBy(p => p.Key.X)
            .Select(p => (p.Key.X, p.Key.Z, p.Value.Build(mesh.Name + " piece", colours is not null, uvs is not null))).ToArray();
    }

    // The piece an x or z coordinate falls in; a point on an edge belongs to the piece above it, as Floor says.
    private static int Cell(float v, float size) => (int)MathF.Floor(v / size);

    // The part of a convex polygon between two planes across one axis (0: x, 2: z), corners interpolated on the cut.
    private static void Clip(List<Corner> input, List<Corner> output, int axis, float low, float high)
    {
        output.Clear();
        var once = new List<Corner>(input.Count + 2);
        ClipAgainst(input, once, axis, low, keepAbove: true);
        ClipAgainst(once, output, axis, high, keepAbove: false);
    }

    private static void ClipAgainst(List<Corner> input, List<Corner> output, int axis, float plane, bool keepAbove)
    {
        for (int i = 0; i < input.Count; i++)
        {
            var from = input[i];
            var to = input[(i + 1) % input.Count];
            float df = Along(from.Position, axis) - plane, dt = Along(to.Position, axis) - plane;
            if (!keepAbove) (df, dt) = (-df, -dt);
            bool fromIn = df >= 0f, toIn = dt >= 0f;
            if (fromIn) output.Add(from);
            if (fromIn != toIn) output.Add(Corner.Lerp(from, to, df / (df - dt)));
        }
    }

    private static float Along(Vector3 p, int axis) => axis == 0 ? p.X : p.Z;

    /// <summary>A corner of a triangle with everything the lit program reads of it.</summary>
    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Vector4 Colour, Vector2 Uv)
    {
        public static Corner Lerp(in Corner a, in Corner b, float t)
        {
            var n = Vector3.Lerp(a.Normal, b.Normal, t);
            float length = n.Length();
            return new(Vector3.Lerp(a.Position, b.Position, t), length > 0f ? n / length : n, Vector4.Lerp(a.Colour, b.Colour, t), Vector2.Lerp(a.Uv, b.Uv, t));
        }
    }

    // One piece's vertices and triangles as they are gathered: the mesh's own vertices once each, corners made by
    // cutting as they come.
    private sealed class PieceBuilder
    {
        private readonly List<Corner> corners = new();
        private readonly List<int> indices = new();
        private readonly Dictionary<int, int> shared = new();

        public void Add(int a, int b, int c, Func<int, Corner> at)
        {
            indices.Add(Shared(a, at));
            indices.Add(Shared(b, at));
            indices.Add(Shared(c, at));
        }

        public void AddFan(List<Corner> polygon)
        {
            // A sliver left where a corner lies right on a piece's edge shows nothing.
            var twice = Vector3.Zero;
            for (int k = 1; k + 1 < polygon.Count; k++)
                twice += Vector3.Cross(polygon[k].Position - polygon[0].Position, polygon[k + 1].Position - polygon[0].Position);
            if (twice.LengthSquared() < 1e-10f) return;
            int first = corners.Count;
            corners.AddRange(polygon);
            for (int k = 1; k + 1 < polygon.Count; k++)
            {
                indices.Add(first);
                indices.Add(first + k);
                indices.Add(first + k + 1);
            }
        }

        private int Shared(int v, Func<int, Corner> at)
        {
            if (shared.TryGetValue(v, out int i)) return i;
            shared.Add(v, corners.Count);
            corners.Add(at(v));
            return corners.Count - 1;
        }

        public Piece Build(string name, bool colours, bool uvs)
        {
            var mesh = new MeshData(name);
            mesh.SetPositions(corners.Select(c => c.Position).ToArray());
            mesh.SetNormals(corners.Select(c => c.Normal).ToArray());
            mesh.SetColours(colours ? corners.Select(c => c.Colour).ToArray() : null);
            mesh.SetUvs(uvs ? corners.Select(c => c.Uv).ToArray() : null);
            mesh.SetIndices(indices.ToArray());
            var bounds = mesh.Bounds;
            return new Piece(mesh, bounds.Center, bounds.BoundingRadius);
        }
    }

    // Cuts of meshes nothing has drawn for a while (the scene changed, or the mesh moved or changed).
    private void Forget(int frameNumber)
    {
        forgotten.Clear();
        foreach (var (key, cut) in cuts)
            if (frameNumber - cut.LastSeenFrame > ForgetAfterFrames) forgotten.Add(key);
        foreach (var key in forgotten) cuts.Remove(key);
    }
}
