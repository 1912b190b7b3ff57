using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// Lays dark glass on a car's cabin: side windows cut from the cabin's side face, and screens following its outline
/// across the roof line, framed by painted pillars.
/// </summary>
internal static class CarGlazing
{
    /// <summary>How far glass stands out of the paint, metres: enough to stay in front at the far end of the road.</summary>
    private const float StandOff = 0.007f;

    /// <summary>
    /// A side window on both sides: the cabin's side face shrunk by <paramref name="frame"/> metres, then cut by each
    /// of <paramref name="cuts"/>.
    /// </summary>
    public static void SideWindow(MeshBuilder glass, ProfileSolid cabin, float frame, params SideCut[] cuts)
    {
        var pane = Inset(cabin.Outline, cabin.Chamfer + frame);
        foreach (var cut in cuts) pane = cut.Clip(pane);
        CarMeshKit.SidePane(glass, cabin, pane, StandOff);
    }

    /// <summary>
    /// A screen across the car along <paramref name="line"/> (points (z, y) on the cabin's outline, in order), leaving
    /// <paramref name="pillar"/> metres of paint at each side.
    /// </summary>
    public static void Screen(MeshBuilder glass, ProfileSolid cabin, IReadOnlyList<Vector2> line, float pillar)
    {
        var centre = Centre(cabin.Outline);
        var normals = new Vector2[line.Count];
        for (int i = 0; i < line.Count; i++)
        {
            var d = Vector2.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]);
            var n = new Vector2(d.Y, -d.X);
            normals[i] = Vector2.Dot(n, line[i] - centre) < 0f ? -n : n;
        }
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i] + normals[i] * StandOff;
            var c = line[i + 1] + normals[i + 1] * StandOff;
            float wa = cabin.HalfWidth(line[i].Y) - cabin.Chamfer - pillar;
            float wc = cabin.HalfWidth(line[i + 1].Y) - cabin.Chamfer - pillar;
            var na = new Vector3(0f, normals[i].Y, normals[i].X);
            var nc = new Vector3(0f, normals[i + 1].Y, normals[i + 1].X);
            int i0 = glass.Vertex(new Vector3(-wa, a.Y, a.X), na, a);
            int i1 = glass.Vertex(new Vector3(wa, a.Y, a.X), na, a);
            int i2 = glass.Vertex(new Vector3(wc, c.Y, c.X), nc, c);
            int i3 = glass.Vertex(new Vector3(-wc, c.Y, c.X), nc, c);
            // Wind the quad the way its normal points.
            var face = Vector3.Cross(new Vector3(2f * wa, 0f, 0f), new Vector3(wc - wa, c.Y - a.Y, c.X - a.X));
            if (Vector3.Dot(face, na + nc) >= 0f) glass.Quad(i0, i1, i2, i3);
            else glass.Quad(i0, i3, i2, i1);
        }
    }

    /// <summary>A convex outline moved in by <paramref name="distance"/> on every edge.</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> outline, float distance)
    {
        var p = new List<Vector2>(outline);
        if (CarMeshKit.SignedArea(p) < 0f) p.Reverse();
        int n = p.Count;
        var result = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var a = OutwardNormal(p[(i + n - 1) % n], p[i]);
            var b = OutwardNormal(p[i], p[(i + 1) % n]);
            result.Add(p[i] - (a + b) / MathF.Max(1f + Vector2.Dot(a, b), 0.25f) * distance);
        }
        return result;
    }

    private static Vector2 OutwardNormal(Vector2 from, Vector2 to)
    {
        var d = Vector2.Normalize(to - from);
        return new Vector2(d.Y, -d.X);
    }

    private static Vector2 Centre(IReadOnlyList<Vector2> p)
    {
        var sum = Vector2.Zero;
        foreach (var q in p) sum += q;
        return sum / p.Count;
    }
}
