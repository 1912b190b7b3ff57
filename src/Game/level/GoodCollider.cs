using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Level;

/// <summary>On a body that must stay off roads, cliffs and water: such a contact fails the level at once.</summary>
public sealed class GoodCollider : Component, ICollisionHook
{
    public void CollisionBegin(Collision collision)
    {
        if (!ForbiddenGround.IsForbiddenByTag(collision.Other.Tag)) return;
        ForbiddenGround.ShowReason(collision.Other);
        LevelManager.Instance?.LevelFailed();
    }
}
