using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>
/// The convex hull of a set of points (a wedge, a cab, a rounded bonnet); best with a few dozen points.
/// A hull with fewer than four points, or all in one plane, is left out of the world with a log line.
/// </summary>
public sealed class HullCollider : Collider
{
    private Vector3[] points = Array.Empty<Vector3>();

    /// <summary>Points in the object's local units; at least four not in one plane. Assign a new array to change them.</summary>
    public Vector3[] Points { get => points; set { points = value ?? Array.Empty<Vector3>(); Changed(); } }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (points.Length < 4) throw new InvalidOperationException("a hull needs at least four points");
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = (points[i] * scale).ToJ();
        return new PointCloudShape(scaled);
    }
}
