namespace TractorPark.Engine.Physics;

/// <summary>How a Jitter2 body of ours moves.</summary>
internal enum BodyKind
{
    /// <summary>A collider without a rigid body: level geometry, moved only when code moves its object.</summary>
    Static,

    /// <summary>A rigid body moved by code through its placement; pushes dynamic bodies but feels nothing.</summary>
    Kinematic,

    /// <summary>A rigid body moved by forces and contacts; its pose is written back to its placement.</summary>
    Dynamic,
}
