using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Writes meshes into one mesh in world space: positions moved by each member's world matrix, normals turned as the
/// lit program turns them, indices shifted past the members before. What merged batches of meshes are made of.
/// </summary>
internal static class WorldSpaceMesh
{
    /// <summary>
    /// Appends <paramref name="mesh"/> placed at <paramref name="world"/> at vertex <paramref name="v0"/> and index
    /// <paramref name="i0"/>; colours (white where the mesh has none) and texture coordinates only where their arrays are given.
    /// </summary>
    public static void Append(MeshData mesh, in Matrix4x4 world, Span<Vector3> positions, Span<Vector3> normals,
        Span<Vector4> colours, Span<Vector2> uvs, Span<int> indices, int v0, int i0)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var src = mesh.Positions;
        var srcNormals = mesh.Normals;
        bool hasNormals = mesh.HasNormals;
        for (int k = 0; k < src.Length; k++)
        {
            positions[v0 + k] = Vector3.Transform(src[k], world);
            var n = Vector3.TransformNormal(hasNormals ? srcNormals[k] : WorldAxes.Up, normalMatrix);
            float length = n.Length();
            normals[v0 + k] = length > 0f ? n / length : n;
        }
        if (!colours.IsEmpty)
        {
            if (mesh.HasColours) mesh.Colours.CopyTo(colours[v0..]);
            else colours.Slice(v0, src.Length).Fill(Vector4.One);
        }
        if (!uvs.IsEmpty)
        {
            if (mesh.HasUvs) mesh.Uvs.CopyTo(uvs[v0..]);
            else uvs.Slice(v0, src.Length).Clear();
        }
        AppendIndices(mesh, indices, v0, i0);
    }

    /// <summary>Appends only the positions (and indices) of <paramref name="mesh"/> placed at <paramref name="world"/>: enough for depth.</summary>
    public static void AppendPositions(MeshData mesh, in Matrix4x4 world, Span<Vector3> positions, Span<int> indices, int v0, int i0)
    {
        var src = mesh.Positions;
        for (int k = 0; k < src.Length; k++) positions[v0 + k] = Vector3.Transform(src[k], world);
        AppendIndices(mesh, indices, v0, i0);
    }

    private static void AppendIndices(MeshData mesh, Span<int> indices, int v0, int i0)
    {
        var idx = mesh.Indices;
        for (int k = 0; k < idx.Length; k++) indices[i0 + k] = idx[k] + v0;
    }
}
