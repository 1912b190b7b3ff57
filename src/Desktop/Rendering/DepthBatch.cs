using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Meshes gathered into one mesh of world-space positions, rebuilt every frame, for a pass that writes only depth
/// (the moving casters of the shadow map): one draw however many parts move.
/// </summary>
internal sealed class DepthBatch
{
    /// <summary>Most vertices one batch holds: what 16-bit indices reach, so it is updated in place on the GPU.</summary>
    public const int MaxVertices = 65535;

    private readonly MeshData mesh = new("depth batch") { IsDynamic = true };
    private Vector3[] positions = new Vector3[4096];
    private int[] indices = new int[8192];
    private int vertexCount, indexCount, members;

    public void Begin() => vertexCount = indexCount = members = 0;

    /// <summary>Takes <paramref name="part"/> at <paramref name="world"/> in; false when it does not fit (the caller draws it alone).</summary>
    public bool Add(MeshData part, in Matrix4x4 world)
    {
        int n = part.VertexCount, ni = part.Indices.Length;
        if (n == 0 || vertexCount + n > MaxVertices || part.IsDynamic) return false;
        if (positions.Length < vertexCount + n) Array.Resize(ref positions, Math.Max(vertexCount + n, positions.Length * 2));
        if (indices.Length < indexCount + ni) Array.Resize(ref indices, Math.Max(indexCount + ni, indices.Length * 2));
        WorldSpaceMesh.AppendPositions(part, world, positions, indices, vertexCount, indexCount);
        vertexCount += n;
        indexCount += ni;
        members++;
        return true;
    }

    /// <summary>The batch of what was added since <see cref="Begin"/>, or null when nothing was.</summary>
    public MeshData? Finish()
    {
        if (members == 0) return null;
        mesh.SetPositions(positions);
        mesh.SetIndices(indices);
        mesh.UseFirst(vertexCount, indexCount);
        return mesh;
    }
}
