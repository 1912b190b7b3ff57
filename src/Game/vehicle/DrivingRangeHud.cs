/*
 * Writes the speed and gear text on each frame call from the player's tractor, which it looks up
 * itself and keeps until that tractor is gone or can no longer be controlled.
 */
using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>The driving range's read-out: the player tractor's speed and gear, and a line of key help.</summary>
public sealed class DrivingRangeHud : Component, IFrameHook
{
    public UiText? Readout;

    private TractorController? vehicle;

    void IFrameHook.Frame()
    {
        if (Readout is null) return;
        if (vehicle is null || !SingleInstance.IsLive(vehicle) || !vehicle.CanBeControlled) vehicle = TractorController.PlayerVehicle(Runtime);
        if (vehicle is null)
        {
            Readout.Text = "";
            return;
        }
        string gear = vehicle.Position switch
        {
            GearPosition.Reverse => "R",
            GearPosition.Neutral => "N",
            _ => "D",
        };
        if (vehicle.IsChangingGear) gear += "…";
        // Drops the sign, so backing at -6 reads 6 km/h and the gear letter tells the direction.
        float speed = MathF.Abs(vehicle.Speed);
        Readout.Text = string.Create(CultureInfo.InvariantCulture, $"{speed:0} km/h   {gear}");
    }
}
