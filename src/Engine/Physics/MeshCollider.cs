using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Static ground or scenery made of triangles. A mesh collider is always a static body of its own that follows
/// its object's placement, even under a <see cref="RigidBody"/>; it cannot be a trigger. A triangle (a, b, c)
/// is solid only from the side its normal (b − a) × (c − a) points to: wind ground triangles so that normal
/// points up. Ray casts and contacts from behind a triangle pass through it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Corner positions in the object's local units. Assign a new array to change them.</summary>
    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); Changed(); } }

    /// <summary>Three vertex indices per triangle. Assign a new array to change them.</summary>
    public int[] Indices { get => indices; set { indices = value ?? Array.Empty<int>(); Changed(); } }

    /// <summary>Sets both arrays at once (one rebuild instead of two).</summary>
    public void SetTriangles(Vector3[] newVertices, int[] newIndices)
    {
        vertices = newVertices ?? Array.Empty<Vector3>();
        indices = newIndices ?? Array.Empty<int>();
        Changed();
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        throw new NotSupportedException("mesh colliders are built triangle by triangle");

    /// <summary>One shape per triangle, in the object's frame at this lossy scale; throws for unusable data.</summary>
    internal List<MeshTriangleShape> CreateTriangles(Vector3 scale, BodyRecord record)
    {
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new InvalidOperationException("a mesh needs three indices per triangle");
        var offset = Centre * scale;
        var points = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) points[i] = (vertices[i] * scale + offset).ToJ();
        foreach (var index in indices)
            if (index < 0 || index >= points.Length) throw new InvalidOperationException($"triangle index {index} is not a vertex");
        var mesh = new TriangleMesh(points, indices, ignoreDegenerated: true);
        var shapes = new List<MeshTriangleShape>(mesh.Indices.Length);
        for (int t = 0; t < mesh.Indices.Length; t++) shapes.Add(new MeshTriangleShape(mesh, t, this, record));
        return shapes;
    }
}
