using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

// The grounded step of a wheel: suspension load, tyre axes, effective masses, slips, grip, spin and the pushes on
// the body. Each wheel's step is one long chain (normalising, effective masses, the grip solve), so one wheel at a
// time leaves the processor waiting; here up to four chains run in the lanes of one vector. A single wheel runs
// as lane 0 (its copies fill the other lanes), so one wheel and four wheels run the very same sums. What a step
// needs rarely (holding at standstill, a heading straight off the ground, a grip solve off the curve's rising
// part) is worked out for just the lanes that need it.
public sealed partial class Wheel
{
    /// <summary>What the grounded step needs of one wheel, read before its sums.</summary>
    internal struct LaneInput
    {
        public Vector3 Up, Point, Normal, Heading, Relative, ArmUp, ArmPush;
        public SpinStep Spin;
        public float Radius, Travel, RawExtension, LastCompression, WasGrounded, Share, Spring, Damper, Rest, SpinAngle;
        public LaneGrip Grip;
    }

    /// <summary>What the grounded step takes from the wheel's tyre model and friction curves.</summary>
    internal struct LaneGrip
    {
        public float SlipFloor, Rolling, HoldSpeed, Peak, PeakSlip, K, ClosedForm;
        public float SidePeakSlip, SideTailSlip, SideValue, SideTailValue, SideStiffness;
    }

    // The grip numbers, kept while the wheel keeps the same tyre model and curves (records, so the same ones hold the same values).
    private LaneGrip laneGrip;
    private (TyreModel? Tyre, FrictionCurve? Forward, FrictionCurve? Side) laneGripFor;

