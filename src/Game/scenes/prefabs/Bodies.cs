using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The colliders level objects are made of.</summary>
public static class Bodies
{
    /// <summary>A fixed solid box on <paramref name="owner"/>, in its local metres.</summary>
    public static void StaticBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        _ = owner;
        _ = centre;
        _ = size;
    }

    /// <summary>A trigger box on <paramref name="owner"/>, in its local metres.</summary>
    public static void TriggerBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        _ = owner;
        _ = centre;
        _ = size;
    }
}
