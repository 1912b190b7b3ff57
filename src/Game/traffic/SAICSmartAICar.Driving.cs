using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

// The fixed step: engine, navigation, sensing, recovery, anti-roll. The engine applies the inputs that navigation
// and sensing worked out one step earlier.
public sealed partial class SAICSmartAICar
{
    /// <summary>
    /// The second value picks the ray length: 0 wide, 1 tight, anything else side. The weight k has
    /// the opposite sign to the angle, so mirrored rays that hit at equal distances cancel out.
    /// </summary>
    private static readonly (float angle, int which, float k)[] SensingRays =
    {
        (25f, 0, -0.5f), (-25f, 0, 0.5f),
        (7f, 1, -1f), (-7f, 1, 1f),
        (90f, 2, -1f), (-90f, 2, 1f),
    };

    /// <summary>
    /// Reused every step to avoid allocating. Entry i belongs to SensingRays[i], so a seventh ray
    /// needs this array, sensingFound and both stack buffers in SensingStep enlarged too.
    /// </summary>
    private readonly RayHit[] sensingHits = new RayHit[6];
    private readonly bool[] sensingFound = new bool[6];

    public void Step()
    {
        if (rigid is null) return;
        float dt = Clock.DeltaTime;
        EngineStep(dt);
        NavigationStep();
        SensingStep();
        RecoveryStep(dt);
        AntiRollBars();
    }

    private void EngineStep(float dt)
    {
        var body = rigid!;
        // Speed is three times the world velocity, and every threshold compared with it uses that
        // scale. It has no sign; the signed forward velocity below is unscaled.
        speed = 3f * body.Velocity.Length();
        float forward = LocalVelocity().Z;
        acceleration = dt > 0f ? (forward - lastVelocity) / dt : 0f;
        lastVelocity = forward;
        // Air drag only while speeding up.
        body.Drag = Clamp(acceleration / 50f, 0f, 1f);
        // Must precede ApplySteering, which uses steerAngle as both factor and limit. Lerp clamps
        // its fraction, so above highSpeedSteerAngleAtSpeed the angle stays at
        // highSpeedSteerAngle.
        steerAngle = Lerp(defsteerAngle, highSpeedSteerAngle, speed / highSpeedSteerAngleAtSpeed);

        float steer = ApplySteering();
        if (FrontLeftWheelCollider is not null) FrontLeftWheelCollider.SteerAngle = steer;
        if (FrontRightWheelCollider is not null) FrontRightWheelCollider.SteerAngle = steer;

        // The absolute value is taken after adding, so front wheels turning in opposite directions
        // cancel instead of raising the engine speed.
        float w = MathF.Abs(Rpm(FrontLeftWheelCollider) * Radius(FrontLeftWheelCollider) + Rpm(FrontRightWheelCollider) * Radius(FrontRightWheelCollider)) * 0.5f;
        // With a gear speed of 40, t reaches 1 at w = 3.25 × 50 = 162.5. A gear outside the table
        // has infinite speed, which makes t 0.
        float t = w / 3.25f / (GearSpeed(currentGear) * 1.25f);
        engineRPM = Clamp(Lerp(-minimumEngineRPM * (currentGear + 1), maximumEngineRPM, t) + minimumEngineRPM, minimumEngineRPM, maximumEngineRPM);
        EngineSound(dt);

        float torque = ApplyWheelMotorTorque();
        switch (_wheelTypeChoise)
        {
            case WheelType.FWD:
                SetMotor(FrontLeftWheelCollider, torque); SetMotor(FrontRightWheelCollider, torque);
                break;
            case WheelType.RWD:
                SetMotor(RearLeftWheelCollider, torque); SetMotor(RearRightWheelCollider, torque);
                break;
            case WheelType.AWD:
                SetMotor(FrontLeftWheelCollider, torque); SetMotor(FrontRightWheelCollider, torque);
                SetMotor(RearLeftWheelCollider, torque); SetMotor(RearRightWheelCollider, torque);
                break;
        }

        float brake = ApplyWheelBrakeTorque();
        SetBrake(FrontLeftWheelCollider, brake); SetBrake(FrontRightWheelCollider, brake);
        SetBrake(RearLeftWheelCollider, brake); SetBrake(RearRightWheelCollider, brake);
    }

    /// <summary>Motor torque for one driven wheel, newton-metres.</summary>
    public float ApplyWheelMotorTorque()
    {
        if (changingGear) return 0f;
        float c = TorqueShare();
        if (reversing) return -engineTorque * Clamp(motorInput, 0f, 1f) * c;
        // Braking eats into the throttle: motor 1 and brake 0.75 leave 1 - 0.5 = half the torque.
        // The lower clamp stops heavy braking from turning into reverse drive.
        return engineTorque * Clamp(motorInput - brakeInput / 1.5f, 0f, 1f) * c;
    }

