namespace TractorPark.Game.Vehicle;

/// <summary>The gear lever's three positions, numbered as the dashboard lever reads them.</summary>
public enum GearPosition
{
    Drive = 0,
    Neutral = 1,
    Reverse = 2,
}