    /// <summary>
    /// Steps the grounded wheels of <paramref name="body"/> (one to four, with their mounts, ground hits and sprung
    /// masses at the same places), each in a lane of its own.
    /// </summary>
    [SkipLocalsInit]
    internal static void SimulateLanes(BodyRecord body, ReadOnlySpan<Wheel> wheels, ReadOnlySpan<PhysicsWorld.WheelMount> mounts,
        ReadOnlySpan<RayHit> hits, ReadOnlySpan<float> sprung, Vector3 gravity, float g, float dt, float invDt)
    {
        int count = wheels.Length;
        Span<LaneInput> input = stackalloc LaneInput[4];
        var com = body.WheelPassCentre;
        float bodyMass = body.Owner!.Mass;
        for (int i = 0; i < count; i++) wheels[i].PrepareLane(body, in mounts[i], in hits[i], sprung[i], com, dt, out input[i]);
        // Lanes without a wheel repeat the first, so they hold numbers like a real wheel's; nothing reads them.
        for (int i = count; i < 4; i++) input[i] = input[0];

        ref readonly var a = ref input[0];
        ref readonly var b = ref input[1];
        ref readonly var c = ref input[2];
        ref readonly var d = ref input[3];
        var zero = V.Zero;
        var one = V.One;
        var vInvDt = Vector128.Create(invDt);

        var upX = L(a.Up.X, b.Up.X, c.Up.X, d.Up.X);
        var upY = L(a.Up.Y, b.Up.Y, c.Up.Y, d.Up.Y);
        var upZ = L(a.Up.Z, b.Up.Z, c.Up.Z, d.Up.Z);
        var nX = L(a.Normal.X, b.Normal.X, c.Normal.X, d.Normal.X);
        var nY = L(a.Normal.Y, b.Normal.Y, c.Normal.Y, d.Normal.Y);
        var nZ = L(a.Normal.Z, b.Normal.Z, c.Normal.Z, d.Normal.Z);
        var relX = L(a.Relative.X, b.Relative.X, c.Relative.X, d.Relative.X);
        var relY = L(a.Relative.Y, b.Relative.Y, c.Relative.Y, d.Relative.Y);
        var relZ = L(a.Relative.Z, b.Relative.Z, c.Relative.Z, d.Relative.Z);

        // Suspension travel and its speed.
        var travel = L(a.Travel, b.Travel, c.Travel, d.Travel);
        var rawExtension = L(a.RawExtension, b.RawExtension, c.RawExtension, d.RawExtension);
        var extension = Clamp(rawExtension, zero, travel);
        var compression = travel - extension;
        var wasGrounded = Vector128.GreaterThan(L(a.WasGrounded, b.WasGrounded, c.WasGrounded, d.WasGrounded), zero);
        var closing = Vector128.ConditionalSelect(wasGrounded,
            (compression - L(a.LastCompression, b.LastCompression, c.LastCompression, d.LastCompression)) * vInvDt,
            Neg(Dot(relX, relY, relZ, upX, upY, upZ)));

        // Tyre axes along the ground.
        var hX = L(a.Heading.X, b.Heading.X, c.Heading.X, d.Heading.X);
        var hY = L(a.Heading.Y, b.Heading.Y, c.Heading.Y, d.Heading.Y);
        var hZ = L(a.Heading.Z, b.Heading.Z, c.Heading.Z, d.Heading.Z);
        var along = Dot(hX, hY, hZ, nX, nY, nZ);
        var fX = hX - nX * along;
        var fY = hY - nY * along;
        var fZ = hZ - nZ * along;
        var lengthSquared = Dot(fX, fY, fZ, fX, fY, fZ);
        var length = Vector128.Sqrt(lengthSquared);
        fX /= length;
        fY /= length;
        fZ /= length;
        if (!Vector128.GreaterThanAll(lengthSquared, Vector128.Create(1e-8f)))
            for (int i = 0; i < count; i++)
            {
                if (lengthSquared.GetElement(i) > 1e-8f) continue;
                var across = wheels[i].ForwardAcross(in mounts[i], input[i].Normal);
                fX = fX.WithElement(i, across.X);
                fY = fY.WithElement(i, across.Y);
                fZ = fZ.WithElement(i, across.Z);
            }
        Cross(nX, nY, nZ, fX, fY, fZ, out var sX, out var sY, out var sZ);

        // Effective masses along the suspension and the two tyre axes.
        var share = L(a.Share, b.Share, c.Share, d.Share);
        var auX = L(a.ArmUp.X, b.ArmUp.X, c.ArmUp.X, d.ArmUp.X);
        var auY = L(a.ArmUp.Y, b.ArmUp.Y, c.ArmUp.Y, d.ArmUp.Y);
        var auZ = L(a.ArmUp.Z, b.ArmUp.Z, c.ArmUp.Z, d.ArmUp.Z);
        var apX = L(a.ArmPush.X, b.ArmPush.X, c.ArmPush.X, d.ArmPush.X);
        var apY = L(a.ArmPush.Y, b.ArmPush.Y, c.ArmPush.Y, d.ArmPush.Y);
        var apZ = L(a.ArmPush.Z, b.ArmPush.Z, c.ArmPush.Z, d.ArmPush.Z);
        var vBodyMass = Vector128.Create(bodyMass);
        var massUp = EffectiveMass(body, share, vBodyMass, auX, auY, auZ, upX, upY, upZ);
        var massForward = EffectiveMass(body, share, vBodyMass, apX, apY, apZ, fX, fY, fZ);
        var massSideways = EffectiveMass(body, share, vBodyMass, apX, apY, apZ, sX, sY, sZ);

        // Spring and damper.
        var spring = share * Vector128.Create(g)
            + L(a.Spring, b.Spring, c.Spring, d.Spring) * (compression - L(a.Rest, b.Rest, c.Rest, d.Rest) * travel);
        var damperLimit = massUp * Vector128.Abs(closing) * vInvDt;
        var damper = Clamp(L(a.Damper, b.Damper, c.Damper, d.Damper) * closing, Neg(damperLimit), damperLimit);
        var load = spring + damper;
        var bottomed = Vector128.LessThan(rawExtension, zero) & Vector128.GreaterThan(closing, zero);
        load = Vector128.ConditionalSelect(bottomed, load + massUp * closing * vInvDt, load);
        load = Vector128.ConditionalSelect(IsFinite(load), AtLeast(load, zero), zero);

        var forwardSpeed = Dot(relX, relY, relZ, fX, fY, fZ);
        var sideSpeed = Dot(relX, relY, relZ, sX, sY, sZ);

        var perSlipSpeed = one / AtLeast(Vector128.Abs(forwardSpeed), L(a.Grip.SlipFloor, b.Grip.SlipFloor, c.Grip.SlipFloor, d.Grip.SlipFloor));
        var pushPerForce = Vector128.Create(dt) / massForward;
        var radius = L(a.Radius, b.Radius, c.Radius, d.Radius);
        var start = L(a.Spin.Start, b.Spin.Start, c.Spin.Start, d.Spin.Start);
        var perForce = L(a.Spin.PerForce, b.Spin.PerForce, c.Spin.PerForce, d.Spin.PerForce);
        var brake = L(a.Spin.Brake, b.Spin.Brake, c.Spin.Brake, d.Spin.Brake);
        var damping = L(a.Spin.Damping, b.Spin.Damping, c.Spin.Damping, d.Spin.Damping);

        // The forward grip: SolveForward's closed form on the curve's rising part, lane by lane.
        var peak = L(a.Grip.Peak, b.Grip.Peak, c.Grip.Peak, d.Grip.Peak) * load;
        var tolerance = AtLeast(Vector128.Create(1e-3f) * load, one);
        var noGrip = ~Vector128.GreaterThan(Vector128.Create(2f) * peak, tolerance);
        var peakSlip = L(a.Grip.PeakSlip, b.Grip.PeakSlip, c.Grip.PeakSlip, d.Grip.PeakSlip);
        var slipAtZero = (SpinAfter(start, perForce, brake, damping, zero) * radius - (forwardSpeed + zero * pushPerForce)) * perSlipSpeed;
        var onRise = Vector128.LessThanOrEqual(Vector128.Abs(slipAtZero), peakSlip)
            & Vector128.GreaterThan(L(a.Grip.ClosedForm, b.Grip.ClosedForm, c.Grip.ClosedForm, d.Grip.ClosedForm), zero);
        var still = Vector128.Equals(slipAtZero, zero);
        var lk = load * L(a.Grip.K, b.Grip.K, c.Grip.K, d.Grip.K);
        var sign = Sign(slipAtZero);
        var alpha = ((start - brake) * damping * radius - forwardSpeed) * perSlipSpeed;
        var beta = (perForce * damping * radius + pushPerForce) * perSlipSpeed;
        var solved = RisingZero(alpha, beta, lk, peakSlip, sign, out var u, out var real);
        var fits = real & IsFinite(solved) & ~Vector128.GreaterThan(Vector128.Abs(u), one) & Vector128.Equals(brake, zero);
        var done = noGrip | (onRise & (still | fits));
        var slipForce = Vector128.ConditionalSelect(noGrip | still, zero, solved);
        if (!Vector128.EqualsAll(done.AsUInt32(), Vector128<uint>.AllBitsSet))
        {
            for (int i = 0; i < count; i++)
            {
                if (done.AsUInt32().GetElement(i) != 0) continue;
                ref readonly var w = ref input[i];
                var roll = new RollStep(w.Spin, w.Radius, forwardSpeed.GetElement(i), pushPerForce.GetElement(i), perSlipSpeed.GetElement(i));
                slipForce = slipForce.WithElement(i, wheels[i].SolveForward(in roll, load.GetElement(i)));
            }
        }

        var spinRate = SpinAfter(start, perForce, brake, damping, slipForce);
        var forwardSlip = (spinRate * radius - (forwardSpeed + slipForce * pushPerForce)) * perSlipSpeed;
        var stopForward = Neg(massForward * forwardSpeed * vInvDt)
            - share * Dot(Vector128.Create(gravity.X), Vector128.Create(gravity.Y), Vector128.Create(gravity.Z), fX, fY, fZ);
        var rollingLimit = L(a.Grip.Rolling, b.Grip.Rolling, c.Grip.Rolling, d.Grip.Rolling) * load;
        var forwardForce = slipForce + Clamp(stopForward, Neg(rollingLimit), rollingLimit);

        // Sideways grip, never more than would stop the slide this step.
        var sideSlip = sideSpeed * perSlipSpeed;
        var sideForce = Neg(Sign(sideSlip)) * SideGrip(in a, in b, in c, in d, sideSlip) * load;
        var stopSide = massSideways * Vector128.Abs(sideSpeed) * vInvDt;
        sideForce = Vector128.ConditionalSelect(Vector128.GreaterThan(Vector128.Abs(sideForce), stopSide), Neg(Sign(sideSpeed)) * stopSide, sideForce);

        // Near standstill the tyre holds the contact instead, in the lanes that are that slow.
        var holdSpeed = L(a.Grip.HoldSpeed, b.Grip.HoldSpeed, c.Grip.HoldSpeed, d.Grip.HoldSpeed);
        var holding = ~Vector128.LessThanOrEqual(holdSpeed, zero)
            & ~Vector128.GreaterThanOrEqual(forwardSpeed * forwardSpeed + sideSpeed * sideSpeed, Vector128.Create(4f) * holdSpeed * holdSpeed);
        if (holding != V.Zero)
            for (int i = 0; i < count; i++)
            {
                if (holding.AsUInt32().GetElement(i) == 0) continue;
                float forward = forwardForce.GetElement(i), side = sideForce.GetElement(i), spin = spinRate.GetElement(i);
                var sideways = new Vector3(sX.GetElement(i), sY.GetElement(i), sZ.GetElement(i));
                wheels[i].Hold(load.GetElement(i), input[i].Radius, forwardSpeed.GetElement(i), sideSpeed.GetElement(i), stopForward.GetElement(i),
                    massSideways.GetElement(i), input[i].Share, gravity, sideways, invDt, ref forward, ref side, ref spin);
                forwardForce = forwardForce.WithElement(i, forward);
                sideForce = sideForce.WithElement(i, side);
                spinRate = spinRate.WithElement(i, spin);
            }

        // The pushes on the body and the turn they give about its centre of mass, as AddForcesAtCentre sums them.
        var suspensionX = upX * load;
        var suspensionY = upY * load;
        var suspensionZ = upZ * load;
        var tyreX = fX * forwardForce + sX * sideForce;
        var tyreY = fY * forwardForce + sY * sideForce;
        var tyreZ = fZ * forwardForce + sZ * sideForce;
        Cross(auX, auY, auZ, suspensionX, suspensionY, suspensionZ, out var t1X, out var t1Y, out var t1Z);
        Cross(apX, apY, apZ, tyreX, tyreY, tyreZ, out var t2X, out var t2Y, out var t2Z);
        var pushX = suspensionX + tyreX;
        var pushY = suspensionY + tyreY;
        var pushZ = suspensionZ + tyreZ;
        var turnX = t1X + t2X;
        var turnY = t1Y + t2Y;
        var turnZ = t1Z + t2Z;

        // Spin angles for drawing, as Turn works them out; a lane that left the turn takes Turn's remainder.
        var angleBefore = L(a.SpinAngle, b.SpinAngle, c.SpinAngle, d.SpinAngle);
        var angle = angleBefore + spinRate * Vector128.Create(dt) * Vector128.Create(Rotations.Rad2Deg);
        var inTurn = Vector128.GreaterThanOrEqual(angle, zero) & Vector128.LessThan(angle, Vector128.Create(360f));

        // Each result's four lanes go to the stack once, then every wheel reads its own (taking lanes out of a
        // vector one by one spills the whole vector for each).
        Span<float> results = stackalloc float[ResultCount * 4];
        Put(results, ResultExtension, extension);
        Put(results, ResultCompression, compression);
        Put(results, ResultSpin, spinRate);
        Put(results, ResultAngle, Vector128.ConditionalSelect(inTurn, angle, Vector128.Create(float.NaN)));
        Put(results, ResultPushX, pushX);
        Put(results, ResultPushY, pushY);
        Put(results, ResultPushZ, pushZ);
        Put(results, ResultTurnX, turnX);
        Put(results, ResultTurnY, turnY);
        Put(results, ResultTurnZ, turnZ);
        Put(results, ResultLoad, load);
        Put(results, ResultForwardSlip, forwardSlip);
        Put(results, ResultSideSlip, sideSlip);
        Put(results, ResultForwardX, fX);
        Put(results, ResultForwardY, fY);
        Put(results, ResultForwardZ, fZ);
        Put(results, ResultSideX, sX);
        Put(results, ResultSideY, sY);
        Put(results, ResultSideZ, sZ);

        var owner = body.Owner!;
        for (int i = 0; i < count; i++)
        {
            ref readonly var w = ref input[i];
            var wheel = wheels[i];
            wheel.sprungMass = sprung[i];
            wheel.extension = results[ResultExtension * 4 + i];
            wheel.lastCompression = results[ResultCompression * 4 + i];
            wheel.wasGrounded = true;
            wheel.spinRate = results[ResultSpin * 4 + i];
            // A lane that left the turn (NaN here) takes Turn's remainder.
            float turned = results[ResultAngle * 4 + i];
            if (float.IsNaN(turned)) wheel.Turn(dt);
            else wheel.spinAngle = turned;
            var push = new Vector3(results[ResultPushX * 4 + i], results[ResultPushY * 4 + i], results[ResultPushZ * 4 + i]);
            owner.AddPushSums(push, new Vector3(results[ResultTurnX * 4 + i], results[ResultTurnY * 4 + i], results[ResultTurnZ * 4 + i]));
            // A moving ground body takes the push back.
            var ground = hits[i].Collider!.Home;
            if (ground is { IsDynamic: true, Owner: { } groundBody }) groundBody.AddForceAtCentre(-push, w.Point - ground.Position);
            wheel.grounded = true;
            wheel.contactPoint = w.Point;
            wheel.contactNormal = w.Normal;
            wheel.contactForce = results[ResultLoad * 4 + i];
            wheel.contactForwardSlip = results[ResultForwardSlip * 4 + i];
            wheel.contactSideSlip = results[ResultSideSlip * 4 + i];
            wheel.contactForward = new Vector3(results[ResultForwardX * 4 + i], results[ResultForwardY * 4 + i], results[ResultForwardZ * 4 + i]);
            wheel.contactSideways = new Vector3(results[ResultSideX * 4 + i], results[ResultSideY * 4 + i], results[ResultSideZ * 4 + i]);
            wheel.contactCollider = hits[i].Collider;
        }
    }

