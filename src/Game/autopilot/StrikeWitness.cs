using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Autopilot;

/// <summary>On the tractor while the autopilot drives: notes what the tractor strikes, so a failed run can name it.</summary>
public sealed class StrikeWitness : Component, ICollisionHook
{
    /// <summary>Name of the last thing struck that ends a level ("Obstacle" or "AICar"), or null.</summary>
    public string? LastStruck { get; private set; }

    /// <summary>True when the last thing struck was a vehicle ("AICar").</summary>
    public bool StruckVehicle { get; private set; }

    public void CollisionBegin(Collision collision)
    {
        var tag = collision.Other.Tag;
        if (tag != "Obstacle" && tag != "AICar") return;
        LastStruck = collision.Other.Name;
        StruckVehicle = tag == "AICar";
        Runtime.Log.Write($"Autopilot: struck {collision.Other.Name} at {(collision.ContactPoints.Count > 0 ? collision.ContactPoints[0] : default):0.0}");
    }
}
