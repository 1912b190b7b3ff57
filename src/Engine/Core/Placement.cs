using System.Numerics;

namespace TractorPark.Engine;

/// <summary>
/// Where an object sits: position, rotation and scale relative to its parent, and the world pose derived
/// from the parent chain. Axes: x right, y up, z forward (the direction an object faces).
/// </summary>
public sealed class Placement
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Placement(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    /// <summary>Bumped on every change of this placement; movers compare it to spot teleports.</summary>
    public int Version { get; private set; }

    /// <summary>A count shared by many placements, bumped when any of them changes.</summary>
    internal sealed class ChangeCount
    {
        public long Value;
    }

    /// <summary>Set by whoever watches this placement (the physics world, under its bodies and wheels), so it can skip looking at each one.</summary>
    internal ChangeCount? Watch;

    // Scale, turn and shift as one matrix: every world query works it out again for each level above it, so it is
    // kept until the next local change.
    private Matrix4x4 localMatrix;
    private bool localMatrixKnown;

    private Matrix4x4 LocalMatrix()
    {
        if (!localMatrixKnown)
        {
            localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            localMatrixKnown = true;
        }
        return localMatrix;
    }

    private void Changed()
    {
        localMatrixKnown = false;
        Version++;
        if (Watch is not null) Watch.Value++;
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Normalised(value); Changed(); }
    }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    private Placement? ParentPlacement => Owner.Parent?.Placement;

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = LocalMatrix();
            var parent = ParentPlacement;
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get
        {
            var parent = ParentPlacement;
            return parent is null ? localPosition : parent.TransformPoint(localPosition);
        }
        set
        {
            var parent = ParentPlacement;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var parent = ParentPlacement;
            return parent is null ? localRotation : Normalised(parent.Rotation * localRotation);
        }
        set
        {
            var parent = ParentPlacement;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>Scale of the whole chain, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = ParentPlacement;
            return parent is null ? localScale : localScale * parent.LossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world pose in one go.</summary>
    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), each 0 to 360, applied in the order z, x, y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    private static Quaternion Normalised(Quaternion q)
    {
        var len = q.Length();
        return len > 1e-8f && !float.IsNaN(len) ? Quaternion.Multiply(q, 1f / len) : Quaternion.Identity;
    }
}
