using TractorPark.Engine;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The tractor: engine, gearbox and brakes over four physics wheels. Whoever drives it (the player's devices, a
/// script) sets <see cref="Command"/> before each fixed step. Gears: 0 forward, -1 reverse; neutral is a flag of
/// its own. The speed reading is in km/h, positive forwards.
/// </summary>
public sealed partial class TractorController : Component, ICreateHook, IEnableHook, IStepHook
{
    /// <summary>The tractor's figures; set by the factory before the component wakes.</summary>
    public TractorDesign Figures = TractorCatalog.All[0];

    /// <summary>Shared feel of the drive.</summary>
    public TractorHandling Handling = TractorHandling.Default;

    /// <summary>Driven by a program rather than a person; the gear lever and the player's devices leave it alone.</summary>
    public bool IsAiDriven;

    /// <summary>Under player control: the player's devices and the gear lever drive it.</summary>
    public bool CanBeControlled = true;

    /// <summary>
    /// Semi-automatic shuttle: a change of direction is taken at any speed (the box brings the tractor round through
    /// the clutch). Off, the box is a manual shuttle and a change of direction waits until the tractor has stopped.
    /// The gear lever switches it on.
    /// </summary>
    public bool SemiAutomatic;

    /// <summary>In neutral no drive reaches the wheels, whatever gear is engaged.</summary>
    public bool Neutral;

    /// <summary>What the driver asks for; read every fixed step.</summary>
    public DriveCommand Command;

    private Drivetrain? drivetrain;
    private Routine? gearChange;
    private DrivetrainOutput output;

    /// <summary>The engaged gear: 0 forward, -1 reverse.</summary>
    public int Gear { get; private set; }

    /// <summary>The gear being shifted to (the engaged one when no change is under way).</summary>
    public int TargetGear { get; private set; }

    /// <summary>A gear change is under way: the clutch is open and no drive reaches the wheels.</summary>
    public bool IsChangingGear { get; private set; }

    /// <summary>The lever position the tractor is in or heading to.</summary>
    public GearPosition Position => Neutral ? GearPosition.Neutral : TargetGear < 0 ? GearPosition.Reverse : GearPosition.Drive;

    public bool EngineRunning { get; private set; } = true;

    /// <summary>Engine speed, revolutions per minute (0 once stopped and run down).</summary>
    public float EngineRpm => drivetrain?.EngineRpm ?? 0f;

    /// <summary>How hard the engine works, 0 to 1.</summary>
    public float EngineLoad => output.EngineLoad;

    /// <summary>The driver is braking (pedal or handbrake); tail lamps light.</summary>
    public bool IsBraking => Command.Brake > 0.05f || Command.Handbrake;

    /// <summary>The parking brake holds the tractor (standing, no throttle).</summary>
    public bool IsParked => output.ParkingBrake;

    /// <summary>Angle of the front wheels, degrees, positive to the right.</summary>
    public float SteerAngle => output.SteerAngle;

    public Drivetrain Drivetrain => drivetrain ??= new Drivetrain(Figures, Handling);

    void ICreateHook.Created()
    {
        drivetrain = new Drivetrain(Figures, Handling);
        FindChassis();
    }

    // A routine ends with its object switched off; a change caught half-way finishes once the tractor is back.
    void IEnableHook.SwitchedOn()
    {
        if (IsChangingGear && gearChange is not { IsRunning: true }) gearChange = StartRoutine(ChangeGear(TargetGear));
    }

    void IEnableHook.SwitchedOff() { }

    /// <summary>Every tractor in the loaded scenes, in the order the engine lists them.</summary>
    public static List<TractorController> ActiveVehicles(Runtime runtime) => runtime.FindAll<TractorController>();

    /// <summary>The first tractor under player control and not driven by a program, or null.</summary>
    public static TractorController? PlayerVehicle(Runtime runtime)
    {
        foreach (var v in runtime.FindAll<TractorController>())
            if (!v.IsAiDriven && v.CanBeControlled) return v;
        return null;
    }

    /// <summary>Stops the engine: no more drive, the engine note dies away. The brakes still work.</summary>
    public void StopEngine()
    {
        EngineRunning = false;
        Owner.GetComponent<TractorEngineSound>()?.Silence();
    }

    /// <summary>Starts the engine again after a stop: drive comes back as it spins up, and so does its note.</summary>
    public void StartEngine()
    {
        if (EngineRunning) return;
        EngineRunning = true;
        Owner.GetComponent<TractorEngineSound>()?.Resume();
    }

    /// <summary>
    /// The gear-change routine: opens the clutch, waits <see cref="TractorDesign.GearChangeSeconds"/> of game time
    /// and engages <paramref name="targetGear"/> (0 forward, -1 reverse; other values count as the nearest).
    /// A new change replaces one under way.
    /// </summary>
    public void StartGearChange(int targetGear)
    {
        int target = targetGear < 0 ? -1 : 0;
        gearChange?.Stop();
        gearChange = null;
        TargetGear = target;
        if (target == Gear)
        {
            IsChangingGear = false;
            return;
        }
        IsChangingGear = true;
        gearChange = StartRoutine(ChangeGear(target));
    }

    private IEnumerator<Wait> ChangeGear(int target)
    {
        // A manual shuttle only goes across once the tractor has stopped.
        if (!SemiAutomatic) yield return Wait.Until(() => SemiAutomatic || MathF.Abs(ForwardSpeed) < Handling.ManualShuttleSpeed);
        yield return Wait.ForSeconds(Figures.GearChangeSeconds);
        Gear = target;
        IsChangingGear = false;
        gearChange = null;
    }

    void IStepHook.Step()
    {
        float dt = Clock.DeltaTime;
        bool engaged = !Neutral && !IsChangingGear;
        output = Drivetrain.Step(Command, ForwardSpeed, Gear < 0, engaged, EngineRunning, dt);
        ApplyToChassis(output);
    }
}
