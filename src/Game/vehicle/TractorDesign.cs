using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Everything that makes one tractor of the garage look and drive the way it does. Lengths in metres, masses in
/// kilograms, speeds in km/h, torques in newton-metres, angles in degrees. The root object of a built tractor
/// sits on the ground midway between the axles; x is right, y up, z forward.
/// </summary>
public sealed record TractorDesign
{
    /// <summary>Name shown in the garage and given to the built root object.</summary>
    public string Name { get; init; } = "Tractor";

    // ---- Layout --------------------------------------------------------------------------------------------

    /// <summary>Distance between the front and the rear axle.</summary>
    public float Wheelbase { get; init; } = 2.0f;

    /// <summary>Distance between the centres of the two front tyres.</summary>
    public float FrontTrack { get; init; } = 1.4f;

    /// <summary>Distance between the centres of the two rear tyres.</summary>
    public float RearTrack { get; init; } = 1.5f;

    public float FrontWheelRadius { get; init; } = 0.38f;
    public float FrontWheelWidth { get; init; } = 0.26f;
    public float RearWheelRadius { get; init; } = 0.62f;
    public float RearWheelWidth { get; init; } = 0.40f;

    /// <summary>Width of the bonnet and chassis block between the wheels.</summary>
    public float BodyWidth { get; init; } = 0.8f;

    /// <summary>Height of the bonnet's top above the ground.</summary>
    public float BonnetHeight { get; init; } = 1.3f;

    /// <summary>How far the bonnet reaches in front of the front axle.</summary>
    public float FrontOverhang { get; init; } = 0.55f;

    /// <summary>How far the tractor reaches behind the rear axle (drawbar, linkage).</summary>
    public float RearOverhang { get; init; } = 0.45f;

    /// <summary>Width, height above the floor and length of the cab.</summary>
    public float CabWidth { get; init; } = 1.1f;
    public float CabHeight { get; init; } = 1.3f;
    public float CabLength { get; init; } = 1.2f;

    /// <summary>True for a cab with a roof on four pillars; false for an open seat under a sun roof on two.</summary>
    public bool ClosedCab { get; init; } = true;

    // ---- Mass and suspension -------------------------------------------------------------------------------

    public float Mass { get; init; } = 2500f;

    /// <summary>Height of the centre of mass above the ground. Kept low on purpose: a parking game should not flip.</summary>
    public float CentreOfMassHeight { get; init; } = 0.35f;

    /// <summary>Centre of mass ahead (+) or behind (-) the midpoint of the axles; real tractors carry weight at the back.</summary>
    public float CentreOfMassForward { get; init; } = -0.15f;

    /// <summary>Suspension travel of every wheel.</summary>
    public float SuspensionTravel { get; init; } = 0.22f;

    /// <summary>Natural frequency of the body bouncing on its springs, hertz. 1.5 to 2 feels firm but not harsh.</summary>
    public float SpringFrequency { get; init; } = 1.8f;

    /// <summary>Suspension damping as a fraction of critical damping.</summary>
    public float DampingRatio { get; init; } = 0.7f;

    /// <summary>Anti-roll stiffness per axle as a fraction of the wheel spring rate.</summary>
    public float AntiRoll { get; init; } = 0.9f;

    // ---- Drive ---------------------------------------------------------------------------------------------

    /// <summary>Governed top speed in the forward gear.</summary>
    public float TopSpeedForward { get; init; } = 26f;

    /// <summary>Governed top speed in reverse.</summary>
    public float TopSpeedReverse { get; init; } = 10f;

    /// <summary>
    /// Pull of the driven tyres on the ground at full throttle and low speed, newtons (all driven wheels together).
    /// Given as a ground force so that big and small wheels tune alike; each wheel's motor torque is its share times its radius.
    /// </summary>
    public float DriveForce { get; init; } = 8000f;

    /// <summary>Drives the front wheels too (large tractors).</summary>
    public bool FourWheelDrive { get; init; }

    /// <summary>Braking force of all four tyres together at full pedal, newtons; each wheel's brake torque is a quarter times its radius.</summary>
    public float BrakeForce { get; init; } = 16000f;

    /// <summary>Seconds the gear-change routine keeps the drive disengaged.</summary>
    public float GearChangeSeconds { get; init; } = 0.3f;

    /// <summary>Engine idle and governed maximum speed, revolutions per minute.</summary>
    public float IdleRpm { get; init; } = 800f;
    public float MaxRpm { get; init; } = 2300f;

    // ---- Steering ------------------------------------------------------------------------------------------

    /// <summary>Front wheel angle at full lock when standing or creeping.</summary>
    public float SteerLock { get; init; } = 38f;

    /// <summary>Fraction of the lock left at top speed: steering eases as the tractor goes faster.</summary>
    public float SteerLockAtTopSpeed { get; init; } = 0.35f;

    /// <summary>Fastest the front wheels turn, degrees per second.</summary>
    public float SteerRate { get; init; } = 140f;

    // ---- Colours -------------------------------------------------------------------------------------------

    /// <summary>Bonnet, mudguards and cab lower panels.</summary>
    public Rgba BodyColour { get; init; } = Rgba.FromHex("#c8342b");

    /// <summary>Roof, pillars and the cab's frame.</summary>
    public Rgba CabColour { get; init; } = Rgba.FromHex("#f2f2ee");

    /// <summary>Wheel rims.</summary>
    public Rgba RimColour { get; init; } = Rgba.FromHex("#e8c21e");

    /// <summary>Chassis, axles, exhaust and linkage.</summary>
    public Rgba ChassisColour { get; init; } = Rgba.FromHex("#2b2b2e");

    // ---- Derived -------------------------------------------------------------------------------------------

    /// <summary>Length from the front of the bonnet to the back of the rear tyres or the linkage.</summary>
    public float OverallLength => Wheelbase + MathF.Max(FrontOverhang, FrontWheelRadius) + MathF.Max(RearOverhang, RearWheelRadius);

    /// <summary>Width over the rear tyres.</summary>
    public float OverallWidth => MathF.Max(RearTrack + RearWheelWidth, FrontTrack + FrontWheelWidth);

    /// <summary>Pull in reverse at full throttle and low speed: the same gear train through a shorter ratio.</summary>
    public float ReverseForce => DriveForce * 0.8f;
}
