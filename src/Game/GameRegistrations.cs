using TractorPark.Engine.Ui;

namespace TractorPark.Game;

/// <summary>
/// Gives the engine the game's own names and looks: the names of its physics layers and the UI theme its screens
/// are built and drawn in. The game's scenes are registered through here, so every runtime that can build them has
/// them; code that builds game screens by hand calls <see cref="Apply"/> first. Applying again changes nothing.
/// </summary>
public static class GameRegistrations
{
    public static void Apply()
    {
        GameLayers.RegisterNames();
        UiTheme.Current = GamePalette.Theme;
    }
}
