using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>Small helpers for putting prop meshes together from basic shapes.</summary>
internal static class ShapeKit
{
    /// <summary>A placement matrix: turn (degrees: pitch about x, yaw about y, roll about z), then move.</summary>
    public static Matrix4x4 At(Vector3 position, float pitch = 0f, float yaw = 0f, float roll = 0f, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(pitch, yaw, roll))
        * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Merges shapes into one mesh (one draw for the whole part).</summary>
    public static MeshData Merge(string name, params (MeshData Mesh, Matrix4x4 Where)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, where) in parts) b.Add(mesh, where);
        return b.Build(name);
    }

    public static MeshData Box(float x, float y, float z, float tile = 0f) => MeshShapes.Box(new Vector3(x, y, z), tile);

    /// <summary>A triangular prism along z: base <paramref name="width"/> at y = 0, apex <paramref name="rise"/> above, <paramref name="length"/> long, centred on z = 0.</summary>
    public static MeshData Gable(float width, float rise, float length)
    {
        var outline = new[] { new Vector2(-width / 2f, 0f), new Vector2(width / 2f, 0f), new Vector2(0f, -rise) };
        var prism = MeshShapes.Extrude(outline, length);
        // The outline's z becomes -y and the extrusion's y becomes z.
        var b = new MeshBuilder();
        b.Add(prism, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -length / 2f));
        return b.Build("gable");
    }

    /// <summary>A lying cylinder along x (a round bale, a log).</summary>
    public static MeshData LyingCylinder(float radius, float length, int segments = 20)
    {
        var b = new MeshBuilder();
        b.Add(MeshShapes.Cylinder(radius, length, segments), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        return b.Build("log");
    }
}
