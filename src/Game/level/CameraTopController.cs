using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>A zone over a bay: the follow camera looks from above while the tractor's front is inside.</summary>
public sealed class CameraTopController : Component, ITriggerHook
{
    public void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag != "CarFront") return;
        FindFirst<FollowCamera>()?.TopViewOn();
    }

    public void TriggerStay(Collider other) { }

    public void TriggerLeave(Collider other)
    {
        if (other.Owner.Tag != "CarFront") return;
        FindFirst<FollowCamera>()?.TopViewOff();
    }
}
