using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>Lists a level's brake-zone objects so they can be shown while the level is laid out; play never reads it.</summary>
public sealed class SAICBrakeZonesContainer : Component
{
    public List<SceneObject> brakeZones = new();
}
