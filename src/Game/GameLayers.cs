using TractorPark.Engine.Physics;

namespace TractorPark.Game;

/// <summary>
/// The physics layers the game adds to the engine's own (<see cref="Layers"/>): traffic, walkers and the
/// tractor's footprint each get an index of their own so sensors, masks and the collision matrix can tell them apart.
/// </summary>
public static class GameLayers
{
    /// <summary>Traffic cars and racers, their bodies and their root objects.</summary>
    public const int Traffic = 5;

    /// <summary>Walkers: their solid figures, which the sensors see and the minimap draws as walkers.</summary>
    public const int Pedestrian = 6;

    /// <summary>The tractor's footprint box, which walkers pass through.</summary>
    public const int Footprint = 9;

    /// <summary>Gives the game's layers their names, so masks and lookups by name find them; safe to call again.</summary>
    public static void RegisterNames()
    {
        Layers.Register(Traffic, "Traffic");
        Layers.Register(Pedestrian, "Pedestrian");
        Layers.Register(Footprint, "Footprint");
    }
}
