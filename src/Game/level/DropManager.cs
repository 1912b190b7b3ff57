using TractorPark.Engine;

namespace TractorPark.Game.Level;

/// <summary>On a drop point: removes the pickup zone as soon as the drop point is switched on.</summary>
public sealed class DropManager : Component, IEnableHook
{
    public SceneObject? PickupObject;

    public void SwitchedOn()
    {
        if (PickupObject is not null && !PickupObject.IsDestroyed) PickupObject.Destroy();
    }

    public void SwitchedOff() { }
}
