using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Turns the player's devices into the tractor's drive command while the tractor is under player control.
/// Keyboard (the player's bindings, these by default): W/Up forwards, S/Down backwards (brakes, then reverses after a
/// short hold at a standstill), A/Left and D/Right steer, Space handbrake, E drive, N neutral, Q reverse, C camera
/// view, P (and always Esc) pause. Gamepad: left stick steers, right
/// trigger forwards, left trigger backwards, right shoulder shifts up towards drive, left shoulder down towards
/// reverse, south button handbrake, north button camera view. The on-screen pedals and a scenario's held inputs act
/// as accelerator and brake in the engaged gear.
/// </summary>
public sealed class PlayerDriving : Component, IStepHook, IFrameHook
{
    public DrivingControlSettings Settings = DrivingControlSettings.Default;

    private SteeringRamp? steering;
    private PedalRamp? forwardKey, backwardKey, screenThrottle, screenBrake;
    private DirectionalPedals? directional;
    private DrivingControls? screen;
    private float screenSearchIn;

    private TractorController? Vehicle
    {
        get
        {
            var v = Owner.GetComponent<TractorController>();
            return v is not null && v.CanBeControlled && !v.IsAiDriven ? v : null;
        }
    }

    void IStepHook.Step()
    {
        var vehicle = Vehicle;
        if (vehicle is null) return;
        steering ??= new SteeringRamp(Settings);
        forwardKey ??= new PedalRamp(Settings);
        backwardKey ??= new PedalRamp(Settings);
        screenThrottle ??= new PedalRamp(Settings);
        screenBrake ??= new PedalRamp(Settings);
        directional ??= new DirectionalPedals(Settings);

        float dt = Clock.DeltaTime;
        var input = Runtime.Input;
        var screen = OnScreenControls(dt);
        var script = Runtime.Services.Get<ScriptedControls>();

        var player = PlayerSettings.Of(Runtime);
        var keys = player.Keys;
        // Keyboard and pad speak in directions; they become pedals through the engaged gear.
        float forward = forwardKey.Step(keys.IsDown(input, DrivingAction.Throttle), dt);
        float backward = backwardKey.Step(keys.IsDown(input, DrivingAction.Brake), dt);
        float padSteer = 0f;
        bool padHandbrake = false;
        if (input.PadConnected)
        {
            forward = MathF.Max(forward, DeadZone(input.Axis(PadAxis.RightTrigger), Settings.TriggerDeadZone));
            backward = MathF.Max(backward, DeadZone(input.Axis(PadAxis.LeftTrigger), Settings.TriggerDeadZone));
            padSteer = Math.Clamp(DeadZone(input.Axis(PadAxis.LeftX), Settings.StickDeadZone) * player.SteeringSensitivity, -1f, 1f);
            padHandbrake = input.IsPadDown(PadButton.South);
        }
        var (throttle, brake, shift) = directional.Step(forward, backward, vehicle.Position, vehicle.Speed, dt);
        if (shift is { } wanted) GearSelector.Select(vehicle, wanted);

        // On-screen pedals and scripts are accelerator and brake as they stand.
        throttle = MathF.Max(throttle, screenThrottle.Step(screen?.AccelerateHeld ?? false, dt));
        brake = MathF.Max(brake, screenBrake.Step(screen?.BrakeHeld ?? false, dt));
        float scriptSteer = 0f;
        if (script is not null)
        {
            throttle = MathF.Max(throttle, script.Throttle);
            brake = MathF.Max(brake, script.Brake);
            scriptSteer = script.Right - script.Left;
        }

        bool left = keys.IsDown(input, DrivingAction.SteerLeft) || (screen?.SteerLeftHeld ?? false);
        bool right = keys.IsDown(input, DrivingAction.SteerRight) || (screen?.SteerRightHeld ?? false);
        // Sensitivity quickens or slows the keys' steering, in and back to centre alike.
        float steer = Math.Clamp(steering.Step(left, right, dt * player.SteeringSensitivity) + padSteer + scriptSteer, -1f, 1f);
        bool handbrake = keys.IsDown(input, DrivingAction.Handbrake) || padHandbrake;

        // The autopilot drives only while the player's own controls rest; the first touch takes the tractor back.
        var pilot = Runtime.Services.Get<AutopilotControls>();
        if (pilot is { Engaged: true })
        {
            bool touched = forward > 0f || backward > 0f || left || right || handbrake || padSteer != 0f
                || throttle > 0f || brake > 0f || scriptSteer != 0f;
            if (touched) pilot.TakeBack();
            else
            {
                vehicle.Command = new DriveCommand(pilot.Throttle, pilot.Brake, pilot.Steer, pilot.Handbrake);
                return;
            }
        }
        vehicle.Command = new DriveCommand(throttle, brake, steer, handbrake);
    }

    void IFrameHook.Frame()
    {
        var input = Runtime.Input;
        var keys = PlayerSettings.Of(Runtime).Keys;
        // Esc and the pad's east button reach the pause button as every screen's back key; the player's pause key and
        // the pad's start button do the same.
        if (input.WasPressed(keys.KeyFor(DrivingAction.Pause)) || (input.PadConnected && input.WasPadPressed(PadButton.Start)))
            UiSystem.For(Runtime).PressBackAction();
        var vehicle = Vehicle;
        if (vehicle is null || Clock.Scale <= 0f) return;
        if (keys.WasPressed(input, DrivingAction.GearDrive) || keys.WasPressed(input, DrivingAction.GearNeutral)
            || keys.WasPressed(input, DrivingAction.GearReverse)
            || (input.PadConnected && (input.WasPadPressed(PadButton.RightShoulder) || input.WasPadPressed(PadButton.LeftShoulder))))
            Runtime.Services.Get<AutopilotControls>()?.TakeBack();
        if (keys.WasPressed(input, DrivingAction.GearDrive)) GearSelector.Select(vehicle, GearPosition.Drive);
        if (keys.WasPressed(input, DrivingAction.GearNeutral)) GearSelector.Select(vehicle, GearPosition.Neutral);
        if (keys.WasPressed(input, DrivingAction.GearReverse)) GearSelector.Select(vehicle, GearPosition.Reverse);
        if (input.PadConnected)
        {
            if (input.WasPadPressed(PadButton.RightShoulder)) GearSelector.Select(vehicle, Shifted(vehicle.Position, -1));
            if (input.WasPadPressed(PadButton.LeftShoulder)) GearSelector.Select(vehicle, Shifted(vehicle.Position, +1));
            if (input.WasPadPressed(PadButton.North)) FindFirst<FollowCamera>()?.CycleView();
        }
        if (keys.WasPressed(input, DrivingAction.Camera)) FindFirst<FollowCamera>()?.CycleView();
    }

    // Looking the controls up walks the scene, so it is done a few times a second at most, not every step.
    private DrivingControls? OnScreenControls(float dt)
    {
        if (screen is { IsDestroyed: false, IsActiveAndEnabled: true }) return screen;
        screenSearchIn -= dt;
        if (screenSearchIn > 0f) return null;
        screenSearchIn = 0.25f;
        screen = DrivingControls.Shown(Runtime);
        return screen;
    }

    /// <summary>One lever notch along drive, neutral, reverse, held at the ends.</summary>
    private static GearPosition Shifted(GearPosition from, int notches) =>
        (GearPosition)Math.Clamp((int)from + notches, (int)GearPosition.Drive, (int)GearPosition.Reverse);

    /// <summary>Ignores travel inside the dead zone and stretches the rest back to the full range.</summary>
    private static float DeadZone(float value, float zone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= zone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (magnitude - zone) / (1f - zone));
    }
}
