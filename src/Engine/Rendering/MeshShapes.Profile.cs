using System.Numerics;

namespace TractorPark.Engine.Rendering;

// A side profile pushed across x: car bodies, bumpers, trailer sides.
public static partial class MeshShapes
{
    /// <summary>
    /// A solid from a side profile: the closed <paramref name="outline"/> (points (z, y): forward, up; either turning
    /// direction, no self crossings, concave is fine) pushed across x, symmetric about x = 0. It is
    /// <paramref name="bottomWidth"/> wide at the outline's lowest point and <paramref name="topWidth"/> at its highest,
    /// in a straight line between, so the sides may lean in. A <paramref name="chamfer"/> (metres, 0 for none) bevels
    /// the edges round both sides. Bends of the outline gentler than <paramref name="smoothDegrees"/> are shaded round,
    /// sharper ones keep a hard edge. Texture coordinates are metres along z and y.
    /// </summary>
    public static MeshData ExtrudeProfile(IReadOnlyList<Vector2> outline, float bottomWidth, float topWidth, float chamfer = 0f,
        float smoothDegrees = 30f)
    {
        var p = CleanOutline(outline);
        int n = p.Count;
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        foreach (var q in p)
        {
            minY = MathF.Min(minY, q.Y);
            maxY = MathF.Max(maxY, q.Y);
        }
        float lean = maxY > minY ? (topWidth - bottomWidth) * 0.5f / (maxY - minY) : 0f;
        float HalfWidth(float y) => bottomWidth * 0.5f + lean * (y - minY);
        // The outward normal of the +x side face: the plane x = HalfWidth(y).
        var sideNormal = Vector3.Normalize(new Vector3(1f, -lean, 0f));

        // Outward normal of each edge i (from point i to i + 1); the outline turns counter-clockwise in (z, y).
        var edge = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = Vector2.Normalize(p[(i + 1) % n] - p[i]);
            edge[i] = new Vector2(d.Y, -d.X);
        }
        float smoothCos = MathF.Cos(smoothDegrees * MathF.PI / 180f);
        // Normals at point i for the edge before it and the edge after it: shared where the bend is gentle.
        var before = new Vector2[n];
        var after = new Vector2[n];
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var a = edge[(i + n - 1) % n];
            var b = edge[i];
            bool smooth = Vector2.Dot(a, b) >= smoothCos;
            before[i] = smooth ? Vector2.Normalize(a + b) : a;
            after[i] = smooth ? before[i] : b;
            // Mitre: moves both edges in by the chamfer; capped so needle corners do not shoot off.
            var mitre = (a + b) / MathF.Max(1f + Vector2.Dot(a, b), 0.25f);
            inset[i] = p[i] - mitre * chamfer;
        }

        var builder = new MeshBuilder();
        Vector3 At(float x, Vector2 q) => new(x, q.Y, q.X);
        static Vector3 Normal3(Vector2 m) => new(0f, m.Y, m.X);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            float wi = HalfWidth(p[i].Y) - chamfer, wj = HalfWidth(p[j].Y) - chamfer;
            var ni = Normal3(after[i]);
            var nj = Normal3(before[j]);
            // Across the middle, from -x to +x: the corners wind outward for a counter-clockwise outline.
            ProfileQuad(builder, At(-wi, p[i]), At(wi, p[i]), At(wj, p[j]), At(-wj, p[j]), ni, ni, nj, nj, p[i], p[j]);
            if (chamfer <= 0f) continue;
            foreach (float side in new[] { -1f, 1f })
            {
                var sn = new Vector3(side * sideNormal.X, sideNormal.Y, 0f);
                var bi = Vector3.Normalize(ni + sn);
                var bj = Vector3.Normalize(nj + sn);
                var ci = At(side * HalfWidth(inset[i].Y), inset[i]);
                var cj = At(side * HalfWidth(inset[j].Y), inset[j]);
                var ei = At(side * wi, p[i]);
                var ej = At(side * wj, p[j]);
                if (side > 0f) ProfileQuad(builder, ei, ci, cj, ej, bi, bi, bj, bj, p[i], p[j]);
                else ProfileQuad(builder, ci, ei, ej, cj, bi, bi, bj, bj, p[i], p[j]);
            }
        }

        var face = chamfer > 0f ? new List<Vector2>(inset) : p;
        var triangles = OutlineTriangulator.Triangulate(face);
        foreach (float side in new[] { -1f, 1f })
        {
            var sn = new Vector3(side * sideNormal.X, sideNormal.Y, 0f);
            int first = builder.VertexCount;
            foreach (var q in face) builder.Vertex(At(side * HalfWidth(q.Y), q), sn, new Vector2(q.X, q.Y));
            // Counter-clockwise in (z, y) faces -x.
            for (int t = 0; t < triangles.Count; t += 3)
            {
                if (side < 0f) builder.Triangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
                else builder.Triangle(first + triangles[t], first + triangles[t + 2], first + triangles[t + 1]);
            }
        }
        return builder.Build("profile");
    }

    /// <summary>The outline counter-clockwise in (z, y), without repeated points.</summary>
    private static List<Vector2> CleanOutline(IReadOnlyList<Vector2> outline)
    {
        var p = new List<Vector2>(outline.Count);
        foreach (var q in outline)
            if (p.Count == 0 || Vector2.DistanceSquared(p[^1], q) > 1e-10f) p.Add(q);
        if (p.Count > 1 && Vector2.DistanceSquared(p[0], p[^1]) <= 1e-10f) p.RemoveAt(p.Count - 1);
        if (p.Count < 3) throw new ArgumentException("an outline needs at least three points", nameof(outline));
        if (OutlineTriangulator.SignedArea(p) < 0f) p.Reverse();
        return p;
    }

    private static void ProfileQuad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 na, Vector3 nc, Vector3 nd, Vector3 ne,
        Vector2 uvFrom, Vector2 uvTo)
    {
        int i0 = b.Vertex(a, na, uvFrom);
        int i1 = b.Vertex(c, nc, uvFrom + new Vector2(0f, c.X - a.X));
        int i2 = b.Vertex(d, nd, uvTo + new Vector2(0f, d.X - a.X));
        int i3 = b.Vertex(e, ne, uvTo);
        b.Quad(i0, i1, i2, i3);
    }
}
