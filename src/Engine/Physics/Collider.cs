using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TractorPark.Engine.Physics;

/// <summary>
/// A collision shape on an object. It joins the nearest <see cref="RigidBody"/> on its object or above it
/// (a compound body); without one it is static level geometry. A trigger reports overlaps instead of colliding.
/// Shapes follow the object's scale. The collider is in the world while it is enabled on an active object
/// (and, under a body, while that body is too).
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 centre;
    private float friction = 0.6f;
    private float bounciness;

    /// <summary>Reports overlaps (trigger enter, stay, leave) instead of making solid contacts.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger != value) { isTrigger = value; Changed(); } } }

    /// <summary>Offset of the shape's middle from the object's origin, in the object's local units.</summary>
    public Vector3 Centre { get => centre; set { if (centre != value) { centre = value; Changed(); } } }

    /// <summary>Sliding friction coefficient, 0 (ice) upwards. A body uses the largest of its colliders', and where two bodies touch the larger of theirs counts.</summary>
    public float Friction { get => friction; set { value = MathF.Max(0f, value); if (friction != value) { friction = value; Changed(); } } }

    /// <summary>Bounce, 0 (none) to 1 (fully elastic). A body uses the largest of its colliders'.</summary>
    public float Bounciness { get => bounciness; set { value = Math.Clamp(value, 0f, 1f); if (bounciness != value) { bounciness = value; Changed(); } } }

    /// <summary>The body this collider is part of, or null for static geometry or a collider out of the world.</summary>
    public RigidBody? AttachedBody => Home?.Owner;

    /// <summary>True while the collider takes part in collisions, triggers and ray casts.</summary>
    public bool IsInWorld => Home is not null;

    // Engine bookkeeping: the body record holding this collider's shape, and a stable id for contact pairs.
    internal BodyRecord? Home;
    internal int Id;

    /// <summary>Makes the shape in the collider's own frame, centred on its origin, at this lossy scale; throws for unusable settings.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Extra rotation of the made shape inside the collider's frame (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Marks the collider for a rebuild in the physics world after a shape setting changed.</summary>
    protected void Changed()
    {
        if (CreatedRun && !IsDestroyed) Runtime.Physics.MarkDirty(this);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
