using System.Numerics;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Desktop.Host;

/// <summary>
/// The host's own plain drawing, so a window shows the game before the full renderers plug in: every leaf object
/// that carries nothing but colliders is a box (its placement's scale is the box size) lit by a fixed sun, seen
/// from a camera that frames them all; the interface is drawn over it by the UI renderer.
/// </summary>
public sealed class BasicDrawer : IFrameDrawer
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, 1f, -0.3f));
    private static readonly Color Sky = new(150, 190, 225, 255);

    // Corners of the unit box and its faces as corner indices.
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    ];

    private static readonly int[][] Faces =
        [[0, 1, 2, 3], [5, 4, 7, 6], [4, 0, 3, 7], [1, 5, 6, 2], [3, 2, 6, 7], [4, 5, 1, 0]];

    private readonly List<SceneObject> boxes = new();
    private readonly Vector3[] world = new Vector3[8];

    public void Draw(Runtime runtime)
    {
        Raylib.ClearBackground(Sky);
        CollectBoxes(runtime);
        if (boxes.Count > 0)
        {
            Raylib.BeginMode3D(FramingCamera());
            foreach (var o in boxes) DrawBox(o);
            Raylib.EndMode3D();
        }
    }

    private void CollectBoxes(Runtime runtime)
    {
        boxes.Clear();
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots) Collect(root);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Children.Count > 0)
        {
            foreach (var child in o.Children) Collect(child);
            return;
        }
        foreach (var c in o.Components)
            if (c is not Collider) return;
        boxes.Add(o);
    }

    // The engine's z axis points forward with x to the right; the window's GL space has z towards the viewer,
    // so z is mirrored on the way in.
    private static Vector3 ToView(Vector3 p) => new(p.X, p.Y, -p.Z);

    private Camera3D FramingCamera()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var o in boxes)
        {
            var p = ToView(o.Placement.Position);
            var half = o.Placement.LossyScale * 0.5f;
            // Ground slabs are large: frame the things standing on them rather than the slab's corners.
            half = Vector3.Min(Vector3.Abs(half), new Vector3(6f));
            min = Vector3.Min(min, p - half);
            max = Vector3.Max(max, p + half);
        }
        var centre = (min + max) * 0.5f;
        float radius = MathF.Max((max - min).Length() * 0.5f, 2f);
        return new Camera3D
        {
            Target = centre,
            Position = centre + Vector3.Normalize(new Vector3(0.35f, 0.55f, 1f)) * radius * 2.2f,
            Up = Vector3.UnitY,
            FovY = 45f,
            Projection = CameraProjection.Perspective,
        };
    }

    private void DrawBox(SceneObject o)
    {
        var m = o.Placement.LocalToWorld;
        for (int i = 0; i < 8; i++) world[i] = ToView(Vector3.Transform(Corners[i], m));
        var centre = ToView(o.Placement.Position);
        var colour = ColourOf(o.Name);
        foreach (var f in Faces)
        {
            Vector3 a = world[f[0]], b = world[f[1]], c = world[f[2]], d = world[f[3]];
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            // Face outwards whatever the placement's handedness, so the GL's back-face culling keeps it.
            if (Vector3.Dot(normal, (a + c) * 0.5f - centre) < 0f)
            {
                (b, d) = (d, b);
                normal = -normal;
            }
            var shade = colour.Shaded(0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, ToView(Sun))));
            Raylib.DrawTriangle3D(a, b, c, shade);
            Raylib.DrawTriangle3D(a, c, d, shade);
        }
    }

    // A steady colour per name, so the same object looks the same every run.
    private static Rgba ColourOf(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        if (name.Contains("Ground", StringComparison.OrdinalIgnoreCase)) return new Rgba(0.35f, 0.55f, 0.25f);
        return new Rgba(0.35f + (h & 0xff) / 400f, 0.35f + ((h >> 8) & 0xff) / 400f, 0.35f + ((h >> 16) & 0xff) / 400f);
    }
}
