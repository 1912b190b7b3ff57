using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Makes its object a physics body built from the colliders on the object and below it (down to any object
/// with a body of its own). A dynamic body moves by gravity, forces and contacts, and its pose is written to
/// the object's placement after every fixed step; a kinematic body follows its placement as code moves it,
/// pushing dynamic bodies out of the way. Dynamic bodies never sleep.
/// Velocities are in world axes: m/s and rad/s.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private Vector3? centreOfMass;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 7f;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    /// <summary>Mass in kilograms (at least 1e-4); inertia follows the colliders' shapes scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            value = float.IsFinite(value) ? MathF.Max(1e-4f, value) : 1f;
            if (mass == value) return;
            mass = value;
            LiveWorld?.MassChanged(this);
        }
    }

    /// <summary>
    /// Centre of mass from the object's origin, in the object's axes and world units (object scale not applied).
    /// Until set it is the volume centre of the solid colliders; <see cref="ResetCentreOfMass"/> returns to that.
    /// </summary>
    public Vector3 CentreOfMass
    {
        get => centreOfMass ?? (Record?.CentreOfMass ?? Vector3.Zero);
        set
        {
            if (centreOfMass == value) return;
            centreOfMass = value;
            Changed();
        }
    }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCentreOfMass()
    {
        if (centreOfMass is null) return;
        centreOfMass = null;
        Changed();
    }

    internal Vector3? ExplicitCentreOfMass => centreOfMass;

    /// <summary>Moved by code through the placement instead of by forces.</summary>
    public bool IsKinematic { get => isKinematic; set { if (isKinematic != value) { isKinematic = value; Changed(); } } }

    /// <summary>Falls under the world's gravity (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Record is not null) Record.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Air drag per second: every step the velocity is divided by (1 + Drag × step). 0 for none.</summary>
    public float Drag { get => drag; set => drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }

    /// <summary>Rotation drag per second, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }

    /// <summary>Largest spin rate in rad/s; faster spins are cut back to it every step.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : 7f; }

    /// <summary>
    /// Linear velocity of the centre of mass, world axes, m/s. A kinematic body reads the speed it sweeps at to
    /// follow its placement; setting it then has no effect (move the placement instead).
    /// </summary>
    public Vector3 Velocity
    {
        get => Record is { } r ? r.Body.Velocity.ToNumerics() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (Record is { IsDynamic: true } r) r.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity, world axes, rad/s (the axis of turn, its length the rate).</summary>
    public Vector3 AngularVelocity
    {
        get => Record is { } r ? r.Body.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (Record is { IsDynamic: true } r) r.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCentreOfMass => Record is { } r ? r.Position : Placement.TransformDirection(CentreOfMass) + Placement.Position;

    /// <summary>World velocity of the body's material at a world point (m/s).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCentreOfMass);

    /// <summary>True while the body is in the physics world (enabled, on an active object).</summary>
    public bool IsInWorld => Record is not null;

    internal BodyRecord? Record;

    internal Vector3 StoredVelocity => storedVelocity;

    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        storedVelocity = velocity;
        storedAngularVelocity = angularVelocity;
    }

    private void Changed() => LiveWorld?.MarkDirty(this);

    private PhysicsWorld? LiveWorld => CreatedRun && !IsDestroyed ? Runtime.Physics : null;
}
