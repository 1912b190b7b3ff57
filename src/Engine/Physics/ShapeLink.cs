using Jitter2.Collision;

namespace TractorPark.Engine.Physics;

/// <summary>From a Jitter2 proxy back to our collider and body record.</summary>
internal static class ShapeLink
{
    public static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Collider,
        MeshTriangleShape t => t.Collider,
        _ => null,
    };

    public static BodyRecord? RecordOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Record,
        MeshTriangleShape t => t.Record,
        _ => null,
    };
}