    /// <summary>The wheel's readings before its tyre sums: the contact, its speed against the ground, the spin and the tyre's numbers.</summary>
    private void PrepareLane(BodyRecord body, in PhysicsWorld.WheelMount mount, in RayHit hit, float sprung, Vector3 com, float dt, out LaneInput lane)
    {
        lane = default;
        if (Record != body) Record = body;
        float radius = AtLeast(Radius, 0.01f);
        UpdateSpinConstants(radius, dt);
        var up = -mount.Down;
        lane.Up = up;
        lane.Point = hit.Point;
        lane.Normal = GroundNormal(in hit, up);
        lane.Heading = Heading(in mount);
        lane.Relative = body.WheelPassPointVelocity(hit.Point);
        var ground = hit.Collider!.Home;
        if (ground is { IsStatic: false }) lane.Relative -= ground.PointVelocity(hit.Point);
        lane.ArmUp = hit.Point - com;
        lane.ArmPush = hit.Point + up * ForceAppPointDistance - com;
        lane.Spin = SpinStep.WithDamping(spinRate, MotorTorque, BrakeTorque, spinDamping, radius, spinPerInertia);
        lane.Radius = radius;
        lane.Travel = AtLeast(SuspensionDistance, 0f);
        lane.RawExtension = hit.Distance - radius;
        lane.LastCompression = lastCompression;
        lane.WasGrounded = wasGrounded ? 1f : 0f;
        lane.Share = AtLeast(sprung, 1e-2f);
        lane.Spring = Spring;
        lane.Damper = Damper;
        lane.Rest = Math.Clamp(TargetPosition, 0f, 1f);
        lane.SpinAngle = spinAngle;
        var tyre = Tyre;
        var curve = ForwardFriction;
        var side = SidewaysFriction;
        if (!ReferenceEquals(tyre, laneGripFor.Tyre) || !ReferenceEquals(curve, laneGripFor.Forward) || !ReferenceEquals(side, laneGripFor.Side))
            TakeLaneGrip(tyre, curve, side);
        lane.Grip = laneGrip;
    }

