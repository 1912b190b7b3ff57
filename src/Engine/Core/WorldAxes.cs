using System.Numerics;

namespace TractorPark.Engine;

/// <summary>The world's own directions: y is up, and the ground is the x-z plane (north along +z).</summary>
public static class WorldAxes
{
    /// <summary>Straight up, away from the ground.</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>North on the ground plane, as (x, z): the way a level's unturned start faces.</summary>
    public static readonly Vector2 GroundNorth = new(0f, 1f);

    /// <summary>East on the ground plane, as (x, z).</summary>
    public static readonly Vector2 GroundEast = new(1f, 0f);
}
