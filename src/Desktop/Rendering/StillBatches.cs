using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Still opaque meshes that share a surface and a patch of ground, merged into one mesh in world space so the view
/// draws them with one call. Software GL feeds every draw through one thread at a fixed price per call, and a yard is
/// mostly props that never move. A batch stands in for its members only while they are exactly the ones it was built
/// from (same meshes, same versions, same places); otherwise they are drawn one by one until the new set has settled
/// and the batch is built again.
/// </summary>
internal sealed class StillBatches
{
    /// <summary>Side of the square patches of ground (metres) whose meshes share a batch, unless told otherwise.</summary>
    public const float DefaultCellSize = 24f;

    /// <summary>Meshes bigger than this (bounding radius, metres) are drawn on their own: the ground, big buildings.</summary>
    public const float MaxMemberRadius = 12f;

    /// <summary>Meshes with more vertices than this are drawn on their own: merging them buys nothing.</summary>
    public const int MaxMemberVertices = 4096;

    /// <summary>Frames a changed set of members must stay the same before its batch is built again.</summary>
    public const int SettleFrames = 10;

    private const int ForgetAfterFrames = 300;

    private sealed class Batch
    {
        public required Surface Surface;
        public required int SurfaceId;
        public ulong BuiltFrom;
        public ulong Seen;
        public ulong Pending;
        public int PendingSince;
        public int LastSeenFrame = -1;
        public bool Live;
        public MeshData? Mesh;
        public Vector3 Centre;
        public float Radius;
        public readonly List<int> Members = new();
    }

    private readonly Dictionary<(int Surface, int X, int Z), Batch> batches = new();
    private readonly List<Batch> touched = new();
    private readonly List<(int Surface, int X, int Z)> forgotten = new();
    private Batch?[] memberOf = new Batch?[512];
    private readonly float cellSize;

    /// <param name="cellSize">Side of the square patches of ground (metres) whose meshes share a batch: small enough
    /// that culling, near-to-far order and leaving out shadow lookups still work patch by patch.</param>
    public StillBatches(float cellSize = DefaultCellSize) => this.cellSize = cellSize;

    /// <summary>Times a batch has been (re)built, for tests and the bench.</summary>
    public int Builds { get; private set; }

    /// <summary>Batches drawn in place of their members this frame.</summary>
    public int LiveCount { get; private set; }

    /// <summary>
    /// Sorts this frame's items into batches and appends one item for each batch that stands in for its members
    /// (identity world matrix, casting no shadow: the shadow pass still sees the members themselves).
    /// Items need their <see cref="DrawItem.SurfaceId"/> set.
    /// </summary>
    public void Gather(RenderFrame frame, int frameNumber)
    {
        var items = frame.Items;
        int n = items.Count;
        if (memberOf.Length < n) memberOf = new Batch?[Math.Max(n, memberOf.Length * 2)];
        touched.Clear();
        for (int i = 0; i < n; i++)
        {
            memberOf[i] = null;
            var item = items[i];
            if (!Candidate(item)) continue;
            var key = (item.SurfaceId, (int)MathF.Floor(item.Centre.X / cellSize), (int)MathF.Floor(item.Centre.Z / cellSize));
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new Batch { Surface = item.Surface, SurfaceId = item.SurfaceId };
                batches.Add(key, batch);
            }
            if (batch.LastSeenFrame != frameNumber)
            {
                batch.LastSeenFrame = frameNumber;
                batch.Seen = StillSignature.Start;
                batch.Members.Clear();
                touched.Add(batch);
            }
            batch.Seen = StillSignature.Mix(batch.Seen, item);
            batch.Members.Add(i);
            memberOf[i] = batch;
        }

        LiveCount = 0;
        for (int b = 0; b < touched.Count; b++)
        {
            var batch = touched[b];
            batch.Live = false;
            // One mesh alone gains nothing from a batch of its own.
            if (batch.Members.Count < 2) continue;
            if (batch.Mesh is null || batch.Seen != batch.BuiltFrom)
            {
                if (batch.Seen != batch.Pending)
                {
                    batch.Pending = batch.Seen;
                    batch.PendingSince = frameNumber;
                    continue;
                }
                if (frameNumber - batch.PendingSince < SettleFrames) continue;
                Build(batch, items);
            }
            batch.Live = true;
            LiveCount++;
            items.Add(new DrawItem
            {
                Mesh = batch.Mesh!,
                Surface = batch.Surface,
                SurfaceId = batch.SurfaceId,
                World = Matrix4x4.Identity,
                Centre = batch.Centre,
                Radius = batch.Radius,
                Still = true,
            });
        }
        if (frameNumber % ForgetAfterFrames == 0) Forget(frameNumber);
    }

    /// <summary>Whether item <paramref name="index"/> of this frame (one of the scene's own) is drawn by a batch.</summary>
    public bool Covers(int index) => memberOf[index] is { Live: true };

    private static bool Candidate(in DrawItem item) =>
        item.Still && !item.Surface.AlphaBlend && item.Radius <= MaxMemberRadius
        && item.Mesh.VertexCount <= MaxMemberVertices && !item.Mesh.IsDynamic;

    // The members' vertices in world space, normals turned as the lit program turns them, one index list.
    private void Build(Batch batch, List<DrawItem> items)
    {
        int vertices = 0, indices = 0;
        bool colours = false, uvs = false;
        foreach (int i in batch.Members)
        {
            var mesh = items[i].Mesh;
            if (mesh.FindProblem() is not null) continue; // drawn on its own it would be skipped too
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
            colours |= mesh.HasColours;
            uvs |= mesh.HasUvs;
        }
        var p = new Vector3[vertices];
        var nrm = new Vector3[vertices];
        var c = colours ? new Vector4[vertices] : null;
        var t = uvs ? new Vector2[vertices] : null;
        var ix = new int[indices];
        int v0 = 0, i0 = 0;
        var bounds = AxisBox.Empty;
        foreach (int i in batch.Members)
        {
            var item = items[i];
            var mesh = item.Mesh;
            if (mesh.FindProblem() is not null) continue;
            var world = item.World;
            WorldSpaceMesh.Append(mesh, world, p, nrm, c, t, ix, v0, i0);
            int vertexCount = mesh.VertexCount, indexCount = mesh.Indices.Length;
            bounds = bounds.Including(mesh.Bounds.Transformed(world));
            v0 += vertexCount;
            i0 += indexCount;
        }
        var merged = new MeshData("still batch");
        merged.SetPositions(p);
        merged.SetNormals(nrm);
        merged.SetColours(c);
        merged.SetUvs(t);
        merged.SetIndices(ix);
        (batch.Mesh, batch.BuiltFrom, batch.Centre, batch.Radius) = (merged, batch.Seen, bounds.Center, bounds.BoundingRadius);
        Builds++;
    }

    // Batches of patches nothing has stood in for a while (the scene changed): their meshes go with them, and the
    // mesh cache unloads the GPU copies once they are no longer drawn.
    private void Forget(int frameNumber)
    {
        forgotten.Clear();
        foreach (var (key, batch) in batches)
            if (frameNumber - batch.LastSeenFrame > ForgetAfterFrames) forgotten.Add(key);
        foreach (var key in forgotten) batches.Remove(key);
    }
}
