using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>A solid contact that began this step, as seen from one side.</summary>
public sealed class Collision
{
    /// <summary>The other party: the object carrying the other body's rigid body, else the object of the struck collider.</summary>
    public required SceneObject Other { get; init; }

    /// <summary>The other side's collider that was struck.</summary>
    public required Collider OtherCollider { get; init; }

    /// <summary>This side's collider.</summary>
    public required Collider ThisCollider { get; init; }

    /// <summary>World points where the two touch (one to four).</summary>
    public required IReadOnlyList<Vector3> ContactPoints { get; init; }

    /// <summary>The contact normal pointing from the other side towards this side (the way this side is pushed).</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Velocity of the other side relative to this side at first contact (before the contact acted), m/s.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
