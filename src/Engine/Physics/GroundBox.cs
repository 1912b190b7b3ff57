using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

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
    /// Up to four rays origin + λ·direction (a ray a lane): which of them enter the box from outside (rays look past
    /// a shape they start in), where along each, and through which face (its outward normal).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V Hits(V oX, V oY, V oZ, V dX, V dY, V dZ, out V lambda, out V faceX, out V faceY, out V faceZ)
    {
        var offX = oX - Vector128.Create(Centre.X);
        var offY = oY - Vector128.Create(Centre.Y);
        var offZ = oZ - Vector128.Create(Centre.Z);
        var enter = Vector128.Create(float.NegativeInfinity);
        var leave = Vector128.Create(float.PositiveInfinity);
        faceX = faceY = faceZ = V.Zero;
        var inside = Vector128<float>.AllBitsSet;
        Slab(AxisX, Half.X, offX, offY, offZ, dX, dY, dZ, ref enter, ref leave, ref faceX, ref faceY, ref faceZ, ref inside);
        Slab(AxisY, Half.Y, offX, offY, offZ, dX, dY, dZ, ref enter, ref leave, ref faceX, ref faceY, ref faceZ, ref inside);
        Slab(AxisZ, Half.Z, offX, offY, offZ, dX, dY, dZ, ref enter, ref leave, ref faceX, ref faceY, ref faceZ, ref inside);
        lambda = enter;
        return inside & ~Vector128.LessThan(enter, V.Zero);
    }

    /// <summary>One pair of faces for the rays (a ray that already missed a pair keeps missing, whatever the later ones do).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Slab(Vector3 axis, float half, V offX, V offY, V offZ, V dX, V dY, V dZ,
        ref V enter, ref V leave, ref V faceX, ref V faceY, ref V faceZ, ref V inside)
    {
        var aX = Vector128.Create(axis.X);
        var aY = Vector128.Create(axis.Y);
        var aZ = Vector128.Create(axis.Z);
        // The face a ray comes in through: the near face's outward normal.
        var back = -axis;
        var o = Dot(offX, offY, offZ, aX, aY, aZ);
        var d = Dot(dX, dY, dZ, aX, aY, aZ);
        var parallel = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(1e-12f));
        var near = (Vector128.Create(-half) - o) / d;
        var far = (Vector128.Create(half) - o) / d;
        var swap = Vector128.GreaterThan(near, far);
        var first = Vector128.ConditionalSelect(swap, far, near);
        var last = Vector128.ConditionalSelect(swap, near, far);
        var nearer = ~parallel & Vector128.GreaterThan(first, enter);
        enter = Vector128.ConditionalSelect(nearer, first, enter);
        faceX = Vector128.ConditionalSelect(nearer, Vector128.ConditionalSelect(swap, aX, Vector128.Create(back.X)), faceX);
        faceY = Vector128.ConditionalSelect(nearer, Vector128.ConditionalSelect(swap, aY, Vector128.Create(back.Y)), faceY);
        faceZ = Vector128.ConditionalSelect(nearer, Vector128.ConditionalSelect(swap, aZ, Vector128.Create(back.Z)), faceZ);
        leave = Vector128.ConditionalSelect(~parallel & Vector128.LessThan(last, leave), last, leave);
        inside &= Vector128.ConditionalSelect(parallel, Vector128.LessThanOrEqual(Vector128.Abs(o), Vector128.Create(half)), Vector128.LessThanOrEqual(enter, leave));
    }
}
