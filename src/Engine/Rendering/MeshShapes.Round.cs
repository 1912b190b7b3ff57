using System.Numerics;

namespace TractorPark.Engine.Rendering;

// Round shapes, all made by turning a profile about an axis.
public static partial class MeshShapes
{
    /// <summary>A point of a turned profile: distance from the axis, height along it, and the outward normal there.</summary>
    private readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal);

    /// <summary>An upright cylinder (axis y) centred on the origin, with flat ends.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        return Turn("cylinder", segments,
        [
            new(0f, -h, -Vector2.UnitY), new(radius, -h, -Vector2.UnitY),
            new(radius, -h, Vector2.UnitX), new(radius, h, Vector2.UnitX),
            new(radius, h, Vector2.UnitY), new(0f, h, Vector2.UnitY),
        ]);
    }

    /// <summary>An upright cone (axis y) centred on the origin: base of <paramref name="radius"/> below, tip above.</summary>
    public static MeshData Cone(float radius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        return Turn("cone", segments,
        [
            new(0f, -h, -Vector2.UnitY), new(radius, -h, -Vector2.UnitY),
            new(radius, -h, slant), new(0f, h, slant),
        ]);
    }

    /// <summary>A sphere centred on the origin.</summary>
    public static MeshData Sphere(float radius, int segments = 24, int rings = 12)
    {
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
            if (i == 0 || i == rings) n = new Vector2(0f, MathF.Sign(n.Y));
            profile[i] = new ProfilePoint(i == 0 || i == rings ? 0f : radius * n.X, radius * MathF.Sin(phi), n);
        }
        return Turn("sphere", segments, profile);
    }

    /// <summary>
    /// How far a circle of <paramref name="radius"/> strays from the polygon of <paramref name="segments"/> sides
    /// inscribed in it, at the middle of each side: the error of a round shape made with that many segments.
    /// </summary>
    public static float ChordError(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / Math.Max(3, segments)));

    /// <summary>
    /// A tyre: a short cylinder about the x axis (the way a wheel turns), centred on the origin, with rounded
    /// shoulders between the tread and the flat sides. Texture u runs around the tread.
    /// </summary>
    public static MeshData Tyre(float radius, float width, int segments = 32, float shoulder = -1f)
    {
        float h = width * 0.5f;
        float s = shoulder >= 0f ? MathF.Min(shoulder, MathF.Min(h, radius)) : MathF.Min(h, radius) * 0.35f;
        var points = new List<ProfilePoint> { new(0f, -h, -Vector2.UnitY), new(radius - s, -h, -Vector2.UnitY) };
        const int bend = 4;
        for (int i = 0; i <= bend; i++) // lower shoulder, from the side round to the tread
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / bend;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(new(radius - s + s * n.X, -h + s + s * n.Y, n));
        }
        for (int i = 0; i <= bend; i++) // upper shoulder, from the tread round to the other side
        {
            float a = MathF.PI / 2f * i / bend;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(new(radius - s + s * n.X, h - s + s * n.Y, n));
        }
        points.Add(new(0f, h, Vector2.UnitY));
        var mesh = Turn("tyre", segments, points.ToArray());
        // Turn the y axis onto the x axis: a quarter turn about z keeps the faces' winding.
        var onX = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        var b = new MeshBuilder();
        b.Add(mesh, onX);
        return b.Build("tyre");
    }

    /// <summary>
    /// Turns a profile (from the bottom, out round the side, to the top) about the y axis. Points on the axis close
    /// the shape with a fan; a point repeated with another normal makes a hard edge.
    /// </summary>
    private static MeshData Turn(string name, int segments, ProfilePoint[] profile)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float total = 0f;
        var along = new float[profile.Length];
        for (int i = 1; i < profile.Length; i++)
        {
            total += Vector2.Distance(new Vector2(profile[i].Radius, profile[i].Height), new Vector2(profile[i - 1].Radius, profile[i - 1].Height));
            along[i] = total;
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            var lo = profile[i];
            var hi = profile[i + 1];
            if (MathF.Abs(lo.Radius - hi.Radius) < 1e-6f && MathF.Abs(lo.Height - hi.Height) < 1e-6f) continue; // hard edge
            if (lo.Radius < 1e-6f && hi.Radius < 1e-6f) continue;
            float v0 = total > 0f ? along[i] / total : 0f, v1 = total > 0f ? along[i + 1] / total : 1f;
            for (int j = 0; j < segments; j++)
            {
                float t0 = MathF.Tau * j / segments, t1 = MathF.Tau * (j + 1) / segments;
                float u0 = (float)j / segments, u1 = (float)(j + 1) / segments;
                int a = Ring(b, lo, t0, u0, v0), c = Ring(b, hi, t1, u1, v1);
                if (lo.Radius < 1e-6f)
                {
                    b.Triangle(a, c, Ring(b, hi, t0, u0, v1));
                    continue;
                }
                int bb = Ring(b, lo, t1, u1, v0);
                if (hi.Radius < 1e-6f) b.Triangle(a, bb, c);
                else b.Quad(a, bb, c, Ring(b, hi, t0, u0, v1));
            }
        }
        return b.Build(name);
    }

    private static int Ring(MeshBuilder b, ProfilePoint p, float angle, float u, float v)
    {
        float s = MathF.Sin(angle), c = MathF.Cos(angle);
        return b.Vertex(new Vector3(p.Radius * s, p.Height, p.Radius * c),
            Vector3.Normalize(new Vector3(p.Normal.X * s, p.Normal.Y, p.Normal.X * c)), new Vector2(u, 1f - v));
    }
}
