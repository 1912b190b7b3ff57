using System.Numerics;
using System.Runtime.Intrinsics;

namespace TractorPark.Engine.Physics;

// One fixed step of a wheel: suspension ray, spring and damper load, slips, tyre forces and spin.
public sealed partial class Wheel
{
    private float lastCompression;
    private bool wasGrounded;

    // The spin's step per unit torque and its damping factor, kept while the wheel's size, mass, damping and step stay.
    private (float Radius, float Mass, float Damping, float Dt) spinFor = (float.NaN, float.NaN, float.NaN, float.NaN);
    private float spinPerInertia, spinDamping;

    // The steering angle's sine and cosine, kept while the angle stays.
    private float steerFor, steerSin, steerCos = 1f;

    /// <summary>
    /// Runs the wheel for one step on <paramref name="body"/> before the world steps. The forces go into the
    /// body's push sums (and, against it, a moving ground body's); the readings are kept for the step's handlers.
    /// </summary>
    internal void Simulate(BodyRecord body, in PhysicsWorld.WheelMount mount, bool onGround, in RayHit hit, float sprung, Vector3 gravity, float g, float dt, float invDt)
    {
        if (Record != body) Record = body;
        sprungMass = sprung;
        float radius = AtLeast(Radius, 0.01f);
        float travel = AtLeast(SuspensionDistance, 0f);
        UpdateSpinConstants(radius, dt);
        var spin = SpinStep.WithDamping(spinRate, MotorTorque, BrakeTorque, spinDamping, radius, spinPerInertia);
        var up = -mount.Down;

        if (!onGround)
        {
            grounded = wasGrounded = false;
            contactCollider = null;
            extension = travel;
            spinRate = spin.After(0f);
            Turn(dt);
            return;
        }

        float rawExtension = hit.Distance - radius;
        extension = Math.Clamp(rawExtension, 0f, travel);
        float compression = travel - extension;
        var point = hit.Point;
        var normal = GroundNormal(in hit, up);
        var ground = hit.Collider!.Home;
        var relative = body.WheelPassPointVelocity(point);
        if (ground is { IsStatic: false }) relative -= ground.PointVelocity(point);
        float share = AtLeast(sprung, 1e-2f);
        var com = body.WheelPassCentre;
        var appliedAt = point + up * ForceAppPointDistance;
        float bodyMass = body.Owner!.Mass;

        // The suspension's speed from its travel over the last step: the body's velocity between substeps wobbles.
        float closing = wasGrounded ? (compression - lastCompression) * invDt : -Vector3.Dot(relative, up);
        lastCompression = compression;
        wasGrounded = true;

        // Tyre axes along the ground: rolling direction (steered) and the wheel's right.
        var heading = Heading(in mount);
        float sin = steerSin, cos = steerCos;
        var forward = heading - normal * Vector3.Dot(heading, normal);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(mount.Right * cos - mount.Forward * sin, normal));
        var sideways = Vector3.Cross(normal, forward);
        // How much of the body this wheel moves along the suspension and each tyre axis, counting the turn a push
        // below the centre of mass gives.
        EffectiveMasses(body, bodyMass, share, point - com, up, appliedAt - com, forward, sideways,
            out float massUp, out float massForward, out float massSideways);
        float load = SuspensionLoad(travel, compression, rawExtension, closing, share, massUp, g, invDt);

        float forwardSpeed = Vector3.Dot(relative, forward);
        float sideSpeed = Vector3.Dot(relative, sideways);
        var tyre = Tyre;
        float slipDivisor = AtLeast(MathF.Abs(forwardSpeed), AtLeast(tyre.SlipSpeedFloor, 1e-3f));
        float perSlipSpeed = 1f / slipDivisor;

