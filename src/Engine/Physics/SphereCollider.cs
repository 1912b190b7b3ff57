using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TractorPark.Engine.Physics;

/// <summary>A ball-shaped collider; its radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (before scale).</summary>
    public float Radius { get => radius; set { if (radius != value) { radius = value; Changed(); } } }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(1e-3f, MathF.Abs(radius) * MaxAbs(scale)));
}
