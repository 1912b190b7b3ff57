using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>The colliders level objects are made of, each on the physics layer its use calls for.</summary>
public static class Bodies
{
    /// <summary>A fixed solid box on <paramref name="owner"/>, in its local metres (before the object's scale).</summary>
    public static BoxCollider StaticBox(SceneObject owner, Vector3 centre, Vector3 size, int layer = Layers.Obstacle)
    {
        owner.Layer = layer;
        return Box(owner, centre, size, trigger: false);
    }

    /// <summary>A solid box on an object that code moves (a gate leaf): it pushes the tractor, nothing pushes it.</summary>
    public static BoxCollider MovingBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        Kinematic(owner);
        owner.Layer = Layers.Obstacle;
        return Box(owner, centre, size, trigger: false);
    }

    /// <summary>A solid box collider on an object below the body it belongs to (a walker's figure).</summary>
    public static BoxCollider SolidBox(SceneObject owner, Vector3 centre, Vector3 size, int layer = GameLayers.Pedestrian)
    {
        owner.Layer = layer;
        return Box(owner, centre, size, trigger: false);
    }

    /// <summary>A body moved by code through its placement (path walkers, gate leaves).</summary>
    public static RigidBody Kinematic(SceneObject owner)
    {
        var body = owner.GetComponent<RigidBody>() ?? owner.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }

    /// <summary>A trigger box on <paramref name="owner"/>, in its local metres.</summary>
    public static BoxCollider TriggerBox(SceneObject owner, Vector3 centre, Vector3 size)
    {
        owner.Layer = Layers.Trigger;
        return Box(owner, centre, size, trigger: true);
    }

    private static BoxCollider Box(SceneObject owner, Vector3 centre, Vector3 size, bool trigger)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Centre = centre;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
