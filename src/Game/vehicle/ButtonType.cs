namespace TractorPark.Game.Vehicle;

/// <summary>What a dashboard button does. Values are fixed: scenes store them as numbers.</summary>
public enum ButtonType
{
    /// <summary>Switches the player's tractor's lamps on and off.</summary>
    Lights = 5,

    /// <summary>Toggles the follow camera between its chase view and its top view.</summary>
    Camera = 6,

    /// <summary>The gear lever: a scroll bar among the button's children, drive at 0, neutral to 0.5, reverse above.</summary>
    Gear = 7,
}
