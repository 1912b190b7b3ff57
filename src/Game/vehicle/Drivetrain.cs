namespace TractorPark.Game.Vehicle;

/// <summary>
/// The tractor's engine, gearbox, brakes and steering box, free of any physics: turns a driver's command and the
/// tractor's speed into pull, braking and a steering angle. Engine speed and the steering angle carry over steps.
/// </summary>
public sealed class Drivetrain
{
    private readonly TractorDesign figures;
    private readonly TractorHandling handling;
    private float rpm;
    private float steerAngle;

    public Drivetrain(TractorDesign figures, TractorHandling? handling = null)
    {
        this.figures = figures;
        this.handling = handling ?? TractorHandling.Default;
        rpm = figures.IdleRpm;
    }

    public float EngineRpm => rpm;

    public float SteerAngle => steerAngle;

    /// <summary>Straightens the front wheels and lets the engine drop to idle at once (a fresh start).</summary>
    public void Reset()
    {
        rpm = figures.IdleRpm;
        steerAngle = 0f;
    }

    /// <summary>
    /// One step. <paramref name="forwardSpeed"/> is the tractor's speed along its forward axis in m/s;
    /// <paramref name="reverse"/> is the engaged direction; <paramref name="engaged"/> is false in neutral and while a
    /// gear change holds the clutch open. A stopped engine gives no pull but still holds the tractor back in gear.
    /// </summary>
    public DrivetrainOutput Step(DriveCommand command, float forwardSpeed, bool reverse, bool engaged, bool engineRunning, float dt)
    {
        command = command.Clamped();
        float direction = reverse ? -1f : 1f;
        float topSpeed = (reverse ? figures.TopSpeedReverse : figures.TopSpeedForward) / 3.6f;
        float alongGear = forwardSpeed * direction;
        bool driving = engaged && engineRunning;
        float throttle = driving && command.Throttle > handling.ThrottleDeadZone ? command.Throttle : 0f;

        // Governor: full pull well below top speed, fading to nothing at it, and holding back beyond it.
        float band = MathF.Max(0.1f, topSpeed * handling.GovernorBand);
        float governor = Math.Clamp((topSpeed - alongGear) / band, -1f, 1f);
        float pull = reverse ? figures.ReverseForce : figures.DriveForce;
        float driveForce = throttle * pull * governor * direction;

        // Lifting off slows the tractor; the engine holds harder in gear (running or stalled) than the tyres do rolling free.
        float speed = MathF.Abs(forwardSpeed);
        float coast = throttle > 0f ? 0f : (engaged ? handling.CoastDeceleration : handling.RollingDeceleration);
        float brakeForce = command.Brake * figures.BrakeForce + coast * figures.Mass * MathF.Min(1f, speed / 0.5f);
        if (command.Handbrake) brakeForce = figures.BrakeForce;

        bool parked = speed < handling.ParkSpeed && (throttle == 0f || command.Handbrake);
        if (parked) brakeForce = figures.BrakeForce;

        steerAngle = Steering(command.Steer, speed, dt);
        rpm = EngineSpeed(throttle, command.Throttle, alongGear, topSpeed, driving, engineRunning, dt);
        float load = engineRunning ? Math.Clamp(throttle * (governor > 0f ? 1f : 0.4f), 0f, 1f) : 0f;
        return new DrivetrainOutput(driveForce, brakeForce, parked, steerAngle, rpm, load);
    }

    private float Steering(float steer, float speed, float dt)
    {
        float from = handling.SteerEaseFrom / 3.6f;
        float ease = Math.Clamp((speed - from) / MathF.Max(0.1f, figures.TopSpeedForward / 3.6f - from), 0f, 1f);
        float lockNow = figures.SteerLock * (1f + (figures.SteerLockAtTopSpeed - 1f) * ease);
        float target = steer * lockNow;
        float maxChange = figures.SteerRate * dt;
        return steerAngle + Math.Clamp(target - steerAngle, -maxChange, maxChange);
    }

    private float EngineSpeed(float throttle, float pedal, float alongGear, float topSpeed, bool driving, bool engineRunning, float dt)
    {
        if (!engineRunning) return MathF.Max(0f, rpm - rpm * MathF.Min(1f, handling.RpmResponse * dt));
        float span = figures.MaxRpm - figures.IdleRpm;
        float target = driving
            ? figures.IdleRpm + span * MathF.Max(Math.Clamp(MathF.Abs(alongGear) / topSpeed, 0f, 1f), throttle * 0.3f)
            : figures.IdleRpm + span * 0.85f * Math.Clamp(pedal, 0f, 1f); // revving free in neutral
        return rpm + (target - rpm) * MathF.Min(1f, handling.RpmResponse * dt);
    }
}