    /// <summary>Brake torque for every wheel: none while backing up.</summary>
    public float ApplyWheelBrakeTorque() => reversing ? 0f : brakeInput * brakeTorque;

    /// <summary>Steering angle of a front wheel, degrees, positive to the right.</summary>
    public float ApplySteering() => Clamp(steerAngle * steerInput, -steerAngle, steerAngle);

    private void NavigationStep()
    {
        // Both early returns leave the three inputs as they were, so the car goes on applying its
        // last ones.
        if (waypointsContainer is null || waypointsContainer.IsDestroyed)
        {
            Runtime.Log.Write("Waypoints Container Couldn't Found!");
            return;
        }
        var points = waypointsContainer.waypoints;
        if (points.Count == 0)
        {
            Runtime.Log.Write("Waypoints Container Doesn't Have Any Waypoints!");
            return;
        }
        // Guards the indexing below when the list is shorter than the stored index.
        if (currentWaypoint < 0 || currentWaypoint >= points.Count) currentWaypoint = 0;

        var w = points[currentWaypoint].Placement.Position;
        // The waypoint's height never counts.
        var l = Placement.InverseTransformPoint(new Vector3(w.X, Placement.Position.Y, w.Z));

        // Without a navigator the desired direction stays zero, leaving newInputSteer as the
        // source of any turn.
        var d = Vector3.Zero;
        if (navigator is not null)
        {
            navigator.SetDestination(w);
            d = Placement.InverseTransformDirection(navigator.DesiredVelocity);
        }

        steerInput = AICarRules.Steer(reversing, ignoreWaypointNow, d.X, newInputSteer);
        brakeInput = AICarRules.Brake(speed, inBrakeZone, maximumSpeedInBrakeZone, steerInput);
        motorInput = AICarRules.Motor(speed, inBrakeZone, maximumSpeedInBrakeZone, d, newInputSteer);

        // At most one waypoint is passed per step. With four points, passing index 3 gives 4,
        // which wraps to 0 and adds a lap.
        if (l.Length() < nextWaypointPassRadius)
        {
            currentWaypoint++;
            totalWaypointPassed++;
            if (currentWaypoint >= points.Count)
            {
                currentWaypoint = 0;
                lap++;
            }
        }
    }

    private void SensingStep()
    {
        var f = Placement.Forward;
        var up = Placement.Up;
        var p = Placement.LocalPosition;
        float height = FrontLeftWheelCollider is not null ? FrontLeftWheelCollider.Placement.Position.Y : Placement.Position.Y;
        var origin = new Vector3(p.X, height, p.Z);

        // All six rays in one query of the physics world (the same hits as six single casts). They look past
        // trigger volumes and this car's own parts to the nearest solid thing: a zone box round a tractor, or
        // the car's own bumper, must not hide what stands behind it.
        Span<Vector3> dirs = stackalloc Vector3[6];
        Span<float> lengths = stackalloc float[6];
        for (int i = 0; i < SensingRays.Length; i++)
        {
            var (angle, which, _) = SensingRays[i];
            lengths[i] = which switch { 0 => wideRayLength, 1 => tightRayLength, _ => sideRayLength };
            dirs[i] = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(up, angle * (MathF.PI / 180f)));
        }
        var hits = sensingHits;
        var found = sensingFound;
        Runtime.Physics.RaycastFan(origin, dirs, lengths, obstacleLayers, hits, found, hitTriggers: false, ignore: rigid);

        float sum = 0f;
        bool hit = false;
        for (int i = 0; i < SensingRays.Length; i++)
            sum += RayValue(found[i], hits[i], lengths[i], SensingRays[i].k, ref hit);