        // Forward grip and spin together: the force whose slip at the end of the step gives that force.
        var roll = new RollStep(spin, radius, forwardSpeed, dt / massForward, perSlipSpeed);
        float slipForce = SolveForward(in roll, load);
        spinRate = spin.After(slipForce);
        float forwardSlip = roll.SlipFor(slipForce, spinRate);
        float stopForward = -(massForward * forwardSpeed * invDt) - share * Vector3.Dot(gravity, forward);
        float rolling = Math.Clamp(stopForward, -tyre.RollingResistance * load, tyre.RollingResistance * load);
        float forwardForce = slipForce + rolling;

        // Sideways grip, never more than would stop the sideways slide this step.
        float sideSlip = sideSpeed * perSlipSpeed;
        float sideForce = -Sign(sideSlip) * SidewaysFriction.Evaluate(sideSlip) * load;
        float stopSide = massSideways * MathF.Abs(sideSpeed) * invDt;
        if (MathF.Abs(sideForce) > stopSide) sideForce = -Sign(sideSpeed) * stopSide;

        // Near standstill the tyre holds the contact still instead (against gravity too, up to its grip;
        // along the wheel only as far as its brake holds it).
        float hold = HoldWeight(forwardSpeed * forwardSpeed + sideSpeed * sideSpeed, tyre.HoldSpeed);
        if (hold > 0f)
        {
            float sideLimit = SidewaysFriction.Peak * load;
            float holdSide = Math.Clamp(-(massSideways * sideSpeed * invDt) - share * Vector3.Dot(gravity, sideways), -sideLimit, sideLimit);
            sideForce += (holdSide - sideForce) * hold;
            float brakeHold = (AtLeast(BrakeTorque, 0f) - MathF.Abs(MotorTorque)) / radius;
            if (brakeHold > 0f)
            {
                float limit = MathF.Min(ForwardFriction.Peak * load, brakeHold) + tyre.RollingResistance * load;
                float holdForward = Math.Clamp(stopForward, -limit, limit);
                forwardForce += (holdForward - forwardForce) * hold;
                spinRate *= 1f - hold;
            }
        }
        Turn(dt);

        var suspensionPush = up * load;
        var tyrePush = forward * forwardForce + sideways * sideForce;
        body.Owner.AddForcesAtCentre(suspensionPush, point - com, tyrePush, appliedAt - com);
        if (ground is { IsDynamic: true, Owner: { } groundBody })
            groundBody.AddForceAtCentre(-(suspensionPush + tyrePush), point - ground.Position);

