namespace TractorPark.Engine.Physics;

/// <summary>How a push given to a <see cref="RigidBody"/> is meant.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons (torque in newton-metres) acting over the next fixed step.</summary>
    Force,

    /// <summary>An acceleration in m/s² (rad/s² for torque) over the next fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, all at once.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s (rad/s for torque), all at once, whatever the mass.</summary>
    VelocityChange,
}
