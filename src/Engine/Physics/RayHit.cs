using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>Where a ray cast struck a collider.</summary>
public readonly record struct RayHit
{
    public Collider? Collider { get; init; }

    public bool IsTrigger => Collider?.IsTrigger ?? false;

    /// <summary>The object carrying the struck collider.</summary>
    public SceneObject? Object => Collider?.Owner;

    /// <summary>The top object of the struck collider's hierarchy.</summary>
    public SceneObject? Root => Collider?.Owner.Root;

    /// <summary>The rigid body the struck collider is part of (null for static geometry).</summary>
    public RigidBody? Body => Collider?.AttachedBody;

    /// <summary>Distance from the ray's origin, world units.</summary>
    public float Distance { get; init; }

    public Vector3 Point { get; init; }

    /// <summary>Surface normal at the hit point.</summary>
    public Vector3 Normal { get; init; }
}
