using System.Numerics;

namespace TractorPark.Engine.Physics;

// One fixed step of a wheel: suspension ray, spring and damper load, slips, tyre forces and spin.
public sealed partial class Wheel
{
    /// <summary>
    /// Runs the wheel for one step on <paramref name="body"/> before the world steps. The forces go into the
    /// body's push sums (and, against it, a moving ground body's); the readings are kept for the step's handlers.
    /// </summary>
    internal void Simulate(BodyRecord body, PhysicsWorld world, float sprung, Vector3 gravity, float dt)
    {
        Record = body;
        sprungMass = sprung;
        float radius = MathF.Max(0.01f, Radius);
        float travel = MathF.Max(0f, SuspensionDistance);
        float inertia = MathF.Max(1e-3f, 0.5f * MathF.Max(0.01f, WheelMass) * radius * radius);
        var mountRotation = Placement.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, mountRotation);
        var mount = Placement.Position;

        if (float.IsFinite(MotorTorque)) spinRate += MotorTorque / inertia * dt;

        if (!world.CastWheelRay(mount, -up, travel + radius, GroundLayers, body, out var hit))
        {
            grounded = false;
            contact = default;
            extension = travel;
            SlowSpin(inertia, dt, 0f);
            return;
        }

        float rawExtension = hit.Distance - radius;
        extension = Math.Clamp(rawExtension, 0f, travel);
        var point = hit.Point;
        var normal = hit.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.Normal) : up;
        var ground = hit.Collider!.Home;
        var relative = body.PointVelocity(point) - (ground?.PointVelocity(point) ?? Vector3.Zero);
        float m = MathF.Max(sprung, 1e-2f);

        float load = SuspensionLoad(travel, travel - extension, rawExtension, -Vector3.Dot(relative, up), m, gravity.Length(), dt);

        // Tyre axes along the ground: rolling direction (steered) and the wheel's right.
        var steered = mountRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Rotations.Deg2Rad);
        var heading = Vector3.Transform(Vector3.UnitZ, steered);
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, steered), normal));
        var sideways = Vector3.Cross(normal, forward);

        float forwardSpeed = Vector3.Dot(relative, forward);
        float sideSpeed = Vector3.Dot(relative, sideways);
        var tyre = Tyre;
        float surface = spinRate * radius;
        float slipDivisor = MathF.Max(MathF.Abs(forwardSpeed), MathF.Max(1e-3f, tyre.SlipSpeedFloor));
        float forwardSlip = (surface - forwardSpeed) / slipDivisor;
        float sideSlip = sideSpeed / slipDivisor;

        // Forward grip from the slip, never more than would bring wheel and ground to the same speed this step.
        float slipForce = MathF.Sign(forwardSlip) * ForwardFriction.Evaluate(forwardSlip) * load;
        float equalising = (surface - forwardSpeed) / (dt * (radius * radius / inertia + 1f / m));
        if (MathF.Abs(slipForce) > MathF.Abs(equalising)) slipForce = equalising;
        float gravityForward = Vector3.Dot(gravity, forward);
        float stopForward = -(m * forwardSpeed / dt) - m * gravityForward;
        float rolling = Math.Clamp(stopForward, -tyre.RollingResistance * load, tyre.RollingResistance * load);
        float forwardForce = slipForce + rolling;

        // Sideways grip, never more than would stop the sideways slide this step.
        float sideForce = -MathF.Sign(sideSlip) * SidewaysFriction.Evaluate(sideSlip) * load;
        float stopSide = m * MathF.Abs(sideSpeed) / dt;
        if (MathF.Abs(sideForce) > stopSide) sideForce = -MathF.Sign(sideSpeed) * stopSide;

        // Near standstill the tyre holds the contact still instead (against gravity too, up to its grip).
        float hold = HoldWeight(MathF.Sqrt(forwardSpeed * forwardSpeed + sideSpeed * sideSpeed), tyre.HoldSpeed);
        float brakeHold = 0f;
        if (hold > 0f)
        {
            float sideLimit = SidewaysFriction.Peak * load;
            float holdSide = Math.Clamp(-(m * sideSpeed / dt) - m * Vector3.Dot(gravity, sideways), -sideLimit, sideLimit);
            sideForce += (holdSide - sideForce) * hold;
            brakeHold = (MathF.Max(0f, BrakeTorque) - MathF.Abs(MotorTorque)) / radius;
            if (brakeHold > 0f)
            {
                float limit = MathF.Min(ForwardFriction.Peak * load, brakeHold) + tyre.RollingResistance * load;
                float holdForward = Math.Clamp(stopForward, -limit, limit);
                forwardForce += (holdForward - forwardForce) * hold;
            }
        }

        // The ground's grip turns the wheel; then brake and spin damping slow it.
        spinRate -= slipForce * radius / inertia * dt;
        SlowSpin(inertia, dt, brakeHold > 0f ? hold : 0f);

        var com = body.Position;
        var suspensionPush = up * load;
        var tyrePush = forward * forwardForce + sideways * sideForce;
        var appliedAt = point + up * ForceAppPointDistance;
        body.Owner!.AddForceAtCentre(suspensionPush, point - com);
        body.Owner.AddForceAtCentre(tyrePush, appliedAt - com);
        if (ground is { IsDynamic: true, Owner: { } groundBody })
            groundBody.AddForceAtCentre(-(suspensionPush + tyrePush), point - ground.Position);

        grounded = true;
        contact = new WheelContact
        {
            Point = point,
            Normal = normal,
            Force = load,
            ForwardSlip = forwardSlip,
            SidewaysSlip = sideSlip,
            ForwardDirection = forward,
            SidewaysDirection = sideways,
            Collider = hit.Collider,
        };
    }

    /// <summary>Spring (carrying the sprung weight at the target point) plus damper, never pulling; a bottomed-out wheel also stops closing.</summary>
    private float SuspensionLoad(float travel, float compression, float rawExtension, float closingSpeed, float m, float g, float dt)
    {
        float spring = m * g + Spring * (compression - Math.Clamp(TargetPosition, 0f, 1f) * travel);
        float damperLimit = m * MathF.Abs(closingSpeed) / dt;
        float damper = Math.Clamp(Damper * closingSpeed, -damperLimit, damperLimit);
        float load = spring + damper;
        if (rawExtension < 0f && closingSpeed > 0f) load += m * closingSpeed / dt;
        return float.IsFinite(load) ? MathF.Max(0f, load) : 0f;
    }

    /// <summary>1 at standstill, falling to 0 at twice the hold speed.</summary>
    private static float HoldWeight(float speed, float holdSpeed)
    {
        if (holdSpeed <= 0f) return 0f;
        return 1f - Math.Clamp((speed - holdSpeed) / holdSpeed, 0f, 1f);
    }

    /// <summary>Brake (never reversing the spin) and spin damping; a wheel held still by its brake is eased to a stop.</summary>
    private void SlowSpin(float inertia, float dt, float held)
    {
        float brakeStep = MathF.Max(0f, float.IsFinite(BrakeTorque) ? BrakeTorque : 0f) / inertia * dt;
        spinRate = MathF.Abs(spinRate) <= brakeStep ? 0f : spinRate - MathF.Sign(spinRate) * brakeStep;
        spinRate /= 1f + MathF.Max(0f, WheelDampingRate) * dt / inertia;
        spinRate *= 1f - held;
        if (!float.IsFinite(spinRate)) spinRate = 0f;
        spinAngle = (spinAngle + spinRate * dt * Rotations.Rad2Deg) % 360f;
        if (spinAngle < 0f) spinAngle += 360f;
    }
}
