using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The colliders level objects are made of.</summary>
public static class Bodies
{
    /// <summary>A fixed solid box on <paramref name="owner"/>, in its local metres.</summary>
    public static void StaticBox(SceneObject owner, Vector3 centre, Vector3 size) => Box(owner, centre, size, trigger: false);

    /// <summary>A solid box on an object that code moves (a gate leaf): it pushes the tractor, nothing pushes it.</summary>
    public static void MovingBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        Kinematic(owner);
        Box(owner, centre, size, trigger: false);
    }

    /// <summary>A solid box collider on an object whose body sits above it.</summary>
    public static void SolidBox(SceneObject owner, Vector3 centre, Vector3 size) => Box(owner, centre, size, trigger: false);

    /// <summary>A body moved by code (path walkers).</summary>
    public static void Kinematic(SceneObject owner)
    {
        var body = owner.GetComponent<RigidBody>() ?? owner.AddComponent<RigidBody>();
        body.IsKinematic = true;
    }

    /// <summary>A trigger box on <paramref name="owner"/>, in its local metres.</summary>
    public static void TriggerBox(SceneObject owner, Vector3 centre, Vector3 size) => Box(owner, centre, size, trigger: true);

    private static void Box(SceneObject owner, Vector3 centre, Vector3 size, bool trigger)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Size = size;
        box.Centre = centre;
        box.IsTrigger = trigger;
    }
}
