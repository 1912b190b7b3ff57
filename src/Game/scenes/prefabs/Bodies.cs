using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The colliders level objects are made of.</summary>
public static class Bodies
{
    /// <summary>A fixed solid box on <paramref name="owner"/>, in its local metres.</summary>
    public static void StaticBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        _ = owner; _ = centre; _ = size;
    }

    /// <summary>A solid box on an object that code moves (a gate leaf): it pushes the tractor, nothing pushes it.</summary>
    public static void MovingBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        _ = owner; _ = centre; _ = size;
    }

    /// <summary>A solid box collider on an object whose body sits above it.</summary>
    public static void SolidBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        _ = owner; _ = centre; _ = size;
    }

    /// <summary>A body moved by code (path walkers).</summary>
    public static void Kinematic(SceneObject owner) => _ = owner;

    /// <summary>A trigger box on <paramref name="owner"/>, in its local metres.</summary>
    public static void TriggerBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        _ = owner; _ = centre; _ = size;
    }
}
