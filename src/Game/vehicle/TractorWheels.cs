using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// A tractor's wheels: tyres with chunky chevron lugs standing proud of the carcass (so the roll shows), dished rims
/// in the rim colour with a hub and a ring of wheel nuts, and on the front wheels a guard that turns with them.
/// </summary>
internal static class TractorWheels
{
    private static readonly MeshData Lug = LugMesh();

    public static WheelModel Add(SceneObject root, TractorModelKit kit, bool front, bool left)
    {
        var (s, p, k) = (kit.S, kit.P, kit.K);
        float radius = front ? s.FrontWheelRadius : s.RearWheelRadius;
        float width = front ? s.FrontWheelWidth : s.RearWheelWidth;
        float track = front ? s.FrontTrack : s.RearTrack;
        var centre = new Vector3((left ? -0.5f : 0.5f) * track, radius, front ? k.FrontAxleZ : k.RearAxleZ);
        var pivot = root.CreateChild((front ? "Front" : "Rear") + (left ? "Left" : "Right") + "Wheel");
        pivot.Placement.LocalPosition = centre;
        var spin = pivot.CreateChild("Tyre");

        var g = new SurfaceGroups();
        // A square-shouldered carcass: the lugs round it off, and shoulders would cost hundreds of triangles a tyre.
        float lug = radius * (front ? 0.06f : 0.08f);
        float carcass = radius - lug;
        g.Add(TractorPaint.Rubber, MeshShapes.Tyre(carcass, width, front ? 18 : 22, 0f), Matrix4x4.Identity);
        AddLugs(g, carcass, lug, width, front ? 12 : 14, front ? 22f : 38f);
        AddRim(g, p, radius, carcass, width, left ? -1f : 1f, front);
        g.AttachTo(spin);

        if (front)
        {
            // Front guards turn with the wheel, so they sit on the pivot.
            var guard = new SurfaceGroups();
            guard.Arc(p.Body, Vector3.Zero, radius + 0.05f, width + 0.08f, 0.035f, 30f, 150f, 8);
            float outward = left ? -1f : 1f;
            guard.Bar(p.Chassis, new Vector3(outward * -(width * 0.5f + 0.02f), radius * 0.2f, 0f), new Vector3(outward * -(width * 0.5f + 0.02f), radius + 0.06f, 0f), 0.04f);
            guard.AttachTo(pivot);
        }
        return new WheelModel(pivot, spin, centre, radius, front, left);
    }

    /// <summary>
    /// Pairs of bars from each shoulder towards the middle, slanted back into a chevron; the right half sits half a
    /// pitch round from the left, as on a real tread.
    /// </summary>
    private static void AddLugs(SurfaceGroups g, float carcass, float depth, float width, int count, float slant)
    {
        float pitch = MathF.Tau / count;
        float halfSpan = width * 0.5f;
        float thickness = carcass * pitch * 0.38f;
        // Long enough that each bar runs from the middle to the shoulder, its slanted corners still inside the width.
        float cos = MathF.Cos(slant * Rotations.Deg2Rad), sin = MathF.Sin(slant * Rotations.Deg2Rad);
        float length = (halfSpan - thickness * sin) / cos;
        for (int i = 0; i < count; i++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float a = i * pitch + (side > 0f ? pitch * 0.5f : 0f);
                var place = Matrix4x4.CreateScale(length, depth * 1.8f, thickness)
                    * Matrix4x4.CreateRotationY(side * slant * Rotations.Deg2Rad)
                    * Matrix4x4.CreateTranslation(side * halfSpan * 0.5f, carcass + depth * 0.1f, 0f)
                    * Matrix4x4.CreateRotationX(a);
                g.Add(TractorPaint.Rubber, Lug, place);
            }
        }
    }

    private static void AddRim(SurfaceGroups g, TractorPaint p, float radius, float carcass, float width, float outward, bool front)
    {
        float face = outward * width * 0.5f;
        // The rim's outer band, the dished centre and the hub with its nuts.
        g.Axle(p.Rim, new Vector3(outward * 0.005f, 0f, 0f), carcass * 0.66f, width * 1.01f);
        g.Axle(TractorPaint.Details, new Vector3(face + outward * 0.004f, 0f, 0f), carcass * 0.52f, 0.012f, p.RimShade);
        g.Axle(p.Rim, new Vector3(face + outward * 0.01f, 0f, 0f), carcass * 0.4f, 0.012f);
        float hub = radius * (front ? 0.17f : 0.15f);
        float hubLength = front ? 0.08f : 0.1f + 0.05f * radius;
        g.Axle(TractorPaint.Details, new Vector3(face + outward * hubLength * 0.5f, 0f, 0f), hub, hubLength, TractorPaint.DarkGrey);
        g.Stud(TractorPaint.Details, new Vector3(face + outward * (hubLength + 0.01f), 0f, 0f), hub * 0.55f, 0.02f, TractorPaint.Steel);
        int nuts = front ? 5 : 6;
        for (int i = 0; i < nuts; i++)
        {
            float a = MathF.Tau * i / nuts;
            g.Stud(TractorPaint.Details, new Vector3(face + outward * 0.02f, MathF.Sin(a) * hub * 1.5f, MathF.Cos(a) * hub * 1.5f), radius * 0.028f, 0.035f, TractorPaint.Steel);
        }
        // Holes round the dish, dark so the roll shows.
        int holes = front ? 5 : 6;
        for (int i = 0; i < holes; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / holes;
            g.Box(TractorPaint.Details, new Vector3(face + outward * 0.008f, MathF.Sin(a) * carcass * 0.46f, MathF.Cos(a) * carcass * 0.46f),
                new Vector3(0.012f, carcass * 0.1f, carcass * 0.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a), TractorPaint.Black);
        }
    }

    /// <summary>A unit box without its bottom face, which always sits inside the carcass.</summary>
    private static MeshData LugMesh()
    {
        // Per face: outward normal, u and v with cross(u, v) = normal, so the corners wind outward.
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        ];
        var b = new MeshBuilder();
        foreach (var (n, u, v) in faces)
        {
            var c = n * 0.5f;
            b.FlatQuad(c - (u + v) * 0.5f, c + (u - v) * 0.5f, c + (u + v) * 0.5f, c - (u - v) * 0.5f);
        }
        return b.Build("lug");
    }
}
