namespace TractorPark.Game.Vehicle;

/// <summary>What a minimap piece is, for its colour.</summary>
public enum MinimapKind
{
    /// <summary>Walls, fences, bales, parked things.</summary>
    Still,

    /// <summary>Traffic, racers and gates.</summary>
    Moving,

    /// <summary>People on foot.</summary>
    Walker,
}
