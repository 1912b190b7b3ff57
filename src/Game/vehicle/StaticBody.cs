using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Vehicle;

/// <summary>Adds solid level geometry to an object: a box collider with no body of its own.</summary>
internal static class StaticBody
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/> in the object's frame; the object goes on the given layer.</summary>
    public static BoxCollider AddBox(SceneObject obj, Vector3 centre, Vector3 size, int layer = Layers.Obstacle)
    {
        obj.Layer = layer;
        var box = obj.AddComponent<BoxCollider>();
        box.Centre = centre;
        box.Size = size;
        return box;
    }
}
