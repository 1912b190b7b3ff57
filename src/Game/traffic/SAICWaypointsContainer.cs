using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>The loop an AI car laps: waypoint objects in driving order, the last leading back to the first.</summary>
public sealed class SAICWaypointsContainer : Component
{
    public List<SceneObject> waypoints = new();
}
