namespace TractorPark.Game.Frontend;

/// <summary>What the garage offers for the shown tractor, by the first rule that matches.</summary>
public enum GarageState
{
    /// <summary>Tractor 1 before the channel button: only the channel button.</summary>
    Channel,

    /// <summary>Owned: Play.</summary>
    Owned,

    /// <summary>Locked, but a ride grant is active: Play, once.</summary>
    Ride,

    /// <summary>Locked: buy with coins or watch videos.</summary>
    Locked,
}