        raycasting = hit;
        if (hit)
        {
            newInputSteer = sum;
            ignoreWaypointNow = MathF.Abs(newInputSteer) > 0.5f;
        }
        else
        {
            newInputSteer = 0f;
            ignoreWaypointNow = false;
        }
    }

    // lerp(k, 0, d / length) for the nearest hit along the ray, unless that is a trigger or a part of this car.
    private float RayValue(bool found, in RayHit h, float length, float k, ref bool hit)
    {
        // A zero length switches the ray off and avoids dividing by zero.
        if (length <= 0f || !found) return 0f;
        if (h.IsTrigger || h.Root == Owner) return 0f;
        // Set even when the value is 0 at full range, so hits that cancel out still count as
        // raycasting.
        hit = true;
        return Lerp(k, 0f, h.Distance / length);
    }

    private void RecoveryStep(float dt)
    {
        AICarRules.Recover(ref resetTime, ref reversing, speed, LocalVelocity().Z, dt);

        var e = Euler360(Placement.LocalRotation);
        // Between 60 and 300 means a roll of more than 60 degrees either way: -70 is seen as 290.
        // Pitch and heading are kept; the speed limit of 5 is about 1.7 world units a second.
        if (e.Z > 60f && e.Z < 300f && speed <= 5f) Placement.LocalRotation = Rotations.FromEuler(e.X, e.Y, 0f);
    }

    /// <summary>Anti-roll bars on both axles, then a yaw push while driving with both rear wheels down.</summary>
    public void AntiRollBars()
    {
        AntiRoll(FrontLeftWheelCollider, FrontRightWheelCollider);
        bool rearDown = AntiRoll(RearLeftWheelCollider, RearRightWheelCollider);
        if (rearDown) rigid?.AddRelativeTorque(Vector3.UnitY * (steerInput * motorInput * 2000f));
    }

    // True when both wheels touch the ground.
    private bool AntiRoll(Wheel? left, Wheel? right)
    {
        if (rigid is null || left is null || right is null) return false;
        bool groundedL = left.GetGroundContact(out var hitL);
        bool groundedR = right.GetGroundContact(out var hitR);
        var upL = left.Placement.Up;
        var upR = right.Placement.Up;
        var atL = left.Placement.Position;
        var atR = right.Placement.Position;
        // An airborne wheel counts as fully extended and gets no force itself.
        float travelL = groundedL ? Travel(left, atL, upL, hitL.Point) : 1f;
        float travelR = groundedR ? Travel(right, atR, upR, hitR.Point) : 1f;
        // With travel 0.2 left, 0.8 right and antiRoll 5000 the force is -3000: the compressed
        // left side is pushed up and the right side down by 3000.
        float force = (travelL - travelR) * antiRoll;
        if (groundedL) rigid.AddForceAtPosition(upL * -force, atL);
        if (groundedR) rigid.AddForceAtPosition(upR * force, atR);
        return groundedL && groundedR;
    }

    // (−(contact point in the wheel's own frame).y − radius) / travel; the wheel's frame carries the car's scale.
    private float Travel(Wheel wheel, Vector3 at, Vector3 up, Vector3 point)
    {
        float scaleY = Placement.LocalScale.Y;
        float localY = Vector3.Dot(point - at, up) / (scaleY != 0f ? scaleY : 1f);
        // A contact 0.5 below the wheel with radius 0.4 and suspension 0.25 gives 0.1 / 0.25 =
        // 0.4; 0 is fully compressed, 1 fully extended.
        return wheel.SuspensionDistance > 0f ? (-localY - wheel.Radius) / wheel.SuspensionDistance : 0f;
    }

    private Vector3 LocalVelocity() => rigid is null ? Vector3.Zero : Placement.InverseTransformDirection(rigid.Velocity);

    /// <summary>
    /// A gear without a curve gives no drive.
    /// </summary>
    private float TorqueShare() =>
        currentGear >= 0 && currentGear < engineTorqueCurve.Length ? engineTorqueCurve[currentGear].Evaluate(speed) : 0f;

    private float GearSpeed(int gear) => gear >= 0 && gear < gearSpeed.Length ? gearSpeed[gear] : float.PositiveInfinity;

    private static void SetBrake(Wheel? wheel, float torque)
    {
        if (wheel is not null) wheel.BrakeTorque = torque;
    }

    private static void SetMotor(Wheel? wheel, float torque)
    {
        if (wheel is not null) wheel.MotorTorque = torque;
    }

    /// <summary>
    /// A missing wheel reads as 0, so with one front wheel absent the average in EngineStep is
    /// halved.
    /// </summary>
    private static float Rpm(Wheel? wheel) => wheel?.Rpm ?? 0f;

    private static float Radius(Wheel? wheel) => wheel?.Radius ?? 0f;

    /// <summary>lerp with t clamped to 0 … 1.</summary>
    internal static float Lerp(float a, float b, float t) => a + (b - a) * Clamp(t, 0f, 1f);

    /// <summary>The lower bound is tested first, so a range with lo above hi gives lo for small x and hi for large.</summary>
    internal static float Clamp(float x, float lo, float hi) => x < lo ? lo : x > hi ? hi : x;

    // Euler angles in degrees, each in 0 … 360.
    internal static Vector3 Euler360(Quaternion q)
    {
        var e = Rotations.ToEuler(q);
        return new Vector3(Wrap360(e.X), Wrap360(e.Y), Wrap360(e.Z));
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        // The remainder keeps the sign of its input, so -430 becomes -70 and then 290.
        return a < 0f ? a + 360f : a;
    }
}
