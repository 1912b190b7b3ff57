using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The "AITrigger" volume of a traffic vehicle: touching an "AICollider" switches the whole vehicle (two levels
/// up) off for the rest of the level. It is not destroyed, and nothing switches it on again.
/// </summary>
public sealed class CarBodyCollisionCheck : Component, ITriggerHook
{
    public void TriggerEnter(Collider other)
    {
        if (Owner.Tag != "AITrigger" || other.Owner.Tag != "AICollider") return;
        Owner.Parent?.Parent?.SetActive(false);
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other) { }
}
