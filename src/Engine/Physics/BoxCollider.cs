using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TractorPark.Engine.Physics;

/// <summary>A box-shaped collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents along the object's x, y and z axes, in local units (before scale).</summary>
    public Vector3 Size { get => size; set { if (size != value) { size = value; Changed(); } } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Max(Abs(size * scale), new Vector3(1e-3f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
