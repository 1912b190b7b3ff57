using Raylib_cs;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// A <c>MeshData</c> as it lives on the GPU: one vertex array per part (16-bit indices hold at most 65535 vertices,
/// so big meshes are split) and the index count of each.
/// </summary>
internal sealed class GpuMesh
{
    public readonly List<Mesh> Parts = new();
    public readonly List<int> IndexCounts = new();

    /// <summary>The <c>MeshData.Version</c> that was uploaded.</summary>
    public int Version = -1;

    /// <summary>Frame number of the last draw, for unloading meshes nobody draws any more.</summary>
    public int LastUsedFrame;

    /// <summary>For a dynamic mesh: vertices and indices its buffers have room for (0 for static meshes).</summary>
    public int VertexCapacity;

    public int IndexCapacity;

    // Conversion buffers of a dynamic mesh, kept so re-uploads allocate nothing.
    public float[]? Floats;
    public byte[]? Bytes;
    public ushort[]? Shorts;

    public bool IsEmpty => Parts.Count == 0;

    /// <summary>Triangles one <see cref="Draw"/> sends.</summary>
    public int TriangleCount
    {
        get
        {
            int indices = 0;
            for (int i = 0; i < IndexCounts.Count; i++) indices += IndexCounts[i];
            return indices / 3;
        }
    }

    /// <summary>Draws every part with the bound program and uniforms.</summary>
    public unsafe void Draw()
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            int count = IndexCounts[i];
            if (count == 0) continue;
            Rlgl.EnableVertexArray(Parts[i].VaoId);
            GlNative.DrawElements(0, count, null);
        }
    }

    public void Unload()
    {
        foreach (var part in Parts) Raylib.UnloadMesh(part);
        Parts.Clear();
        IndexCounts.Clear();
        VertexCapacity = 0;
        IndexCapacity = 0;
    }
}
