using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Gathers the parts of a model by surface and merges each surface's parts into one mesh, so a tractor body of
/// a hundred parts is drawn with a handful of meshes. A tint colours a part's vertices, for surfaces that use them.
/// </summary>
internal sealed class SurfaceGroups
{
    private static readonly MeshData UnitBox = MeshShapes.Box(Vector3.One);
    private static readonly MeshData UnitCylinder = MeshShapes.Cylinder(1f, 1f, 20);
    private static readonly MeshData MidCylinder = MeshShapes.Cylinder(1f, 1f, 14);
    private static readonly MeshData ThinCylinder = MeshShapes.Cylinder(1f, 1f, 9);
    private static readonly MeshData HexPrism = MeshShapes.Cylinder(1f, 1f, 6);

    /// <summary>Fewer facets for thinner round parts: on a pipe a few centimetres across they never show.</summary>
    private static MeshData Round(float radius) => radius < 0.06f ? ThinCylinder : radius < 0.2f ? MidCylinder : UnitCylinder;

    private readonly List<(Surface Surface, MeshBuilder Builder)> groups = new();

    private MeshBuilder For(Surface surface)
    {
        foreach (var (s, b) in groups)
            if (ReferenceEquals(s, surface)) return b;
        var builder = new MeshBuilder();
        groups.Add((surface, builder));
        return builder;
    }

    public void Add(Surface surface, MeshData mesh, Matrix4x4 transform, Rgba? tint = null) => For(surface).Add(mesh, transform, tint);

    /// <summary>An axis-aligned box with its centre at <paramref name="centre"/>.</summary>
    public void Box(Surface surface, Vector3 centre, Vector3 size, Rgba? tint = null) =>
        Add(surface, UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public void Box(Surface surface, Vector3 centre, Vector3 size, Quaternion rotation, Rgba? tint = null) =>
        Add(surface, UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/> with a square section: a bar, a link, a rail.</summary>
    public void Bar(Surface surface, Vector3 from, Vector3 to, float thickness, Rgba? tint = null)
    {
        if (!Along(from, to, out float length, out var turn)) return;
        Box(surface, (from + to) * 0.5f, new Vector3(thickness, thickness, length), turn, tint);
    }

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public void Post(Surface surface, Vector3 bottom, float radius, float height, Rgba? tint = null) =>
        Add(surface, Round(radius), Matrix4x4.CreateScale(radius, height, radius) * Matrix4x4.CreateTranslation(bottom + Vector3.UnitY * (height * 0.5f)), tint);

    /// <summary>A cylinder lying along the x axis (an axle, a hub), centred on <paramref name="centre"/>.</summary>
    public void Axle(Surface surface, Vector3 centre, float radius, float length, Rgba? tint = null) =>
        Add(surface, Round(radius), Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A six-sided stud lying along the x axis: a wheel nut, a bolt head, a pin.</summary>
    public void Stud(Surface surface, Vector3 centre, float radius, float length, Rgba? tint = null) =>
        Add(surface, HexPrism, Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre), tint);

    /// <summary>A cylinder from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Pipe(Surface surface, Vector3 from, Vector3 to, float radius, Rgba? tint = null)
    {
        if (!Along(from, to, out float length, out var turn)) return;
        // The unit cylinder stands on y: tip it onto z, then point z along the pipe.
        Add(surface, Round(radius), Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) * 0.5f), tint);
    }

    /// <summary>The length from <paramref name="from"/> to <paramref name="to"/> and the turn pointing z along it; false when they meet.</summary>
    private static bool Along(Vector3 from, Vector3 to, out float length, out Quaternion turn)
    {
        var along = to - from;
        length = along.Length();
        turn = Quaternion.Identity;
        if (length < 1e-5f) return false;
        var d = along / length;
        turn = Rotations.LookRotation(d, MathF.Abs(d.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        return true;
    }

    /// <summary>
    /// A side profile (points (z, y)) pushed across x, <paramref name="bottomWidth"/> wide at its foot and
    /// <paramref name="topWidth"/> at its top, edges bevelled by <paramref name="chamfer"/>, moved to <paramref name="offset"/>.
    /// </summary>
    public void Profile(Surface surface, IReadOnlyList<Vector2> outline, float bottomWidth, float topWidth, float chamfer, Vector3 offset, Rgba? tint = null) =>
        Add(surface, MeshShapes.ExtrudeProfile(outline, bottomWidth, topWidth, chamfer), Matrix4x4.CreateTranslation(offset), tint);

    /// <summary>
    /// A curved guard over a wheel: a band of <paramref name="thickness"/> just outside <paramref name="radius"/> about
    /// <paramref name="centre"/> in the y-z plane, from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (0 points forward, 90 straight up), <paramref name="width"/> across, its edges bevelled unless it is too thin to show.
    /// </summary>
    public void Arc(Surface surface, Vector3 centre, float radius, float width, float thickness, float fromDegrees, float toDegrees, int segments, Rgba? tint = null, bool bevelled = true)
    {
        var outline = new List<Vector2>(2 * segments + 2);
        for (int i = 0; i <= segments; i++) outline.Add(OnCircle(radius + thickness, fromDegrees + (toDegrees - fromDegrees) * i / segments));
        for (int i = segments; i >= 0; i--) outline.Add(OnCircle(radius, fromDegrees + (toDegrees - fromDegrees) * i / segments));
        Profile(surface, outline, width, width, bevelled ? MathF.Min(0.015f, thickness * 0.3f) : 0f, centre, tint);
    }

    /// <summary>
    /// A ring of <paramref name="segments"/> bars round <paramref name="centre"/>, facing along <paramref name="axis"/>: a
    /// steering wheel, a lamp bezel.
    /// </summary>
    public void Ring(Surface surface, Vector3 centre, Vector3 axis, float radius, float thickness, int segments, Rgba? tint = null)
    {
        axis = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var v = Vector3.Cross(axis, u);
        Vector3 At(int i) => centre + radius * (MathF.Cos(MathF.Tau * i / segments) * u + MathF.Sin(MathF.Tau * i / segments) * v);
        for (int i = 0; i < segments; i++)
        {
            var a = At(i);
            var b = At(i + 1);
            var d = b - a;
            Bar(surface, a - d * 0.08f, b + d * 0.08f, thickness, tint);
        }
    }

    /// <summary>A point (z, y) at <paramref name="radius"/> from the origin, <paramref name="degrees"/> up from forward.</summary>
    public static Vector2 OnCircle(float radius, float degrees)
    {
        float a = degrees * Rotations.Deg2Rad;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    /// <summary>
    /// Puts one visual per surface on <paramref name="owner"/> and returns them in the order the surfaces were first used.
    /// Glass and the small details cast no shadow: theirs would cost a pass of many triangles and never show.
    /// </summary>
    public List<Visual> AttachTo(SceneObject owner, bool castShadows = true)
    {
        var visuals = new List<Visual>(groups.Count);
        foreach (var (surface, builder) in groups)
            visuals.Add(Visual.Attach(owner, builder.Build(owner.Name), surface,
                castShadows && !surface.AlphaBlend && !ReferenceEquals(surface, TractorPaint.Details)));
        return visuals;
    }
}
