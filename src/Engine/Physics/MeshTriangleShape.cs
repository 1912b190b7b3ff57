using Jitter2.Collision.Shapes;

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
}
