using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>
/// A physics wheel on an object below a dynamic <see cref="RigidBody"/>. Its object marks the top of the
/// suspension travel (<see cref="Centre"/>); the suspension runs along the object's down axis and the wheel rolls
/// along the object's forward axis, turned by <see cref="SteerAngle"/> about its up axis. Every fixed step, before
/// the world steps, the wheel casts a ray down its travel, pushes the body up with its spring and damper, and
/// grips the ground by its friction curves. Lengths in metres, forces in newtons, torques in newton-metres.
/// </summary>
/// <remarks>
/// The spring carries the wheel's share of the body's weight (<see cref="SprungMass"/>) at
/// <see cref="TargetPosition"/> of the travel whatever the mass, so a body at rest sits there; <see cref="Spring"/>
/// sets how stiffly it answers bumps around that point, <see cref="Damper"/> how fast that settles
/// (<see cref="DampingRatio"/> gives it as a fraction of critical damping).
/// </remarks>
public sealed partial class Wheel : Component
{
    /// <summary>Wheel radius.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Length of the suspension travel below <see cref="Centre"/>.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring stiffness around the rest point, N/m.</summary>
    public float Spring { get; set; } = 30000f;

    /// <summary>Damping of the suspension's motion, N·s/m.</summary>
    public float Damper { get; set; } = 3000f;

    /// <summary>Rest point along the travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition { get; set; } = 0.5f;

    /// <summary>How far above the ground contact the tyre forces act; raising it towards the centre of mass lessens roll.</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>Mass of the wheel itself, kg; with the radius it gives the wheel's spin inertia.</summary>
    public float WheelMass { get; set; } = 20f;

    /// <summary>Spin damping, N·m per rad/s: slows a wheel that nothing drives.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    /// <summary>Grip along the rolling direction.</summary>
    public FrictionCurve ForwardFriction { get; set; } = FrictionCurve.DefaultForward;

    /// <summary>Grip across the rolling direction.</summary>
    public FrictionCurve SidewaysFriction { get; set; } = FrictionCurve.DefaultSideways;

    /// <summary>Low-speed handling of the tyre.</summary>
    public TyreModel Tyre { get; set; } = TyreModel.Default;

    /// <summary>Layers the wheel can stand on.</summary>
    public LayerMask GroundLayers { get; set; } = LayerMask.Everything;

    /// <summary>Drive torque on the wheel, positive forwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque (0 or more): slows the wheel's spin in either direction, never reversing it.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the wheel object's up axis, positive to the right.</summary>
    public float SteerAngle { get; set; }

    // Spin state and the last step's readings.
    private float spinRate;      // rad/s, positive rolling forwards
    private float spinAngle;     // degrees, 0 to 360
    private float extension;     // metres below the centre, 0 to the travel
    private bool grounded;
    // The last step's ground contact, value by value: written as one struct it went through a copy on the stack
    // every step. While the wheel is off the ground these mean nothing (the contact reads all zero).
    private Vector3 contactPoint, contactNormal, contactForward, contactSideways;
    private float contactForce, contactForwardSlip, contactSideSlip;
    private Collider? contactCollider;
    private float sprungMass;

    /// <summary>Spin in revolutions per minute, positive rolling forwards.</summary>
    public float Rpm
    {
        get => spinRate * 60f / (2f * MathF.PI);
        set => spinRate = float.IsFinite(value) ? value * 2f * MathF.PI / 60f : 0f;
    }

    /// <summary>Spin in radians per second, positive rolling forwards.</summary>
    public float SpinRate => spinRate;

    /// <summary>Spin angle for drawing the wheel, degrees (0 to 360) about its axle.</summary>
    public float SpinAngle => spinAngle;