    private void TakeLaneGrip(TyreModel tyre, FrictionCurve curve, FrictionCurve side)
    {
        laneGripFor = (tyre, curve, side);
        ref var grip = ref laneGrip;
        grip.SlipFloor = AtLeast(tyre.SlipSpeedFloor, 1e-3f);
        grip.Rolling = tyre.RollingResistance;
        grip.HoldSpeed = tyre.HoldSpeed;
        grip.Peak = curve.Peak;
        grip.PeakSlip = curve.PeakSlip;
        grip.K = curve.ExtremumValue * curve.Stiffness;
        grip.ClosedForm = grip.K > 0f && float.IsFinite(grip.K) ? 1f : 0f;
        grip.SidePeakSlip = side.PeakSlip;
        grip.SideTailSlip = side.TailSlip;
        grip.SideValue = side.ExtremumValue;
        grip.SideTailValue = side.AsymptoteValue;
        grip.SideStiffness = side.Stiffness;
    }

    // Where each result's four lanes sit in the results on the stack.
    private const int ResultExtension = 0, ResultCompression = 1, ResultSpin = 2, ResultAngle = 3, ResultPushX = 4, ResultPushY = 5,
        ResultPushZ = 6, ResultTurnX = 7, ResultTurnY = 8, ResultTurnZ = 9, ResultLoad = 10, ResultForwardSlip = 11, ResultSideSlip = 12,
        ResultForwardX = 13, ResultForwardY = 14, ResultForwardZ = 15, ResultSideX = 16, ResultSideY = 17, ResultSideZ = 18, ResultCount = 19;

