using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// What a tractor takes up on the ground, metres: from the tail to the grille and across its widest wheels. The bay
/// judges these same corners, so a level sized from them leaves exactly its margins to spare.
/// </summary>
public readonly record struct Footprint(float Length, float Width)
{
    public static Footprint Of(TractorDesign design)
    {
        var shape = TractorShape.Of(design);
        return new Footprint(shape.NoseZ - shape.TailZ, design.OverallWidth);
    }
}
