using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>On a body that must stay off roads, cliffs and water: such a contact fails the level at once.</summary>
public sealed class GoodCollider : Component, ICollisionHook
{
    public void CollisionBegin(Collision collision)
    {
        var tag = collision.Other.Tag;
        if (tag == "road" || tag == "cliff" || tag == "WaterBasicDaytime")
            LevelManager.Instance?.LevelFailed();
    }
}
