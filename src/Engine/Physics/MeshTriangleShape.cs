using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>One triangle of a <see cref="MeshCollider"/>, linked back to it.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    public MeshTriangleShape(TriangleMesh mesh, int index, Collider collider, BodyRecord record) : base(mesh, index)
    {
        Collider = collider;
        Record = record;
    }

    public Collider Collider { get; }

    public BodyRecord Record { get; }

    /// <summary>The triangle in world space at its body's present pose.</summary>
    public GroundTriangle WorldTriangle()
    {
        GetWorldVertices(out var a, out var b, out var c);
        var local = Mesh.Indices[Index].Normal;
        var n = RigidBody is { } body ? JVector.Transform(local, body.Orientation) : local;
        return new GroundTriangle(a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), Vector3.Normalize(n.ToNumerics()));
    }
}
