using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>On a trigger volume: an AI car inside is held to <see cref="targetSpeed"/> (the car's own speed unit, 3 × m/s).</summary>
public sealed class SAICBrakeZone : Component
{
    public float targetSpeed = 50f;
}
