using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TractorPark.Engine.Physics;

/// <summary>A capsule: a cylinder with half-ball ends, lying along one of the object's axes.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Axis direction = Axis.Y;

    /// <summary>Radius in local units (before scale).</summary>
    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }

    /// <summary>Full length from end to end, including both half-balls, in local units (before scale).</summary>
    public float Height { get => height; set { if (height != value) { height = value; Changed(); } } }

    /// <summary>The local axis the capsule's length runs along.</summary>
    public Axis Direction { get => direction; set { if (direction != value) { direction = value; Changed(); } } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Abs(scale);
        (float along, float across) = direction switch
        {
            Axis.X => (a.X, MathF.Max(a.Y, a.Z)),
            Axis.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * across);
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        return new CapsuleShape(r, length);
    }

    // Jitter's capsule lies along y; turn it onto the chosen axis.
    internal override Quaternion ShapeRotation => direction switch
    {
        Axis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        Axis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
