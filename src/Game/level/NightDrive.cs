using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// After dark the player's tractor drives with its headlights on and throwing beams: switched on once for each
/// tractor the level puts in play (the player may switch them off again with the lamps button).
/// </summary>
public sealed class NightDrive : Component, IFrameHook
{
    private TractorController? lit;

    void IFrameHook.Frame()
    {
        var tractor = TractorController.PlayerVehicle(Runtime);
        if (tractor is null || ReferenceEquals(tractor, lit)) return;
        lit = tractor;
        if (tractor.Owner.GetComponent<TractorLamps>() is not { } lamps) return;
        lamps.Dark = true;
        lamps.On = true;
    }
}
