using Jitter2.Collision;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter2 tests for solid contact: never a trigger (our own overlap pass handles
/// those), and only layers the collision matrix lets touch. The narrow-phase filter stays Jitter2's default
/// triangle-edge filter, which keeps bodies from snagging on the inner edges of ground meshes.
/// </summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    private readonly uint[] layerCollisions;

    public SolidPairFilter(uint[] layerCollisions) => this.layerCollisions = layerCollisions;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ShapeLink.ColliderOf(proxyA);
        var b = ShapeLink.ColliderOf(proxyB);
        if (a is null || b is null) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return (layerCollisions[a.Owner.Layer & 31] & (1u << (b.Owner.Layer & 31))) != 0;
    }
}
