using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// A triangle mesh in its object's local space: positions, and optionally normals, RGBA colours, texture coordinates
/// and tangents, one entry per vertex, plus three indices per triangle. The mesh keeps the arrays it is given (no copy):
/// whoever edits an array in place afterwards calls <see cref="MarkChanged"/>. Every change bumps <see cref="Version"/>,
/// which is how a renderer knows to upload the mesh again. A mesh rebuilt while playing may keep arrays with spare
/// room and use only their first entries (<see cref="UseFirst"/>).
/// </summary>
public sealed class MeshData
{
    private Vector3[] positions = [];
    private Vector3[]? normals;
    private Vector4[]? colours;
    private Vector2[]? uvs;
    private Vector4[]? tangents;
    private int[] indices = [];
    private int vertexLimit = -1, indexLimit = -1; // -1: the whole arrays
    private AxisBox bounds = AxisBox.Empty;
    private int boundsVersion = -1;

    public MeshData(string name = "mesh") => Name = name;

    /// <summary>A label for logs and diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Grows by one on every change of any array; starts at 0.</summary>
    public int Version { get; private set; }

    /// <summary>Set for meshes rebuilt while playing (skid marks): a renderer keeps room to re-upload them cheaply.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>
    /// A stand-in with fewer triangles (which may have its own), drawn in this mesh's place wherever the two cannot be
    /// told apart: where <see cref="CoarseError"/> shows smaller than about half a pixel, or half a texel of a shadow
    /// map. Null: this mesh is drawn at every distance.
    /// </summary>
    public MeshData? Coarse { get; private set; }

    /// <summary>How far (metres, in this mesh's space) the surface of <see cref="Coarse"/> lies from this one's at most.</summary>
    public float CoarseError { get; private set; }

    /// <summary>Gives the mesh a coarser stand-in whose surface lies at most <paramref name="error"/> metres from its own.</summary>
    public MeshData WithCoarse(MeshData coarse, float error)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (ReferenceEquals(coarse, this)) throw new ArgumentException("a mesh cannot stand in for itself", nameof(coarse));
        ArgumentOutOfRangeException.ThrowIfNegative(error);
        (Coarse, CoarseError) = (coarse, error);
        return this;
    }

    /// <summary>
    /// The mesh to draw where one metre at this mesh's place measures <paramref name="unitsPerMetre"/> pixels (or
    /// texels): the coarsest stand-in whose error stays under half of one.
    /// </summary>
    public MeshData ForScale(float unitsPerMetre)
    {
        var mesh = this;
        while (mesh.Coarse is { } coarse && mesh.CoarseError * unitsPerMetre < 0.5f) mesh = coarse;
        return mesh;
    }

    public int VertexCount => vertexLimit < 0 ? positions.Length : Math.Min(vertexLimit, positions.Length);

    public int TriangleCount => Indices.Length / 3;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);

    /// <summary>Unit normals, one per vertex, or empty when none were given.</summary>
    public ReadOnlySpan<Vector3> Normals => Used(normals);

    /// <summary>Vertex colours (0 to 1 per channel), or empty when none were given.</summary>
    public ReadOnlySpan<Vector4> Colours => Used(colours);

    /// <summary>Texture coordinates, or empty when none were given.</summary>
    public ReadOnlySpan<Vector2> Uvs => Used(uvs);

    /// <summary>Tangents (xyz the direction, w the handedness), or empty when none were given.</summary>
    public ReadOnlySpan<Vector4> Tangents => Used(tangents);

    /// <summary>
    /// Three vertex indices per triangle, ordered so that cross(b - a, c - a) points out of the face (which, in this
    /// left-handed world, is clockwise as seen from in front).
    /// </summary>
    public ReadOnlySpan<int> Indices => indexLimit < 0 ? indices : indices.AsSpan(0, Math.Min(indexLimit, indices.Length));

    public bool HasNormals => Normals.Length > 0;

    public bool HasColours => Colours.Length > 0;

    public bool HasUvs => Uvs.Length > 0;

    private ReadOnlySpan<T> Used<T>(T[]? values) =>
        values is null ? default : vertexLimit < 0 ? values : values.AsSpan(0, Math.Min(vertexLimit, values.Length));

    /// <summary>
    /// Uses only the first <paramref name="vertices"/> entries of the vertex arrays and the first
    /// <paramref name="indexCount"/> indices, so a mesh rebuilt every frame can refill the same arrays. Stays until
    /// <see cref="Clear"/>.
    /// </summary>
    public void UseFirst(int vertices, int indexCount)
    {
        vertexLimit = Math.Max(0, vertices);
        indexLimit = Math.Max(0, indexCount);
        MarkChanged();
    }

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
        vertexLimit = indexLimit = -1;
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
            foreach (var p in Positions) box = box.Including(p);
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
        int n = VertexCount;
        var used = Indices;
        if (Normals.Length is > 0 and var normalCount && normalCount != n) return $"{Name}: {normalCount} normals for {n} vertices";
        if (Colours.Length is > 0 and var colourCount && colourCount != n) return $"{Name}: {colourCount} colours for {n} vertices";
        if (Uvs.Length is > 0 and var uvCount && uvCount != n) return $"{Name}: {uvCount} uvs for {n} vertices";
        if (Tangents.Length is > 0 and var tangentCount && tangentCount != n) return $"{Name}: {tangentCount} tangents for {n} vertices";
        if (used.Length % 3 != 0) return $"{Name}: {used.Length} indices is not whole triangles";
        for (int i = 0; i < used.Length; i++)
            if ((uint)used[i] >= (uint)n) return $"{Name}: index {used[i]} at {i} outside {n} vertices";
        return null;
    }

    /// <summary>Fills the normals with the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var p = Positions;
        var used = Indices;
        var result = new Vector3[p.Length];
        for (int i = 0; i + 2 < used.Length; i += 3)
        {
            int a = used[i], b = used[i + 1], c = used[i + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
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
        copy.positions = Positions.ToArray();
        copy.normals = normals is null ? null : Normals.ToArray();
        copy.colours = colours is null ? null : Colours.ToArray();
        copy.uvs = uvs is null ? null : Uvs.ToArray();
        copy.tangents = tangents is null ? null : Tangents.ToArray();
        copy.indices = Indices.ToArray();
        return copy;
    }
}
