/*
 * Keeps GPU copies of meshes, keyed by the mesh object, and brings them up to date when they are
 * asked for. Get compares versions, rejects broken data, then sends it down one of two paths:
 * static meshes are rebuilt from scratch and split if too large, while dynamic ones overwrite
 * buffers that have spare room. Both paths share the Write helpers, which fill in defaults for
 * missing normals, texture coordinates and colours. Get also stamps the frame number that Sweep
 * later uses to drop idle meshes, so Sweep must be given the same frame counter.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Uploads each <see cref="MeshData"/> once, again when its version changes, and unloads meshes that have not been
/// drawn for a while (the scene that owned them is gone). Dynamic meshes keep spare room and are updated in place.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxPartVertices = 65535;
    private const int UnusedFramesBeforeUnload = 300;

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get separate GPU copies.
    /// </summary>
    private readonly Dictionary<MeshData, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> unused = new(16); // room ahead, so a sweep that unloads allocates nothing
    /// <summary>
    /// Source vertex to its index in the part being built, or -1 when that part lacks it. It grows
    /// to the largest split mesh and is reused.
    /// </summary>
    private int[] remap = [];

    public int Count => meshes.Count;

    /// <summary>Meshes found unfit to draw since the last call (each reported once per version), for the log.</summary>
    public List<string> NewProblems { get; } = new();

    /// <summary>The GPU copy of <paramref name="data"/>, uploaded or refreshed as needed.</summary>
    public GpuMesh Get(MeshData data, int frame)
    {
        if (!meshes.TryGetValue(data, out var gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(data, gpu);
        }
        gpu.LastUsedFrame = frame;
        if (gpu.Version != data.Version)
        {
            // Recorded before the check, so a broken version is reported once and not examined
            // again until the version changes.
            gpu.Version = data.Version;
            if (data.FindProblem() is { } problem)
            {
                // A broken mesh is skipped, not fatal: the rest of the scene still draws.
                gpu.Unload();
                NewProblems.Add(problem);
                return gpu;
            }
            // A dynamic mesh with more than 65535 vertices does not fit one 16-bit part, so it
            // takes the static path and is rebuilt at each new version.
            if (data.IsDynamic && data.VertexCount <= MaxPartVertices) UploadDynamic(data, gpu);
            else UploadStatic(data, gpu);
        }
        return gpu;
    }

    /// <summary>Unloads meshes not drawn in the last few seconds.</summary>
    public void Sweep(int frame)
    {
        // Idle meshes are gathered first and removed in a second loop, outside the enumeration. A
        // mesh last requested in frame 100 survives a sweep at frame 400 and goes at 401.
        unused.Clear();
        foreach (var (data, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeUnload) unused.Add(data);
        foreach (var data in unused)
        {
            meshes[data].Unload();
            meshes.Remove(data);
        }
    }

    /// <summary>
    /// Unloading deletes GL objects, so call this while the window's GL context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Unload();
        meshes.Clear();
    }

    private void UploadStatic(MeshData data, GpuMesh gpu)
    {
        // The old parts go first, so a mesh that now has no triangles ends up with no parts and
        // draws nothing.
        gpu.Unload();
        if (data.TriangleCount == 0) return;
        if (data.VertexCount <= MaxPartVertices)
        {
            var all = new int[data.Indices.Length];
            data.Indices.CopyTo(all);
            AddPart(gpu, data, all, dynamic: false);
            return;
        }
        // Too many vertices for 16-bit indices: cut the triangle list into parts of at most 65535 vertices each.
        if (remap.Length < data.VertexCount) remap = new int[data.VertexCount];
        Array.Fill(remap, -1, 0, data.VertexCount);
        var partIndices = new List<int>();
        var partVertices = new List<int>();
        var idx = data.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // Counts corners the current part lacks, so the part can be closed before a triangle
            // would straddle two parts. With 65534 vertices held, a triangle bringing 2 new ones
            // would make 65536, so a new part starts.
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (remap[idx[t + k]] < 0) fresh++;
            if (partVertices.Count + fresh > MaxPartVertices)
            {
                AddRemappedPart(gpu, data, partIndices, partVertices);
                // Forgetting the finished part's vertices makes the next part take its own copies
                // of shared ones. This must run before partVertices is cleared, as that list says
                // which entries to reset.
                foreach (int v in partVertices) remap[v] = -1;
                partIndices.Clear();
                partVertices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t + k];
                if (remap[v] < 0)
                {
                    // The vertex's place in partVertices becomes its new index, so AddRemappedPart
                    // must copy vertices in that list's order.
                    remap[v] = partVertices.Count;
                    partVertices.Add(v);
                }
                partIndices.Add(remap[v]);
            }
        }
        if (partIndices.Count > 0) AddRemappedPart(gpu, data, partIndices, partVertices);
        foreach (int v in partVertices) remap[v] = -1;
    }

    /// <summary>
    /// Gathers the listed vertices into a temporary mesh, so that AddPart can treat a piece like a
    /// whole mesh. Attributes the source lacks are passed as null.
    /// </summary>
    private static void AddRemappedPart(GpuMesh gpu, MeshData data, List<int> indices, List<int> vertices)
    {
        var sub = new MeshData(data.Name);
        var p = new Vector3[vertices.Count];
        var n = data.HasNormals ? new Vector3[vertices.Count] : null;
        var c = data.HasColours ? new Vector4[vertices.Count] : null;
        var t = data.HasUvs ? new Vector2[vertices.Count] : null;
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            p[i] = data.Positions[v];
            if (n != null) n[i] = data.Normals[v];
            if (c != null) c[i] = data.Colours[v];
            if (t != null) t[i] = data.Uvs[v];
        }
        sub.SetPositions(p);
        sub.SetNormals(n);
        sub.SetColours(c);
        sub.SetUvs(t);
        AddPart(gpu, sub, indices.ToArray(), dynamic: false);
    }

    /// <summary>
    /// Expects at most 65535 vertices, with indices that count within this part, since they are
    /// narrowed to 16 bits. Sizes are in bytes per vertex: 12 for a position or normal, 8 for
    /// texture coordinates and 4 for a colour; an index takes 2.
    /// </summary>
    private static void AddPart(GpuMesh gpu, MeshData data, int[] indices, bool dynamic)
    {
        int n = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * 2)),
        };
        WriteVertices(data, new Span<float>(mesh.Vertices, n * 3), new Span<float>(mesh.Normals, n * 3),
            new Span<float>(mesh.TexCoords, n * 2), new Span<byte>(mesh.Colors, n * 4));
        var ix = new Span<ushort>(mesh.Indices, indices.Length);
        for (int i = 0; i < indices.Length; i++) ix[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, dynamic);
        // Mesh is a struct and the list stores a copy, so the pointers must be freed and nulled
        // before Add.
        FreeCpuCopies(ref mesh);
        gpu.Parts.Add(mesh);
        gpu.IndexCounts.Add(indices.Length);
    }

    private static void UploadDynamic(MeshData data, GpuMesh gpu)
    {
        int n = data.VertexCount, ni = data.Indices.Length;
        if (n == 0 || ni == 0)
        {
            // An empty update keeps the buffers and sets the count to zero, which Draw skips; a
            // later non-empty update can reuse the room.
            if (gpu.IndexCounts.Count > 0) gpu.IndexCounts[0] = 0;
            return;
        }
        if (gpu.Parts.Count == 0 || n > gpu.VertexCapacity || ni > gpu.IndexCapacity)
        {
            gpu.Unload();
            // Rounding up to powers of two makes a growing mesh reallocate rarely. 300 vertices
            // get room for 512, and 40000 would get 65536 but are capped at 65535. The smallest
            // rooms are 256 vertices and, since 384 rounds up, 512 indices.
            int vcap = Math.Min(MaxPartVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, 256)));
            int icap = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(ni, 384));
            var mesh = new Mesh
            {
                VertexCount = vcap,
                TriangleCount = icap / 3,
                Vertices = (float*)Raylib.MemAlloc((uint)(vcap * 12)),
                Normals = (float*)Raylib.MemAlloc((uint)(vcap * 12)),
                TexCoords = (float*)Raylib.MemAlloc((uint)(vcap * 8)),
                Colors = (byte*)Raylib.MemAlloc((uint)(vcap * 4)),
                Indices = (ushort*)Raylib.MemAlloc((uint)(icap * 2)),
            };
            // The upload sends the whole capacity, so it is zeroed here; the real data follows
            // through the buffer updates below.
            new Span<byte>(mesh.Vertices, vcap * 12).Clear();
            new Span<byte>(mesh.Normals, vcap * 12).Clear();
            new Span<byte>(mesh.TexCoords, vcap * 8).Clear();
            new Span<byte>(mesh.Colors, vcap * 4).Clear();
            new Span<byte>(mesh.Indices, icap * 2).Clear();
            Raylib.UploadMesh(ref mesh, true);
            FreeCpuCopies(ref mesh);
            gpu.Parts.Add(mesh);
            gpu.IndexCounts.Add(0);
            gpu.VertexCapacity = vcap;
            gpu.IndexCapacity = icap;
            // Sized by capacity, so later updates that fit need no new arrays. Three floats per
            // vertex cover normals as well as the smaller texture coordinates.
            gpu.Floats = new float[vcap * 3];
            gpu.Bytes = new byte[vcap * 4];
            gpu.Shorts = new ushort[icap];
        }
        var part = gpu.Parts[0];
        var floats = gpu.Floats!;
        var bytes = gpu.Bytes!;
        var shorts = gpu.Shorts!;
        fixed (float* f = floats)
        fixed (byte* b = bytes)
        fixed (ushort* s = shorts)
        {
            var pos = MemoryMarshal.Cast<Vector3, float>(data.Positions);
            fixed (float* pp = pos) Raylib.UpdateMeshBuffer(part, 0, pp, n * 12, 0);
            // Texture coordinates and normals share the same float array, so each must be uploaded
            // before the next is written. The numbers 0 to 3 select raylib's buffers for
            // positions, texture coordinates, normals and colours.
            WriteUvs(data, floats.AsSpan(0, n * 2));
            Raylib.UpdateMeshBuffer(part, 1, f, n * 8, 0);
            WriteNormals(data, floats.AsSpan(0, n * 3));
            Raylib.UpdateMeshBuffer(part, 2, f, n * 12, 0);
            WriteColours(data, bytes.AsSpan(0, n * 4));
            Raylib.UpdateMeshBuffer(part, 3, b, n * 4, 0);
            var idx = data.Indices;
            for (int i = 0; i < ni; i++) shorts[i] = (ushort)idx[i];
            Raylib.UpdateMeshBuffer(part, Mesh.VboIdIndexIndices, s, ni * 2, 0);
        }
        // Draw sends this many indices, so whatever an earlier, larger version left further along
        // the buffer is ignored.
        gpu.IndexCounts[0] = ni;
    }

    private static void WriteVertices(MeshData data, Span<float> positions, Span<float> normals, Span<float> uvs, Span<byte> colours)
    {
        MemoryMarshal.Cast<Vector3, float>(data.Positions).CopyTo(positions);
        WriteNormals(data, normals);
        WriteUvs(data, uvs);
        WriteColours(data, colours);
    }

    /// <summary>
    /// Without normals, each vertex gets one pointing straight up, (0, 1, 0).
    /// </summary>
    private static void WriteNormals(MeshData data, Span<float> target)
    {
        if (data.HasNormals) MemoryMarshal.Cast<Vector3, float>(data.Normals).CopyTo(target);
        else for (int i = 0; i + 2 < target.Length; i += 3) { target[i] = 0f; target[i + 1] = 1f; target[i + 2] = 0f; }
    }

    private static void WriteUvs(MeshData data, Span<float> target)
    {
        if (data.HasUvs) MemoryMarshal.Cast<Vector2, float>(data.Uvs).CopyTo(target);
        else target.Clear();
    }

    private static void WriteColours(MeshData data, Span<byte> target)
    {
        if (!data.HasColours)
        {
            // Missing colours become opaque white.
            target.Fill(255);
            return;
        }
        var c = data.Colours;
        for (int i = 0; i < c.Length; i++)
        {
            // Clamping keeps values within a byte, and adding 0.5 makes the truncating cast round
            // to nearest: 0.5 gives 128, and 1 gives 255.5, stored as 255.
            var v = Vector4.Clamp(c[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            target[i * 4] = (byte)v.X;
            target[i * 4 + 1] = (byte)v.Y;
            target[i * 4 + 2] = (byte)v.Z;
            target[i * 4 + 3] = (byte)v.W;
        }
    }

    // The GPU holds the data now; the CPU copies would only double the memory.
    private static void FreeCpuCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Indices);
        // Raylib.UnloadMesh frees these pointers as well, so null keeps it from freeing the same
        // memory twice.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        mesh.Indices = null;
    }
}