    /// <summary>True if the wheel touched the ground in the last fixed step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>The last step's ground contact (all zero off the ground).</summary>
    public WheelContact Contact => grounded
        ? new WheelContact
        {
            Point = contactPoint,
            Normal = contactNormal,
            Force = contactForce,
            ForwardSlip = contactForwardSlip,
            SidewaysSlip = contactSideSlip,
            ForwardDirection = contactForward,
            SidewaysDirection = contactSideways,
            Collider = contactCollider,
        }
        : default;

    /// <summary>The last step's ground contact; false (and an all-zero contact) off the ground.</summary>
    public bool GetGroundContact(out WheelContact groundContact)
    {
        groundContact = Contact;
        return grounded;
    }

    /// <summary>Top of the suspension travel, world space: the wheel's middle when fully compressed.</summary>
    public Vector3 Centre => Placement.Position;

    /// <summary>How far the wheel hangs below <see cref="Centre"/>: 0 fully compressed, <see cref="SuspensionDistance"/> fully extended.</summary>
    public float SuspensionExtension => extension;

    /// <summary>The wheel's share of its body's weight, kg (0 before its first step on a body).</summary>
    public float SprungMass => sprungMass;

    /// <summary><see cref="Damper"/> as a fraction of the critical damping for the wheel's spring and sprung mass.</summary>
    public float DampingRatio => Spring > 0f && sprungMass > 0f ? Damper / (2f * MathF.Sqrt(Spring * sprungMass)) : 0f;

    /// <summary>The body the wheel pushes, while both are in the world.</summary>
    public RigidBody? AttachedBody => Record?.Owner;

    internal BodyRecord? Record;

    /// <summary>Where to draw the wheel: its middle (hanging by the suspension) and its rotation (steer, then spin).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var mount = Placement.Rotation;
        position = Centre - Vector3.Transform(Vector3.UnitY, mount) * extension;
        rotation = mount
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle * Rotations.Deg2Rad);
    }

    /// <summary>A wheel's mount in its body object's frame: the top of its travel and its down, forward and right axes.</summary>
    internal struct MountOnBody
    {
        public Vector3 Position;
        public Vector3 Down, Forward, Right;
    }

    // The wheel's pose in its body object's frame, kept while no placement between them changes.
    private MountOnBody poseOnBody;
    private long poseOnBodyStamp = -1;
    private SceneObject? poseOnBodyObject;

    /// <summary>
    /// This wheel's mount relative to <paramref name="bodyObject"/> (world units, unscaled), cached between
    /// placement changes; true when it had to be worked out afresh. <paramref name="settled"/> says no watched
    /// placement has changed since the last look, so a cached mount holds without checking.
    /// </summary>
    internal bool PoseOnBody(SceneObject bodyObject, out MountOnBody mount, bool settled = false, Placement.ChangeCount? watch = null)
    {
        if (settled && poseOnBodyStamp != -1 && poseOnBodyObject == bodyObject)
        {
            mount = poseOnBody;
            return false;
        }
        long stamp = BodyRecord.StampBelow(Owner, bodyObject, watch);
        bool fresh = stamp != poseOnBodyStamp || poseOnBodyObject != bodyObject;
        if (fresh)
        {
            var body = bodyObject.Placement;
            var toBody = Quaternion.Conjugate(body.Rotation);
            var rotation = Quaternion.Normalize(toBody * Placement.Rotation);
            poseOnBody = new MountOnBody
            {
                Position = Vector3.Transform(Placement.Position - body.Position, toBody),
                Down = -Vector3.Transform(Vector3.UnitY, rotation),
                Forward = Vector3.Transform(Vector3.UnitZ, rotation),
                Right = Vector3.Transform(Vector3.UnitX, rotation),
            };
            poseOnBodyStamp = stamp;
            poseOnBodyObject = bodyObject;
        }
        mount = poseOnBody;
        return fresh;
    }

    /// <summary>Forgets the ground when the wheel leaves the world.</summary>
    internal void Detach()
    {
        Record = null;
        grounded = false;
        wasGrounded = false;
        poseOnBodyStamp = -1;
        contactCollider = null;
        extension = MathF.Max(0f, SuspensionDistance);
    }
}
