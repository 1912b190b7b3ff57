using System.Numerics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// Lean round shapes for trees, bushes and hills. Trees stand dozens to a scene, so these share every vertex the
/// smooth normals allow and leave out caps that sit inside a crown or in the ground.
/// </summary>
internal static class FoliageShapes
{
    /// <summary>A smooth ball: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static MeshData Ball(float radius, int segments, int rings) => Round("ball", radius, segments, rings, 1);

    /// <summary>The upper half of a smooth ball, open at the equator (<paramref name="rings"/> counts the whole ball's): a hill half in the ground.</summary>
    public static MeshData Dome(float radius, int segments, int rings) => Round("dome", radius, segments, rings, rings / 2);

    /// <summary>A smooth ball from ring <paramref name="lowest"/> up; from ring 1 it is closed by a south pole.</summary>
    private static MeshData Round(string name, float radius, int segments, int rings, int lowest)
    {
        var b = new MeshBuilder();
        int stride = segments + 1; // the seam column is doubled for the texture's wrap
        int first = 0;
        for (int i = lowest; i < rings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float t = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Cos(phi) * MathF.Sin(t), MathF.Sin(phi), MathF.Cos(phi) * MathF.Cos(t));
                int v = b.Vertex(n * radius, n, new Vector2((float)j / segments, 1f - (float)i / rings));
                if (i == lowest && j == 0) first = v;
            }
        }
        int Ring(int i, int j) => first + (i - lowest) * stride + j;
        for (int i = lowest; i + 1 < rings; i++)
            for (int j = 0; j < segments; j++)
                b.Quad(Ring(i, j), Ring(i, j + 1), Ring(i + 1, j + 1), Ring(i + 1, j));
        for (int j = 0; j < segments; j++)
        {
            float u = (j + 0.5f) / segments;
            if (lowest == 1)
            {
                int south = b.Vertex(new Vector3(0f, -radius, 0f), -Vector3.UnitY, new Vector2(u, 1f));
                b.Triangle(south, Ring(1, j + 1), Ring(1, j));
            }
            int north = b.Vertex(new Vector3(0f, radius, 0f), Vector3.UnitY, new Vector2(u, 0f));
            b.Triangle(north, Ring(rings - 1, j), Ring(rings - 1, j + 1));
        }
        return b.Build(name);
    }

    /// <summary>An open upright tube (axis y) centred on the origin: a trunk or branch whose ends are hidden.</summary>
    public static MeshData Tube(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int first = 0;
        for (int j = 0; j <= segments; j++)
        {
            float t = MathF.Tau * j / segments;
            var n = new Vector3(MathF.Sin(t), 0f, MathF.Cos(t));
            int lo = b.Vertex(new Vector3(n.X * radius, -h, n.Z * radius), n, new Vector2((float)j / segments, 1f));
            b.Vertex(new Vector3(n.X * radius, h, n.Z * radius), n, new Vector2((float)j / segments, 0f));
            if (j == 0) first = lo;
        }
        for (int j = 0; j < segments; j++)
        {
            int a = first + 2 * j;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        return b.Build("tube");
    }

    /// <summary>An upright cone (axis y) centred on the origin, with or without its flat base: one pine tier.</summary>
    public static MeshData Tier(float radius, float height, int segments, bool withBase = true)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        int first = 0;
        for (int j = 0; j <= segments; j++)
        {
            float t = MathF.Tau * j / segments;
            var n = new Vector3(slant.X * MathF.Sin(t), slant.Y, slant.X * MathF.Cos(t));
            int v = b.Vertex(new Vector3(MathF.Sin(t) * radius, -h, MathF.Cos(t) * radius), Vector3.Normalize(n), new Vector2((float)j / segments, 1f));
            if (j == 0) first = v;
        }
        for (int j = 0; j < segments; j++)
        {
            float t = MathF.Tau * (j + 0.5f) / segments;
            var n = Vector3.Normalize(new Vector3(slant.X * MathF.Sin(t), slant.Y, slant.X * MathF.Cos(t)));
            int tip = b.Vertex(new Vector3(0f, h, 0f), n, new Vector2((j + 0.5f) / segments, 0f));
            b.Triangle(first + j, first + j + 1, tip);
        }
        if (!withBase) return b.Build("tier");
        // The base, seen when the camera is below a tier's rim.
        int centre = b.Vertex(new Vector3(0f, -h, 0f), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int rim = b.VertexCount;
        for (int j = 0; j < segments; j++)
        {
            float t = MathF.Tau * j / segments;
            b.Vertex(new Vector3(MathF.Sin(t) * radius, -h, MathF.Cos(t) * radius), -Vector3.UnitY, new Vector2(0.5f + 0.5f * MathF.Sin(t), 0.5f + 0.5f * MathF.Cos(t)));
        }
        for (int j = 0; j < segments; j++) b.Triangle(centre, rim + (j + 1) % segments, rim + j);
        return b.Build("tier");
    }
}