        grounded = true;
        contactPoint = point;
        contactNormal = normal;
        contactForce = load;
        contactForwardSlip = forwardSlip;
        contactSideSlip = sideSlip;
        contactForward = forward;
        contactSideways = sideways;
        contactCollider = hit.Collider;
    }

    /// <summary>The spin after one step for a ground grip F: motor and grip turn the wheel, the brake slows it (never reversing it), damping eases it.</summary>
    internal readonly struct SpinStep
    {
        /// <summary>Spin before brake and damping is <see cref="Start"/> − <see cref="PerForce"/>·F.</summary>
        public readonly float Start, PerForce, Brake, Damping;

        public SpinStep(float spinRate, float motorTorque, float brakeTorque, float dampingRate, float radius, float dtPerInertia) =>
            this = WithDamping(spinRate, motorTorque, brakeTorque, DampingFor(dampingRate, dtPerInertia), radius, dtPerInertia);

        /// <summary>As the constructor, with the damping factor from <see cref="DampingFor"/> already worked out.</summary>
        public static SpinStep WithDamping(float spinRate, float motorTorque, float brakeTorque, float damping, float radius, float dtPerInertia)
        {
            float motor = float.IsFinite(motorTorque) ? motorTorque : 0f;
            float brake = AtLeast(float.IsFinite(brakeTorque) ? brakeTorque : 0f, 0f) * dtPerInertia;
            return new SpinStep(spinRate + motor * dtPerInertia, radius * dtPerInertia, brake, damping);
        }

        private SpinStep(float start, float perForce, float brake, float damping)
        {
            Start = start;
            PerForce = perForce;
            Brake = brake;
            Damping = damping;
        }

        /// <summary>What damping leaves of the spin each step.</summary>
        public static float DampingFor(float dampingRate, float dtPerInertia) => 1f / (1f + AtLeast(dampingRate, 0f) * dtPerInertia);

        public float After(float force)
        {
            float w = Start - PerForce * force;
            w = MathF.Abs(w) <= Brake ? 0f : w - Sign(w) * Brake;
            w *= Damping;
            return float.IsFinite(w) ? w : 0f;
        }
    }

    /// <summary>The forward slip at the end of the step for a ground grip F: the wheel's surface against the body pushed by F.</summary>
    internal readonly struct RollStep
    {
        public readonly SpinStep Spin;
        public readonly float Radius, GroundSpeed, PushPerForce, PerSlipSpeed;

        public RollStep(SpinStep spin, float radius, float groundSpeed, float pushPerForce, float perSlipSpeed)
        {
            Spin = spin;
            Radius = radius;
            GroundSpeed = groundSpeed;
            PushPerForce = pushPerForce;
            PerSlipSpeed = perSlipSpeed;
        }

        public float SlipFor(float force, float spinAfter) => (spinAfter * Radius - (GroundSpeed + force * PushPerForce)) * PerSlipSpeed;

        public float Slip(float force) => SlipFor(force, Spin.After(force));
    }

    /// <summary>
    /// The forward tyre force F (positive pushing the body forwards) that agrees with the slip it leaves at the end
    /// of the step: the wheel turned by motor, grip and brake, the body pushed by F. Solving it this way keeps a
    /// light wheel between a strong motor and a stiff tyre from ringing.
    /// The residual F − grip(end slip) rises from −peak to +peak. The end slip falls along straight pieces as F
    /// grows, and the force always lies between 0 and the F of no slip; while the slip with no force is still on
    /// the curve's rising part, the residual rises steadily there and its one zero is a quadratic's root.
    /// Otherwise false position (Illinois) finds a zero in a few tries.
    /// </summary>
    private float SolveForward(in RollStep roll, float load)
    {
        var curve = ForwardFriction;
        float peak = curve.Peak * load;
        float tolerance = AtLeast(1e-3f * load, 1f);
        if (!(2f * peak > tolerance)) return 0f;
        return TrySolveOnRise(curve, in roll, load, out float force) ? force : SolveByFalsePosition(curve, in roll, peak, tolerance, load);
    }

    /// <summary>
    /// The exact zero while every slip between no force and no slip lies on the curve's rising part
    /// (grip = load · k · (2u − u²) for u = |slip| / peak slip); false when it does not, or the numbers are unfit.
    /// </summary>
    internal static bool TrySolveOnRise(FrictionCurve curve, in RollStep roll, float load, out float force)
    {
        force = 0f;
        float peakSlip = AtLeast(curve.ExtremumSlip, 1e-4f);
        float k = curve.ExtremumValue * curve.Stiffness;
        float slipAtZero = roll.Slip(0f);
        if (!(MathF.Abs(slipAtZero) <= peakSlip) || !(k > 0f) || !float.IsFinite(k)) return false;
        if (slipAtZero == 0f) return true;

        // Spin before the brake is Start − PerForce·F; the brake holds it at 0 while |spin| ≤ its step, else takes that off.
        var spin = roll.Spin;
        float a0 = spin.Start, b = spin.PerForce, brake = spin.Brake;
        float sign = Sign(slipAtZero);
        float lk = load * k;
        // The piece at F = 0, then on towards the zero (F grows when the slip is positive). Without a brake the
        // spinning pieces lie on one line and the held one is a single point, so one piece serves every force.
        bool oneLine = brake == 0f;
        int piece = oneLine ? 1 : MathF.Abs(a0) <= brake ? 0 : a0 > 0f ? 1 : -1;
        for (int tries = 0; tries < 3; tries++)
        {
            float spinPart = piece == 0 ? 0f : (a0 - piece * brake) * spin.Damping * roll.Radius;
            float alpha = (spinPart - roll.GroundSpeed) * roll.PerSlipSpeed;
            float beta = ((piece == 0 ? 0f : b * spin.Damping * roll.Radius) + roll.PushPerForce) * roll.PerSlipSpeed;
            // slip = alpha − beta·F, u = slip / peak slip: F = (alpha − peakSlip·u) / beta = lk·(2u − sign·u²).
            float p = 2f * lk * beta + peakSlip;
            float d = p * p - 4f * sign * lk * beta * alpha;
            if (!(d >= 0f)) return false;
            float u = 2f * alpha / (p + MathF.Sqrt(d));
            float f = (alpha - peakSlip * u) / beta;
            if (!float.IsFinite(f) || MathF.Abs(u) > 1f) return false;
            if (oneLine)
            {
                force = f;
                return true;
            }
            // Within this piece's forces (pieces run +1, 0, −1 as F grows)?
            float held = (a0 - brake) / b, reversed = (a0 + brake) / b;
            float low = piece == 1 ? float.NegativeInfinity : piece == 0 ? held : reversed;
            float high = piece == 1 ? held : piece == 0 ? reversed : float.PositiveInfinity;
            if (f >= low && f <= high)
            {
                force = f;
                return true;
            }
            int next = f > high ? piece - 1 : piece + 1;
            if (next < -1 || next > 1) return false;
            piece = next;
        }
        return false;
    }

    internal static float SolveByFalsePosition(FrictionCurve curve, in RollStep roll, float peak, float tolerance, float load)
    {
        float lo = -peak, hi = peak;
        float rLo = Residual(lo, curve, in roll, load);
        float rHi = Residual(hi, curve, in roll, load);
        float force = 0f;
        int side = 0;
        for (int i = 0; i < 30 && hi - lo > tolerance; i++)
        {
            force = rHi - rLo > 1e-9f ? (lo * rHi - hi * rLo) / (rHi - rLo) : 0.5f * (lo + hi);
            if (!(force > lo && force < hi)) force = 0.5f * (lo + hi);
            float r = Residual(force, curve, in roll, load);
            if (r > 0f)
            {
                hi = force;
                rHi = r;
                if (side == 1) rLo *= 0.5f;
                side = 1;
            }
            else
            {
                lo = force;
                rLo = r;
                if (side == -1) rHi *= 0.5f;
                side = -1;
            }
            if (MathF.Abs(r) <= tolerance) break;
        }
        return force;
    }

    internal static float Residual(float force, FrictionCurve curve, in RollStep roll, float load)
    {
        float s = roll.Slip(force);
        return force - Sign(s) * curve.Evaluate(s) * load;
    }

    /// <summary>The larger of the two, and <paramref name="floor"/> for NaN (the library's maximum spends a dozen instructions on NaN and signed zeros).</summary>
    private static float AtLeast(float value, float floor) => value > floor ? value : floor;

    /// <summary>−1, 0 or 1 (0 for NaN too, where the library's sign would throw).</summary>
    private static float Sign(float x) => x > 0f ? 1f : x < 0f ? -1f : 0f;

    private void UpdateSpinConstants(float radius, float dt)
    {
        if (Radius == spinFor.Radius && WheelMass == spinFor.Mass && WheelDampingRate == spinFor.Damping && dt == spinFor.Dt) return;
        float inertia = AtLeast(0.5f * AtLeast(WheelMass, 0.01f) * radius * radius, 1e-3f);
        spinFor = (Radius, WheelMass, WheelDampingRate, dt);
        spinPerInertia = dt / inertia;
        spinDamping = SpinStep.DampingFor(WheelDampingRate, spinPerInertia);
    }

    /// <summary>The ground's unit normal at the hit; straight up the suspension when the hit has none.</summary>
    private static Vector3 GroundNormal(in RayHit hit, Vector3 up)
    {
        float normalSquared = hit.Normal.LengthSquared();
        return !(normalSquared > 1e-8f) ? up : MathF.Abs(normalSquared - 1f) < 1e-6f ? hit.Normal : Vector3.Normalize(hit.Normal);
    }

    /// <summary>The steered rolling direction before it is laid along the ground (the steering's sine and cosine kept while the angle stays).</summary>
    private Vector3 Heading(in PhysicsWorld.WheelMount mount)
    {
        if (SteerAngle != steerFor)
        {
            steerFor = SteerAngle;
            (steerSin, steerCos) = MathF.SinCos(steerFor * Rotations.Deg2Rad);
        }
        return mount.Right * steerSin + mount.Forward * steerCos;
    }

    private void Turn(float dt)
    {
        float angle = spinAngle + spinRate * dt * Rotations.Rad2Deg;
        // The remainder only when the angle left the turn (a step rarely turns a wheel a whole way round).
        if (!(angle >= 0f && angle < 360f)) angle %= 360f;
        if (angle < 0f) angle += 360f;
        spinAngle = angle;
    }

    /// <summary>
    /// Spring (carrying the sprung weight at the target point) plus damper, never pulling; the damper never does
    /// more than stop the suspension's motion this step, and a bottomed-out wheel also stops closing.
    /// </summary>
    private float SuspensionLoad(float travel, float compression, float rawExtension, float closingSpeed, float share, float moved, float g, float invDt)
    {
        float spring = share * g + Spring * (compression - Math.Clamp(TargetPosition, 0f, 1f) * travel);
        float damperLimit = moved * MathF.Abs(closingSpeed) * invDt;
        float damper = Math.Clamp(Damper * closingSpeed, -damperLimit, damperLimit);
        float load = spring + damper;
        if (rawExtension < 0f && closingSpeed > 0f) load += moved * closingSpeed * invDt;
        return float.IsFinite(load) ? AtLeast(load, 0f) : 0f;
    }

    /// <summary>
    /// The masses a push feels at an arm from the centre of mass along a direction, for a wheel carrying
    /// <paramref name="share"/> of the body: its share of the mass and of the inertia. Taken for the suspension
    /// (at the contact, along up) and the tyre's two axes (at the force point). Pushes below the centre of mass
    /// also tip the body, so the contact gives way more easily than the mass alone says; sizing the holding forces
    /// by this keeps them from overshooting and rocking a parked body.
    /// </summary>
    private static void EffectiveMasses(BodyRecord body, float bodyMass, float share, Vector3 armUp, Vector3 up, Vector3 armPush,
        Vector3 forward, Vector3 sideways, out float massUp, out float massForward, out float massSideways)
    {
        var turnUp = Vector3.Cross(armUp, up);
        var turnForward = Vector3.Cross(armPush, forward);
        var turnSideways = Vector3.Cross(armPush, sideways);
        var rotational = Vector128.Create(Vector3.Dot(turnUp, body.ApplyWheelPassInverseInertia(turnUp)),
            Vector3.Dot(turnForward, body.ApplyWheelPassInverseInertia(turnForward)),
            Vector3.Dot(turnSideways, body.ApplyWheelPassInverseInertia(turnSideways)), 0f);
        // One division for the three; a turn that comes out negative or NaN counts as none.
        rotational &= Vector128.GreaterThan(rotational, Vector128<float>.Zero);
        var masses = Vector128.Create(share) / (Vector128<float>.One + Vector128.Create(bodyMass) * rotational);
        massUp = masses.GetElement(0);
        massForward = masses.GetElement(1);
        massSideways = masses.GetElement(2);
    }

    /// <summary>1 at standstill, falling to 0 at twice the hold speed (from the contact's speed squared).</summary>
    private static float HoldWeight(float speedSquared, float holdSpeed)
    {
        if (holdSpeed <= 0f || speedSquared >= 4f * holdSpeed * holdSpeed) return 0f;
        return 1f - Math.Clamp((MathF.Sqrt(speedSquared) - holdSpeed) / holdSpeed, 0f, 1f);
    }
}