    private static void Put(Span<float> results, int result, V lanes) => lanes.CopyTo(results.Slice(result * 4, 4));

    /// <summary>
    /// The mass a push at an arm from the centre of mass along a direction feels, for a wheel carrying
    /// <paramref name="share"/> of the body: its share of the mass and of the inertia, lane by lane. Pushes below the
    /// centre of mass also tip the body, so the contact gives way more easily than the mass alone says; sizing the
    /// holding forces by this keeps them from overshooting and rocking a parked body. A turn that comes out negative
    /// or NaN counts as none.
    /// </summary>
    private static V EffectiveMass(BodyRecord body, V share, V bodyMass, V armX, V armY, V armZ, V dirX, V dirY, V dirZ)
    {
        Cross(armX, armY, armZ, dirX, dirY, dirZ, out var tX, out var tY, out var tZ);
        // The turn times the world inverse inertia, row by row.
        var ix = body.InverseInertiaX;
        var iy = body.InverseInertiaY;
        var iz = body.InverseInertiaZ;
        var aX = Vector128.Create(ix.X) * tX + Vector128.Create(iy.X) * tY + Vector128.Create(iz.X) * tZ;
        var aY = Vector128.Create(ix.Y) * tX + Vector128.Create(iy.Y) * tY + Vector128.Create(iz.Y) * tZ;
        var aZ = Vector128.Create(ix.Z) * tX + Vector128.Create(iy.Z) * tY + Vector128.Create(iz.Z) * tZ;
        var rotational = Dot(tX, tY, tZ, aX, aY, aZ);
        rotational &= Vector128.GreaterThan(rotational, V.Zero);
        return share / (V.One + bodyMass * rotational);
    }

