using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// A triangle mesh in its object's local space: positions, and optionally normals, RGBA colours, texture coordinates
/// and tangents, one entry per vertex, plus three indices per triangle. The mesh keeps the arrays it is given (no copy):
/// whoever edits an array in place afterwards calls <see cref="MarkChanged"/>. Every change bumps <see cref="Version"/>,
/// which is how a renderer knows to upload the mesh again.
/// </summary>
public sealed class MeshData
{
    private Vector3[] positions = [];
    private Vector3[]? normals;
    private Vector4[]? colours;
    private Vector2[]? uvs;
    private Vector4[]? tangents;
    private int[] indices = [];
    private AxisBox bounds = AxisBox.Empty;
    private int boundsVersion = -1;

    public MeshData(string name = "mesh") => Name = name;

    /// <summary>A label for logs and diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Grows by one on every change of any array; starts at 0.</summary>
    public int Version { get; private set; }

    /// <summary>Set for meshes rebuilt while playing (skid marks): a renderer keeps room to re-upload them cheaply.</summary>
    public bool IsDynamic { get; set; }

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Unit normals, one per vertex, or empty when none were given.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Vertex colours (0 to 1 per channel), or empty when none were given.</summary>
    public ReadOnlySpan<Vector4> Colours => colours;

    /// <summary>Texture coordinates, or empty when none were given.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Tangents (xyz the direction, w the handedness), or empty when none were given.</summary>
    public ReadOnlySpan<Vector4> Tangents => tangents;

    /// <summary>
    /// Three vertex indices per triangle, ordered so that cross(b - a, c - a) points out of the face (which, in this
    /// left-handed world, is clockwise as seen from in front).
    /// </summary>
    public ReadOnlySpan<int> Indices => indices;

    public bool HasNormals => normals is { Length: > 0 };

    public bool HasColours => colours is { Length: > 0 };

    public bool HasUvs => uvs is { Length: > 0 };

    public void SetPositions(Vector3[] values) { positions = values ?? []; MarkChanged(); }

    public void SetNormals(Vector3[]? values) { normals = values; MarkChanged(); }

    public void SetColours(Vector4[]? values) { colours = values; MarkChanged(); }

    public void SetUvs(Vector2[]? values) { uvs = values; MarkChanged(); }

    public void SetTangents(Vector4[]? values) { tangents = values; MarkChanged(); }

    public void SetIndices(int[] values) { indices = values ?? []; MarkChanged(); }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        positions = [];
        normals = null;
        colours = null;
        uvs = null;
        tangents = null;
        indices = [];
        MarkChanged();
    }

    /// <summary>Tells the mesh that one of its arrays was edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Local-space box around every vertex (empty for an empty mesh); cached until the next change.</summary>
    public AxisBox Bounds
    {
        get
        {
            if (boundsVersion == Version) return bounds;
            var box = AxisBox.Empty;
            foreach (var p in positions) box = box.Including(p);
            bounds = box;
            boundsVersion = Version;
            return box;
        }
    }

    /// <summary>
    /// A description of the first inconsistency (arrays of the wrong length, an index out of range, a triangle list
    /// not a multiple of three), or null when the mesh can be drawn.
    /// </summary>
    public string? FindProblem()
    {
        int n = positions.Length;
        if (normals is { Length: > 0 } && normals.Length != n) return $"{Name}: {normals.Length} normals for {n} vertices";
        if (colours is { Length: > 0 } && colours.Length != n) return $"{Name}: {colours.Length} colours for {n} vertices";
        if (uvs is { Length: > 0 } && uvs.Length != n) return $"{Name}: {uvs.Length} uvs for {n} vertices";
        if (tangents is { Length: > 0 } && tangents.Length != n) return $"{Name}: {tangents.Length} tangents for {n} vertices";
        if (indices.Length % 3 != 0) return $"{Name}: {indices.Length} indices is not whole triangles";
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)n) return $"{Name}: index {indices[i]} at {i} outside {n} vertices";
        return null;
    }

    /// <summary>Fills the normals with the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++)
        {
            float len = result[i].Length();
            result[i] = len > 1e-12f ? result[i] / len : Vector3.UnitY;
        }
        SetNormals(result);
    }

    /// <summary>A deep copy with its own arrays (version 0).</summary>
    public MeshData Copy()
    {
        var copy = new MeshData(Name) { IsDynamic = IsDynamic };
        copy.positions = (Vector3[])positions.Clone();
        copy.normals = (Vector3[]?)normals?.Clone();
        copy.colours = (Vector4[]?)colours?.Clone();
        copy.uvs = (Vector2[]?)uvs?.Clone();
        copy.tangents = (Vector4[]?)tangents?.Clone();
        copy.indices = (int[])indices.Clone();
        return copy;
    }
}
