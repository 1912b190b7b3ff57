using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// Builders of common shapes in local space, y up, with unit normals and texture coordinates. A
/// <c>tileSize</c> in metres makes the texture repeat once per that many metres; 0 stretches it once over each face.
/// </summary>
public static partial class MeshShapes
{
    // Per face: outward normal, u axis, v axis, with cross(u, v) = normal so the corners wind outward.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    /// <summary>A box of <paramref name="size"/> centred on the origin; 24 vertices so each face has its own normal.</summary>
    public static MeshData Box(Vector3 size, float tileSize = 0f)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, tileSize);
        return b.Build("box");
    }

    /// <summary>Adds a box centred on <paramref name="centre"/> to a builder.</summary>
    public static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size, float tileSize = 0f)
    {
        var half = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            float hn = Vector3.Dot(Abs(n), half), hu = Vector3.Dot(Abs(u), half), hv = Vector3.Dot(Abs(v), half);
            var c = centre + n * hn;
            float ut = Tiles(hu * 2f, tileSize), vt = Tiles(hv * 2f, tileSize);
            b.FlatQuad(c - u * hu - v * hv, c + u * hu - v * hv, c + u * hu + v * hv, c - u * hu + v * hv, ut, vt);
        }
    }

    /// <summary>
    /// A flat rectangle in the x-z plane facing up, centred on the origin, split into a grid of cells (more cells
    /// light and fog more evenly on large ground). Texture v runs from the +z edge (0) to the -z edge.
    /// </summary>
    public static MeshData Plane(float width, float depth, float tileSize = 0f, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        float ut = Tiles(width, tileSize), vt = Tiles(depth, tileSize);
        var b = new MeshBuilder();
        for (int j = 0; j <= cellsZ; j++)
            for (int i = 0; i <= cellsX; i++)
            {
                float fx = (float)i / cellsX, fz = (float)j / cellsZ;
                var p = new Vector3((fx - 0.5f) * width, 0f, (0.5f - fz) * depth);
                b.Vertex(p, WorldAxes.Up, new Vector2(fx * ut, fz * vt));
            }
        int row = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int near = (j + 1) * row + i, far = j * row + i;
                // near-left, far-left, far-right, near-right: cross(b - a, c - a) points up.
                b.Quad(near, far, far + 1, near + 1);
            }
        return b.Build("plane");
    }

    /// <summary>
    /// A ramp: the box of <paramref name="size"/> centred on the origin, cut so its top slopes from the bottom edge at
    /// -z up to full height at +z.
    /// </summary>
    public static MeshData Wedge(Vector3 size, float tileSize = 0f)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        var bl = new Vector3(-h.X, -h.Y, -h.Z); // low edge, left
        var br = new Vector3(h.X, -h.Y, -h.Z);
        var bbl = new Vector3(-h.X, -h.Y, h.Z); // bottom of the high end
        var bbr = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, h.Z); // top of the high end
        var tr = new Vector3(h.X, h.Y, h.Z);
        float slopeLength = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        b.FlatQuad(bl, tl, tr, br, Tiles(slopeLength, tileSize), Tiles(size.X, tileSize));   // slope
        b.FlatQuad(bl, br, bbr, bbl, Tiles(size.X, tileSize), Tiles(size.Z, tileSize));       // bottom
        b.FlatQuad(bbl, bbr, tr, tl, Tiles(size.X, tileSize), Tiles(size.Y, tileSize));       // high end
        AddFlatTriangle(b, bl, bbl, tl, size.Z, size.Y, tileSize);                            // left side
        AddFlatTriangle(b, br, tr, bbr, size.Z, size.Y, tileSize);                            // right side
        return b.Build("wedge");
    }

    /// <summary>
    /// A prism: the closed <paramref name="outline"/> (points in the x-z plane, either turning direction, no self
    /// crossings; concave is fine) raised from y = 0 to y = <paramref name="height"/>, with a top and a bottom.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float height, float tileSize = 0f)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs at least three points", nameof(outline));
        var points = new List<Vector2>(outline);
        if (OutlineTriangulator.SignedArea(points) < 0f) points.Reverse();
        var b = new MeshBuilder();
        float run = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            float len = Vector2.Distance(p, q);
            if (len < 1e-6f) continue;
            var a3 = new Vector3(q.X, 0f, q.Y);
            var b3 = new Vector3(p.X, 0f, p.Y);
            float u0 = tileSize > 0f ? run / tileSize : (float)i / points.Count;
            float u1 = tileSize > 0f ? (run + len) / tileSize : (float)(i + 1) / points.Count;
            run += len;
            var n = Vector3.Normalize(Vector3.Cross(b3 - a3, Vector3.UnitY));
            float vt = Tiles(height, tileSize);
            int i0 = b.Vertex(a3, n, new Vector2(u1, vt));
            int i1 = b.Vertex(b3, n, new Vector2(u0, vt));
            int i2 = b.Vertex(b3 + Vector3.UnitY * height, n, new Vector2(u0, 0f));
            int i3 = b.Vertex(a3 + Vector3.UnitY * height, n, new Vector2(u1, 0f));
            b.Quad(i0, i1, i2, i3);
        }
        var triangles = OutlineTriangulator.Triangulate(points);
        AddCap(b, points, triangles, height, Vector3.UnitY, tileSize);
        AddCap(b, points, triangles, 0f, -Vector3.UnitY, tileSize);
        return b.Build("extrusion");
    }

    private static void AddCap(MeshBuilder b, List<Vector2> points, List<int> triangles, float y, Vector3 normal, float tileSize)
    {
        float scale = tileSize > 0f ? 1f / tileSize : 1f;
        int first = b.VertexCount;
        foreach (var p in points) b.Vertex(new Vector3(p.X, y, p.Y), normal, new Vector2(p.X * scale, -p.Y * scale));
        // The outline turns counter-clockwise in (x, z), which faces down; the top cap reverses it.
        bool up = normal.Y > 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            if (up) b.Triangle(first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]);
            else b.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }

    private static void AddFlatTriangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, float uSize, float vSize, float tileSize)
    {
        var n = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        float ut = Tiles(uSize, tileSize), vt = Tiles(vSize, tileSize);
        int i0 = b.Vertex(a, n, new Vector2(0f, vt));
        int i1 = b.Vertex(c, n, new Vector2(ut, 0f));
        int i2 = b.Vertex(d, n, new Vector2(ut, vt));
        b.Triangle(i0, i1, i2);
    }

    private static float Tiles(float length, float tileSize) => tileSize > 0f ? length / tileSize : 1f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
