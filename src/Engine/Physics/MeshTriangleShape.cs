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

    // World corner, edges and unit normal, taken when the wheels look up their ground (a static body only moves
    // between those look-ups), so their rays skip the shape's general cast and its frame changes.
    private Vector3 corner, edgeB, edgeC, normal;

    /// <summary>Takes the triangle's world corners and normal from its body's present pose.</summary>
    public void TakeWorldPose()
    {
        GetWorldVertices(out var a, out var b, out var c);
        corner = a.ToNumerics();
        edgeB = (b - a).ToNumerics();
        edgeC = (c - a).ToNumerics();
        var local = Mesh.Indices[Index].Normal;
        var n = RigidBody is { } body ? JVector.Transform(local, body.Orientation) : local;
        normal = Vector3.Normalize(n.ToNumerics());
    }

    /// <summary>
    /// The world ray <paramref name="origin"/> + λ·<paramref name="direction"/> against the triangle's front face
    /// (as the shape's own cast: rays from behind pass through), for the pose last taken.
    /// </summary>
    public bool WorldRayCast(Vector3 origin, Vector3 direction, out Vector3 hitNormal, out float lambda)
    {
        hitNormal = normal;
        lambda = 0f;
        if (Vector3.Dot(direction, normal) >= 0f) return false;
        var p = Vector3.Cross(direction, edgeC);
        float det = Vector3.Dot(edgeB, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var t = origin - corner;
        float u = Vector3.Dot(t, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(t, edgeB);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        lambda = Vector3.Dot(edgeC, q) * inv;
        return lambda >= 0f;
    }
}
