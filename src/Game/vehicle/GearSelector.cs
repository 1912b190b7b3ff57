using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Shifts a tractor the way the player's own hand would: through the dashboard gear lever when the scene has one,
/// so the lever, its labels, the mirror and the music all follow; straight on the tractor otherwise.
/// </summary>
public static class GearSelector
{
    public static void Select(TractorController vehicle, GearPosition position)
    {
        var lever = LeverFor(vehicle);
        if (lever is not null && lever.gearDirection != (int)position)
        {
            lever.MoveLever(position);
            return;
        }
        // No lever, or it already stands there (a tractor spawned after it moved): shift the tractor itself.
        Shift(vehicle, position);
    }

    /// <summary>Shifts the tractor itself, as the lever does: the box goes semi-automatic, neutral is only a flag.</summary>
    public static void Shift(TractorController vehicle, GearPosition position)
    {
        vehicle.SemiAutomatic = true;
        if (position == GearPosition.Neutral)
        {
            vehicle.Neutral = true;
            return;
        }
        vehicle.StartGearChange(position == GearPosition.Reverse ? -1 : 0);
        vehicle.Neutral = false;
    }

    /// <summary>The first gear lever in the tractor's scenes with its bar found, or null.</summary>
    public static QLX_UIDashboardButton? LeverFor(TractorController vehicle) => LeverIn(vehicle.Runtime);

    /// <summary>The first gear lever in the loaded scenes with its bar found, or null.</summary>
    public static QLX_UIDashboardButton? LeverIn(Runtime runtime)
    {
        foreach (var button in runtime.FindAll<QLX_UIDashboardButton>())
            if (button._buttonType == ButtonType.Gear && button.gearSlider is not null) return button;
        return null;
    }
}
