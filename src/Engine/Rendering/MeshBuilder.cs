using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="MeshData"/>. Also merges whole meshes under a
/// transform, so a prop made of several parts can be drawn as one mesh (one draw call instead of many).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector4> colours = new();
    private readonly List<int> indices = new();
    private bool anyColour;

    public int VertexCount => positions.Count;

    public int IndexCount => indices.Count;

    /// <summary>Adds one vertex (white) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colours.Add(Vector4.One);
        return positions.Count - 1;
    }

    /// <summary>Adds one coloured vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba colour)
    {
        int i = Vertex(position, normal, uv);
        colours[i] = colour.ToVector4();
        anyColour = true;
        return i;
    }

    /// <summary>A triangle a-b-c whose front is the side cross(b - a, c - a) points to.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad a-b-c-d, corners in order round its edge, front as for <see cref="Triangle"/>.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// A flat quad from four corners in order round its edge, with uvs (0,0) (u,0) (u,v) (0,v). Its normal (and
    /// front) is cross(b - a, d - a).
    /// </summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float uTiles = 1f, float vTiles = 1f)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        int i0 = Vertex(a, n, new Vector2(0, 0));
        int i1 = Vertex(b, n, new Vector2(uTiles, 0));
        int i2 = Vertex(c, n, new Vector2(uTiles, vTiles));
        int i3 = Vertex(d, n, new Vector2(0, vTiles));
        Quad(i0, i1, i2, i3);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> moved by <paramref name="transform"/>, optionally tinted.</summary>
    public void Add(MeshData mesh, Matrix4x4 transform, Rgba? tint = null)
    {
        int baseIndex = positions.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        // A mirroring transform turns faces inside out: reverse their corners to keep them facing outward.
        bool mirrored = transform.GetDeterminant() < 0f;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var t = mesh.Uvs;
        var c = mesh.Colours;
        var tintV = tint?.ToVector4() ?? Vector4.One;
        if (tint.HasValue || c.Length > 0) anyColour = true;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(Vector3.Transform(p[i], transform));
            var nn = n.Length > 0 ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            float len = nn.Length();
            normals.Add(len > 1e-12f ? nn / len : Vector3.UnitY);
            uvs.Add(t.Length > 0 ? t[i] : Vector2.Zero);
            colours.Add((c.Length > 0 ? c[i] : Vector4.One) * tintV);
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            indices.Add(baseIndex + idx[i]);
            indices.Add(baseIndex + (mirrored ? idx[i + 2] : idx[i + 1]));
            indices.Add(baseIndex + (mirrored ? idx[i + 1] : idx[i + 2]));
        }
    }

    /// <summary>A new mesh holding everything added so far; colours only when some vertex was given one.</summary>
    public MeshData Build(string name = "mesh")
    {
        var mesh = new MeshData(name);
        mesh.SetPositions(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetUvs(uvs.ToArray());
        mesh.SetColours(anyColour ? colours.ToArray() : null);
        mesh.SetIndices(indices.ToArray());
        return mesh;
    }

    /// <summary>Forgets everything added, keeping the lists' room.</summary>
    public void Reset()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colours.Clear();
        indices.Clear();
        anyColour = false;
    }
}
