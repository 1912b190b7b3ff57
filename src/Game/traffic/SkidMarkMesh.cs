using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The mesh every skid mark in the game is drawn from: one quad between two cross-sections of a mark, with four
/// corners of its own, so a mark can start, end or be overwritten anywhere without touching its neighbours. The
/// vertices are black and their alpha carries the darkness (drawn with <see cref="TractorPark.Game.Scenes.Prefabs.Surfaces.SkidMarks"/>).
/// The arrays grow to the most quads ever asked for and are refilled in place: laying marks makes no garbage.
/// </summary>
public sealed class SkidMarkMesh(MeshData mesh)
{
    /// <summary>One cross-section of a mark: its two edges, the ground's normal there, the mark's side direction
    /// (w = 1) and its darkness, 0 to 1.</summary>
    public readonly record struct Section(Vector3 Left, Vector3 Right, Vector3 Normal, Vector4 Tangent, float Darkness);

    private Vector3[] positions = [], normals = [];
    private Vector4[] tangents = [], colours = [];
    private Vector2[] uvs = [];
    private int[] indices = [];

    public MeshData Mesh { get; } = mesh;

    /// <summary>Quads the arrays hold room for.</summary>
    public int Room => indices.Length / 6;

    /// <summary>
    /// Leading quads whose texture coordinates and indices are already in place: they depend only on the quad's
    /// place in the arrays, so only quads past these need them written.
    /// </summary>
    public int Prepared { get; private set; }

    /// <summary>
    /// Makes room for <paramref name="quads"/> quads (at least <paramref name="atLeast"/> when it has to grow).
    /// True when the arrays were made afresh: every quad must then be written again.
    /// </summary>
    public bool Reserve(int quads, int atLeast = 0)
    {
        if (Room >= quads) return false;
        int room = Math.Max(quads, atLeast);
        positions = new Vector3[room * 4];
        normals = new Vector3[room * 4];
        tangents = new Vector4[room * 4];
        colours = new Vector4[room * 4];
        uvs = new Vector2[room * 4];
        indices = new int[room * 6];
        Prepared = 0;
        return true;
    }

    /// <summary>Writes quad number <paramref name="quad"/> (within <see cref="Room"/>) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void SetQuad(int quad, in Section from, in Section to)
    {
        int v = quad * 4;
        positions[v] = from.Left;
        positions[v + 1] = from.Right;
        positions[v + 2] = to.Left;
        positions[v + 3] = to.Right;
        normals[v] = normals[v + 1] = from.Normal;
        normals[v + 2] = normals[v + 3] = to.Normal;
        tangents[v] = tangents[v + 1] = from.Tangent;
        tangents[v + 2] = tangents[v + 3] = to.Tangent;
        colours[v] = colours[v + 1] = new Vector4(0f, 0f, 0f, from.Darkness);
        colours[v + 2] = colours[v + 3] = new Vector4(0f, 0f, 0f, to.Darkness);
        if (quad < Prepared) return;
        uvs[v] = new Vector2(0f, 0f);
        uvs[v + 1] = new Vector2(1f, 0f);
        uvs[v + 2] = new Vector2(0f, 1f);
        uvs[v + 3] = new Vector2(1f, 1f);
        // Two triangles facing along the normal.
        int t = quad * 6;
        indices[t] = v;
        indices[t + 1] = v + 2;
        indices[t + 2] = v + 1;
        indices[t + 3] = v + 2;
        indices[t + 4] = v + 3;
        indices[t + 5] = v + 1;
    }

    /// <summary>Hands the first <paramref name="quads"/> quads to the mesh (each quad below that must have been written).</summary>
    public void Publish(int quads)
    {
        Prepared = Math.Max(Prepared, quads);
        Mesh.SetPositions(positions);
        Mesh.SetNormals(normals);
        Mesh.SetTangents(tangents);
        Mesh.SetIndices(indices);
        Mesh.SetColours(colours);
        Mesh.SetUvs(uvs);
        Mesh.UseFirst(quads * 4, quads * 6);
    }

    /// <summary>The side a mark's sections stand out to, laid along <paramref name="across"/> (w = 1), or none.</summary>
    public static Vector4 TangentAlong(Vector3 across)
    {
        float length = across.Length();
        return new Vector4(length > 1e-5f ? across / length : Vector3.Zero, 1f);
    }
}
