using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>A box collider's shape in world space, kept by the wheel pass so its rays skip the shape's frame changes.</summary>
internal readonly struct GroundBox
{
    public readonly Vector3 Centre, AxisX, AxisY, AxisZ, Half;

    private GroundBox(Vector3 centre, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Centre = centre;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    /// <summary>The box of a box collider's shape at its body's present pose; false for any other shape.</summary>
    public static bool TryFrom(RigidBodyShape shape, out GroundBox box)
    {
        box = default;
        if (shape is not ColliderShape { OriginalShape: BoxShape inner } placed || placed.RigidBody is not { } body) return false;
        var orientation = body.Orientation;
        var rotation = JMatrix.CreateFromQuaternion(orientation) * placed.Transformation;
        var centre = JVector.Transform(placed.Translation, orientation) + body.Position;
        box = new GroundBox(centre.ToNumerics(), new Vector3(rotation.M11, rotation.M21, rotation.M31),
            new Vector3(rotation.M12, rotation.M22, rotation.M32), new Vector3(rotation.M13, rotation.M23, rotation.M33),
            (inner.Size * 0.5f).ToNumerics());
        return true;
    }

    /// <summary>The world box round it.</summary>
    public void Bounds(out Vector3 min, out Vector3 max)
    {
        var reach = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        min = Centre - reach;
        max = Centre + reach;
    }

    /// <summary>
    /// Where the ray <paramref name="origin"/> + λ·<paramref name="direction"/> enters the box, and the face's outward
    /// normal; false when it misses, and when it starts inside (rays look past a shape they start in).
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        var offset = origin - Centre;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        if (!Slab(AxisX, Half.X, offset, direction, ref enter, ref leave, ref normal)
            || !Slab(AxisY, Half.Y, offset, direction, ref enter, ref leave, ref normal)
            || !Slab(AxisZ, Half.Z, offset, direction, ref enter, ref leave, ref normal)
            || enter < 0f) return false;
        lambda = enter;
        return true;
    }

    private static bool Slab(Vector3 axis, float half, Vector3 offset, Vector3 direction, ref float enter, ref float leave, ref Vector3 normal)
    {
        float o = Vector3.Dot(offset, axis), d = Vector3.Dot(direction, axis);
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= half;
        float near = (-half - o) / d, far = (half - o) / d;
        var face = -axis;
        if (near > far)
        {
            (near, far) = (far, near);
            face = axis;
        }
        if (near > enter)
        {
            enter = near;
            normal = face;
        }
        if (far < leave) leave = far;
        return enter <= leave;
    }
}
