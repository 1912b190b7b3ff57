using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

// One fixed step of a wheel: the airborne step here, the grounded one in the lanes (Wheel.Lanes.cs); the spin
// and grip solves both use.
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
    /// A grounded wheel takes the side-by-side step as its one lane (<see cref="SimulateLanes"/>), so one wheel and
    /// four wheels run the very same sums.
    /// </summary>
    internal void Simulate(BodyRecord body, in PhysicsWorld.WheelMount mount, bool onGround, in RayHit hit, float sprung, Vector3 gravity, float g, float dt, float invDt)
    {
        if (onGround)
        {
            var self = this;
            SimulateLanes(body, new ReadOnlySpan<Wheel>(in self), new ReadOnlySpan<PhysicsWorld.WheelMount>(in mount),
                new ReadOnlySpan<RayHit>(in hit), new ReadOnlySpan<float>(in sprung), gravity, g, dt, invDt);
            return;
        }
        if (Record != body) Record = body;
        sprungMass = sprung;
        float radius = AtLeast(Radius, 0.01f);
        UpdateSpinConstants(radius, dt);
        var spin = SpinStep.WithDamping(spinRate, MotorTorque, BrakeTorque, spinDamping, radius, spinPerInertia);
        grounded = wasGrounded = false;
        contactCollider = null;
        extension = AtLeast(SuspensionDistance, 0f);
        spinRate = spin.After(0f);
        Turn(dt);
    }

    /// <summary>
    /// Near standstill the tyre holds the contact still instead (against gravity too, up to its grip; along the
    /// wheel only as far as its brake holds it): blends the step's forces and spin towards holding.
    /// </summary>
    private void Hold(float load, float radius, float forwardSpeed, float sideSpeed, float stopForward, float massSideways,
        float share, Vector3 gravity, Vector3 sideways, float invDt, ref float forwardForce, ref float sideForce, ref float spin)
    {
        float hold = HoldWeight(forwardSpeed * forwardSpeed + sideSpeed * sideSpeed, Tyre.HoldSpeed);
        if (!(hold > 0f)) return;
        float sideLimit = SidewaysFriction.Peak * load;
        float holdSide = Math.Clamp(-(massSideways * sideSpeed * invDt) - share * Vector3.Dot(gravity, sideways), -sideLimit, sideLimit);
        sideForce += (holdSide - sideForce) * hold;
        float brakeHold = (AtLeast(BrakeTorque, 0f) - MathF.Abs(MotorTorque)) / radius;
        if (brakeHold > 0f)
        {
            float limit = MathF.Min(ForwardFriction.Peak * load, brakeHold) + Tyre.RollingResistance * load;
            float holdForward = Math.Clamp(stopForward, -limit, limit);
            forwardForce += (holdForward - forwardForce) * hold;
            spin *= 1f - hold;
        }
    }

    /// <summary>The rolling direction when the steered heading stands straight up off the ground: across the wheel's axle instead.</summary>
    private Vector3 ForwardAcross(in PhysicsWorld.WheelMount mount, Vector3 normal) =>
        Vector3.Normalize(Vector3.Cross(mount.Right * steerCos - mount.Forward * steerSin, normal));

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

        public float After(float force) =>
            SpinAfter(Vector128.Create(Start), Vector128.Create(PerForce), Vector128.Create(Brake), Vector128.Create(Damping), Vector128.Create(force)).ToScalar();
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
            float f = RisingZero(Vector128.Create(alpha), Vector128.Create(beta), Vector128.Create(lk), Vector128.Create(peakSlip),
                Vector128.Create(sign), out var uLanes, out var real).ToScalar();
            float u = uLanes.ToScalar();
            if (real.AsUInt32().ToScalar() == 0 || !float.IsFinite(f) || MathF.Abs(u) > 1f) return false;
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

    /// <summary>
    /// The zero of the residual on one straight piece of the end slip, slip = alpha − beta·F, with the slip on the
    /// curve's rising part: u = slip / peak slip gives F = (alpha − peakSlip·u) / beta = lk·(2u − sign·u²), a
    /// quadratic in u. Lane by lane (the one form both the closed-form solve and the side-by-side step run);
    /// <paramref name="real"/> is set in the lanes where the quadratic has a root.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static V RisingZero(V alpha, V beta, V lk, V peakSlip, V sign, out V u, out V real)
    {
        var p = Vector128.Create(2f) * lk * beta + peakSlip;
        var disc = p * p - Vector128.Create(4f) * sign * lk * beta * alpha;
        real = Vector128.GreaterThanOrEqual(disc, V.Zero);
        u = Vector128.Create(2f) * alpha / (p + Vector128.Sqrt(disc));
        return (alpha - peakSlip * u) / beta;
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

    /// <summary>1 at standstill, falling to 0 at twice the hold speed (from the contact's speed squared).</summary>
    private static float HoldWeight(float speedSquared, float holdSpeed)
    {
        if (holdSpeed <= 0f || speedSquared >= 4f * holdSpeed * holdSpeed) return 0f;
        return 1f - Math.Clamp((MathF.Sqrt(speedSquared) - holdSpeed) / holdSpeed, 0f, 1f);
    }
}
