namespace TractorPark.Game.Vehicle;

/// <summary>How close the nearest solid thing is to one end of the tractor, as the sensor bar shows it.</summary>
public enum SensorBand
{
    /// <summary>Nothing within the sensors' range: the bar is dark and there is no beep.</summary>
    Clear,
    Green,
    Amber,
    Red,
}
