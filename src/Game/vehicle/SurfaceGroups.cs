using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Gathers the parts of a model by surface and merges each surface's parts into one mesh, so a tractor body of
/// forty boxes is drawn with a handful of meshes.
/// </summary>
internal sealed class SurfaceGroups
{
    private static readonly MeshData UnitBox = MeshShapes.Box(Vector3.One);
    private static readonly MeshData UnitCylinder = MeshShapes.Cylinder(1f, 1f, 20);

    private readonly List<(Surface Surface, MeshBuilder Builder)> groups = new();

    private MeshBuilder For(Surface surface)
    {
        foreach (var (s, b) in groups)
            if (ReferenceEquals(s, surface)) return b;
        var builder = new MeshBuilder();
        groups.Add((surface, builder));
        return builder;
    }

    public void Add(Surface surface, MeshData mesh, Matrix4x4 transform) => For(surface).Add(mesh, transform);

    /// <summary>An axis-aligned box with its centre at <paramref name="centre"/>.</summary>
    public void Box(Surface surface, Vector3 centre, Vector3 size) =>
        Add(surface, UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));

    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public void Box(Surface surface, Vector3 centre, Vector3 size, Quaternion rotation) =>
        Add(surface, UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public void Post(Surface surface, Vector3 bottom, float radius, float height) =>
        Add(surface, UnitCylinder, Matrix4x4.CreateScale(radius, height, radius) * Matrix4x4.CreateTranslation(bottom + Vector3.UnitY * (height * 0.5f)));

    /// <summary>A cylinder lying along the x axis (an axle, a hub), centred on <paramref name="centre"/>.</summary>
    public void Axle(Surface surface, Vector3 centre, float radius, float length) =>
        Add(surface, UnitCylinder, Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre));

    /// <summary>
    /// A curved guard over a wheel: <paramref name="segments"/> flat plates following a circle of
    /// <paramref name="radius"/> about <paramref name="centre"/> in the y-z plane, from <paramref name="fromDegrees"/>
    /// to <paramref name="toDegrees"/> (0 points forward, 90 straight up).
    /// </summary>
    public void Arc(Surface surface, Vector3 centre, float radius, float width, float thickness, float fromDegrees, float toDegrees, int segments)
    {
        float step = (toDegrees - fromDegrees) / segments * Rotations.Deg2Rad;
        float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * 0.5f) + thickness;
        for (int i = 0; i < segments; i++)
        {
            float a = fromDegrees * Rotations.Deg2Rad + step * (i + 0.5f);
            var outward = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            var along = new Vector3(0f, MathF.Cos(a), -MathF.Sin(a));
            var rotation = Rotations.LookRotation(along, outward);
            Box(surface, centre + outward * radius, new Vector3(width, thickness, chord), rotation);
        }
    }

    /// <summary>Puts one visual per surface on <paramref name="owner"/> and returns them in the order the surfaces were first used.</summary>
    public List<Visual> AttachTo(SceneObject owner, bool castShadows = true)
    {
        var visuals = new List<Visual>(groups.Count);
        foreach (var (surface, builder) in groups)
            visuals.Add(Visual.Attach(owner, builder.Build(owner.Name), surface, castShadows && !surface.AlphaBlend));
        return visuals;
    }
}
