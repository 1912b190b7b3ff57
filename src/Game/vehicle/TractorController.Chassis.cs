using System.Numerics;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Vehicle;

// The tractor's physical side: its body, its four wheels, and how the drivetrain's asks reach them.
public sealed partial class TractorController
{
    private RigidBody? body;
    private Wheel[] wheels = Array.Empty<Wheel>();
    private bool[] frontWheel = Array.Empty<bool>();
    private bool[] leftWheel = Array.Empty<bool>();
    private bool holding;
    private Vector3 heldAt;

    /// <summary>Speed along the tractor's forward axis, m/s.</summary>
    private float ForwardSpeed => body is null ? 0f : Vector3.Dot(body.Velocity, Placement.Forward);

    /// <summary>The speed reading: km/h along the tractor's heading, negative when rolling backwards.</summary>
    public float Speed => ForwardSpeed * 3.6f;

    /// <summary>The rigid body on the tractor's root (null for a tractor without one).</summary>
    public RigidBody? Body => body;

    /// <summary>The physics wheels: front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<Wheel> Wheels => wheels;

    /// <summary>
    /// Sets the speed reading: the body moves along its heading at <paramref name="kmh"/> from now on, and the wheels
    /// roll with it. 0 stops the tractor dead, turning included.
    /// </summary>
    public void SetSpeed(float kmh)
    {
        if (!float.IsFinite(kmh)) kmh = 0f;
        float metres = kmh / 3.6f;
        if (body is not null)
        {
            if (metres == 0f)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            else
            {
                var v = body.Velocity;
                var forward = Placement.Forward;
                body.Velocity = v - forward * Vector3.Dot(v, forward) + forward * metres;
            }
        }
        foreach (var w in wheels) w.Rpm = metres / MathF.Max(0.01f, w.Radius) * 60f / (2f * MathF.PI);
    }

    private void FindChassis()
    {
        body = Owner.GetComponent<RigidBody>();
        var found = Owner.GetComponentsInChildren<Wheel>(includeInactive: true);
        // Front before rear, left before right, whatever order the children were made in.
        var ordered = found.OrderByDescending(w => Placement.InverseTransformPoint(w.Placement.Position).Z > 0f)
            .ThenBy(w => Placement.InverseTransformPoint(w.Placement.Position).X).ToArray();
        wheels = ordered;
        frontWheel = ordered.Select(w => Placement.InverseTransformPoint(w.Placement.Position).Z > 0f).ToArray();
        leftWheel = ordered.Select(w => Placement.InverseTransformPoint(w.Placement.Position).X < 0f).ToArray();
    }

    private void ApplyToChassis(DrivetrainOutput o)
    {
        if (body is null || wheels.Length == 0) return;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++)
            if (IsDriven(i)) driven++;
        float pullPerWheel = driven > 0 ? o.DriveForce / driven : 0f;
        float brakePerWheel = o.BrakeForce / wheels.Length;
        var (leftAngle, rightAngle) = Ackermann(o.SteerAngle);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            w.MotorTorque = IsDriven(i) ? pullPerWheel * w.Radius : 0f;
            w.BrakeTorque = brakePerWheel * w.Radius;
            w.SteerAngle = frontWheel[i] ? (leftWheel[i] ? leftAngle : rightAngle) : 0f;
        }
        AntiRoll(front: true);
        AntiRoll(front: false);
        ParkingHold(o.ParkingBrake);
    }

    /// <summary>
    /// The parking brake's last word: while parked, the tractor is held to the spot where it stopped, within the
    /// grip of its tyres, so it stands on a slope without creeping. Let go as soon as the driver pulls away.
    /// </summary>
    private void ParkingHold(bool parked)
    {
        int grounded = 0;
        foreach (var w in wheels) if (w.IsGrounded) grounded++;
        if (!parked || grounded < 3 || body is null)
        {
            holding = false;
            return;
        }
        var position = Placement.Position;
        if (!holding)
        {
            holding = true;
            heldAt = position;
        }
        var up = Placement.Up;
        var offset = position - heldAt;
        offset -= up * Vector3.Dot(offset, up);
        var velocity = body.Velocity;
        velocity -= up * Vector3.Dot(velocity, up);
        float mass = Figures.Mass;
        const float omega = 2f * MathF.PI * 1.5f;
        var force = -mass * omega * omega * offset - 2f * mass * omega * velocity;
        float limit = 0.8f * mass * 9.81f;
        if (force.Length() > limit) force = Vector3.Normalize(force) * limit;
        body.AddForce(force);
    }

    private bool IsDriven(int i) => !frontWheel[i] || Figures.FourWheelDrive;

    /// <summary>Front wheel angles for a turn about a point on the rear axle's line: the inner wheel turns further.</summary>
    private (float Left, float Right) Ackermann(float centreAngle)
    {
        if (MathF.Abs(centreAngle) < 0.05f) return (centreAngle, centreAngle);
        float wheelbase = Figures.Wheelbase;
        float radius = wheelbase / MathF.Tan(MathF.Abs(centreAngle) * Engine.Rotations.Deg2Rad);
        float halfTrack = Figures.FrontTrack * 0.5f;
        float inner = MathF.Atan(wheelbase / MathF.Max(0.1f, radius - halfTrack)) * Engine.Rotations.Rad2Deg;
        float outer = MathF.Atan(wheelbase / (radius + halfTrack)) * Engine.Rotations.Rad2Deg;
        float sign = MathF.Sign(centreAngle);
        // Turning right, the right wheel is the inner one.
        return sign > 0f ? (outer, inner) : (-inner, -outer);
    }

    /// <summary>An anti-roll bar: the more one wheel of the axle hangs out than the other, the harder the bar evens them.</summary>
    private void AntiRoll(bool front)
    {
        Wheel? left = null, right = null;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (frontWheel[i] != front) continue;
            if (leftWheel[i]) left = wheels[i]; else right = wheels[i];
        }
        if (left is null || right is null || body is null) return;
        float travel = MathF.Max(0.01f, left.SuspensionDistance);
        float leftOut = left.IsGrounded ? left.SuspensionExtension / travel : 1f;
        float rightOut = right.IsGrounded ? right.SuspensionExtension / travel : 1f;
        float force = (leftOut - rightOut) * Figures.AntiRoll * left.Spring * travel;
        var up = Placement.Up;
        if (left.IsGrounded) body.AddForceAtPosition(-up * force, left.Centre);
        if (right.IsGrounded) body.AddForceAtPosition(up * force, right.Centre);
    }
}
