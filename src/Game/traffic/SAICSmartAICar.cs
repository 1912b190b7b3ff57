using TractorPark.Engine;
using TractorPark.Engine.Audio;
using TractorPark.Engine.Navigation;
using TractorPark.Engine.Physics;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Traffic;

/// <summary>
/// A self-driving car that laps a waypoint loop on four physics wheels. Every fixed step it asks its navigation
/// agent for the way to the current waypoint, turns that into steering, throttle and brake, corrects the steering
/// with six sensing rays, slows in brake zones, runs a small engine model with automatic gears and anti-roll bars;
/// it backs up when stuck, rights itself when tipped over at low speed, and takes itself out of play when found
/// standing still. Its speed is in its own unit: 3 × the body's speed in m/s.
/// Split by concern: driving (fixed step), the frame (gears, removal, contacts), presentation and set-up.
/// </summary>
public sealed partial class SAICSmartAICar : Component, IStartHook, IStepHook, IFrameHook, IOverlayHook, ITriggerHook, ICollisionHook
{
    public enum WheelType { FWD = 0, RWD = 1, AWD = 2 }

    private RigidBody? rigid;

    public SceneObject? FrontLeftWheelTransform, FrontRightWheelTransform, RearLeftWheelTransform, RearRightWheelTransform;
    public Wheel? FrontLeftWheelCollider, FrontRightWheelCollider, RearLeftWheelCollider, RearRightWheelCollider;
    private Wheel[] allWheelColliders = [];

    /// <summary>Anti-roll bar stiffness, newtons per unit of travel difference.</summary>
    public float antiRoll = 10000f;

    public SAICWaypointsContainer? waypointsContainer;
    public int currentWaypoint;

    /// <summary>Layers the sensing rays can hit.</summary>
    public LayerMask obstacleLayers = LayerMask.Everything;

    /// <summary>Ray lengths, world units: the ±25° pair, the ±7° pair and the ±90° pair.</summary>
    public int wideRayLength = 20, tightRayLength = 20, sideRayLength = 3;

    private float newInputSteer;
    private bool raycasting;
    private float resetTime;

    /// <summary>Marks the centre of mass by its local position.</summary>
    public SceneObject? COM;

    private bool reversing;
    private float steerInput;
    private float motorInput;
    private float brakeInput;
    private float maximumSpeedInBrakeZone;
    private bool inBrakeZone;

    public int lap;
    public int totalWaypointPassed;

    /// <summary>Distance at which a waypoint counts as passed, world units.</summary>
    public int nextWaypointPassRadius = 20;

    public bool ignoreWaypointNow;

    private NavAgent? navigator;
    private SceneObject? navigatorObject;

    public WheelType _wheelTypeChoise = WheelType.FWD;

    /// <summary>Per gear, the torque share (0 to 1) over the car's speed.</summary>
    public SpeedCurve[] engineTorqueCurve = [];

    /// <summary>Peak motor torque per driven wheel, newton-metres.</summary>
    public float engineTorque = 750f;

    /// <summary>Brake torque per wheel at full brake, newton-metres.</summary>
    public float brakeTorque = 1000f;

    public float minimumEngineRPM = 1000f;
    public float maximumEngineRPM = 6000f;

    /// <summary>Kept for the scene author; no behaviour reads it.</summary>
    public float maximumSpeed = 180f;

    /// <summary>3 × the body's speed in m/s.</summary>
    public float speed;

    private float engineRPM;

    /// <summary>Steering lock now, degrees; recomputed every step between the low- and high-speed locks.</summary>
    public float steerAngle = 20f;

    public float highSpeedSteerAngle = 10f;
    public float highSpeedSteerAngleAtSpeed = 80f;
    private float defsteerAngle;

    public int currentGear;
    public int totalGears = 6;
    public bool changingGear;

    /// <summary>Per gear, the car's speed at which that gear is full; at least <see cref="totalGears"/> entries.</summary>
    public float[] gearSpeed = [];

    private float acceleration;
    private float lastVelocity;

    private SoundSource? engineAudio, skidAudio, crashAudio;
    public AudioClip? engineClip, skidClip;
    public AudioClip[] crashClips = [];

    private float rotationValueFL, rotationValueFR, rotationValueRL, rotationValueRR;
#pragma warning disable CS0169 // declared for the scene author's inspector; nothing reads it
    private float[]? rotationValueExtra;
#pragma warning restore CS0169

    /// <summary>Template of the smoke put on every wheel; none when empty.</summary>
    public Func<Scene, SceneObject>? wheelSmoke;

    private readonly List<ParticleEmitter> wheelParticles = new();

    /// <summary>The visible body that leans; no lean when empty.</summary>
    public SceneObject? chassis;

    private float horizontalLean, verticalLean;

    /// <summary>Show the debug panel.</summary>
    public bool info;

    /// <summary>Seed of the crash-clip choice (a level may fix it; tests do).</summary>
    public int crashSeed = 7;

    private Random? crashRandom;

    public void Started()
    {
        Every(1f, 1f, CarDelete);
        rigid = Owner.GetComponent<RigidBody>();
        allWheelColliders = Owner.GetComponentsInChildren<Wheel>().ToArray();
        waypointsContainer ??= FindFirst<SAICWaypointsContainer>();

        engineAudio = CreateAudioSource("engineSound", 5f, 1f, engineClip, true, true, false);
        skidAudio = CreateAudioSource("skidSound", 5f, 0f, skidClip, true, true, false);

        if (wheelSmoke is not null) SmokeInit();

        navigatorObject = Owner.CreateChild("Navigator");
        navigatorObject.Placement.LocalPosition = System.Numerics.Vector3.Zero;
        navigator = navigatorObject.AddComponent<NavAgent>();
        navigator.Radius = 1f;
        navigator.Speed = 1f;
        navigator.Height = 1f;
        navigator.AvoidancePriority = 99;

        ApplyCentreOfMass();
        if (rigid is not null) rigid.MaxAngularVelocity = 3f;
        defsteerAngle = steerAngle;
    }

    private void ApplyCentreOfMass()
    {
        if (rigid is null || COM is null) return;
        var scale = Placement.LocalScale;
        var local = COM.Placement.LocalPosition;
        rigid.CentreOfMass = new System.Numerics.Vector3(local.X * scale.X, local.Y * scale.Y, local.Z * scale.Z);
    }

    // Read-outs for the debug panel, tests and the benchmark.
    public float SteerInput => steerInput;
    public float MotorInput => motorInput;
    public float BrakeInput => brakeInput;
    public float NewInputSteer => newInputSteer;
    public bool Reversing => reversing;
    public float ResetTime => resetTime;
    public bool InBrakeZone => inBrakeZone;
    public float MaximumSpeedInBrakeZone => maximumSpeedInBrakeZone;
    public float EngineRPM => engineRPM;
    public bool Raycasting => raycasting;
    public NavAgent? Navigator => navigator;
    public RigidBody? Body => rigid;
    public IReadOnlyList<Wheel> AllWheelColliders => allWheelColliders;
    public IReadOnlyList<ParticleEmitter> WheelParticles => wheelParticles;
    public SoundSource? EngineAudio => engineAudio;
    public SoundSource? SkidAudioSource => skidAudio;
    public SoundSource? CrashAudio => crashAudio;
}