    /// <summary>SpinStep.After, lane by lane (the one form both run).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static V SpinAfter(V start, V perForce, V brake, V damping, V force)
    {
        var w = start - perForce * force;
        w = Vector128.ConditionalSelect(Vector128.LessThanOrEqual(Vector128.Abs(w), brake), V.Zero, w - Sign(w) * brake);
        w *= damping;
        return Vector128.ConditionalSelect(IsFinite(w), w, V.Zero);
    }

    /// <summary>The sideways curves' grip, lane by lane.</summary>
    private static V SideGrip(in LaneInput a, in LaneInput b, in LaneInput c, in LaneInput d, V slip) =>
        FrictionCurve.Evaluate(slip, L(a.Grip.SidePeakSlip, b.Grip.SidePeakSlip, c.Grip.SidePeakSlip, d.Grip.SidePeakSlip),
            L(a.Grip.SideTailSlip, b.Grip.SideTailSlip, c.Grip.SideTailSlip, d.Grip.SideTailSlip),
            L(a.Grip.SideValue, b.Grip.SideValue, c.Grip.SideValue, d.Grip.SideValue),
            L(a.Grip.SideTailValue, b.Grip.SideTailValue, c.Grip.SideTailValue, d.Grip.SideTailValue),
            L(a.Grip.SideStiffness, b.Grip.SideStiffness, c.Grip.SideStiffness, d.Grip.SideStiffness));
}
