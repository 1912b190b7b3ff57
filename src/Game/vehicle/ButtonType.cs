namespace TractorPark.Game.Vehicle;

/// <summary>
/// What a dashboard button does. Values are fixed because scenes store them as numbers; the tractor's dashboard has
/// only its gear lever (lamps and camera are plain buttons of the driving controls).
/// </summary>
public enum ButtonType
{
    /// <summary>The gear lever: a scroll bar among the button's children, drive at 0, neutral to 0.5, reverse above.</summary>
    Gear = 7,
}
