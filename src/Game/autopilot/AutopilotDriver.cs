using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// Drives the player's tractor along a <see cref="DrivePath"/> through the player's own controls: accelerator,
/// brake, wheel and handbrake through <see cref="AutopilotControls"/>, the gear lever through the same selector the
/// keys use. It stops at each cusp, changes gear and goes on; at the end it holds the tractor still. It never sets a
/// pose or a speed.
/// </summary>
public sealed class AutopilotDriver : Component, IStepHook
{
    public DrivingStyle Style = DrivingStyle.Careful;

    private PathTracker? tracker;
    private TractorController? tractor;

    /// <summary>Metres further the tractor may go before it must stand (a shut gate, traffic ahead); unlimited when not set.</summary>
    public float StopIn = float.MaxValue;

    public PathDrivingState State { get; private set; }

    /// <summary>The tracker of the path being driven, or null.</summary>
    public PathTracker? Tracker => tracker;

    /// <summary>Largest distance off the path seen since the path began, metres.</summary>
    public float WorstCrossTrack { get; private set; }

    /// <summary>The last step's distance off the path, metres.</summary>
    public float CrossTrack { get; private set; }

    /// <summary>Gear changes made at the path's cusps.</summary>
    public int GearChangesMade { get; private set; }

    /// <summary>Starts driving <paramref name="path"/> with <paramref name="vehicle"/>.</summary>
    public void Follow(TractorController vehicle, DrivePath path)
    {
        tractor = vehicle;
        tracker = new PathTracker(path, vehicle.Figures, Style);
        WorstCrossTrack = 0f;
        GearChangesMade = 0;
        StopIn = float.MaxValue;
        Controls?.Engage();
        State = WantedGear(path.DirectionOf(0)) == vehicle.Position && !vehicle.IsChangingGear ? PathDrivingState.Driving : PathDrivingState.ChangingGear;
        if (State == PathDrivingState.ChangingGear) GearSelector.Select(vehicle, WantedGear(path.DirectionOf(0)));
    }

    /// <summary>Holds the tractor where it stands: brake and handbrake, wheel straight, no path.</summary>
    public void Hold()
    {
        tracker = null;
        State = PathDrivingState.Idle;
        if (Controls is { Engaged: true } c) c.Set(0f, 1f, 0f, true);
    }

    /// <summary>Lets go of the controls and forgets the path.</summary>
    public void Release()
    {
        tracker = null;
        State = PathDrivingState.Idle;
        Controls?.Disengage();
    }

    private AutopilotControls? Controls => Runtime.Services.Get<AutopilotControls>();

    void IStepHook.Step()
    {
        var controls = Controls;
        if (controls is null || tractor is null || tractor.IsDestroyed) return;
        if (controls.TakenBack && State != PathDrivingState.TakenBack)
        {
            tracker = null;
            State = PathDrivingState.TakenBack;
            return;
        }
        if (!controls.Engaged || tracker is null) return;

        var (rear, heading) = TractorOutline.PoseOf(tractor);
        float forwardSpeed = tractor.Speed / 3.6f;
        switch (State)
        {
            case PathDrivingState.ChangingGear:
            {
                var wanted = WantedGear(tracker.Path.DirectionOf(tracker.Run));
                // Turn the wheel for the coming run while standing, as a driver does at a cusp.
                var ahead = tracker.Step(rear, heading, forwardSpeed, TractorOutline.RightTurnSign(tractor.Placement), Clock.DeltaTime);
                controls.Set(0f, 1f, ahead.Steer, false);
                if (tractor.Position != wanted) GearSelector.Select(tractor, wanted);
                else if (!tractor.IsChangingGear && tractor.Gear == (wanted == GearPosition.Reverse ? -1 : 0)) State = PathDrivingState.Driving;
                return;
            }
            case PathDrivingState.Arrived or PathDrivingState.Strayed:
                controls.Set(0f, 1f, 0f, State == PathDrivingState.Arrived);
                return;
            case PathDrivingState.Driving:
                break;
            default:
                return;
        }

        var output = tracker.Step(rear, heading, forwardSpeed, TractorOutline.RightTurnSign(tractor.Placement), Clock.DeltaTime, stopIn: StopIn);
        CrossTrack = output.CrossTrack;
        WorstCrossTrack = MathF.Max(WorstCrossTrack, output.CrossTrack);
        if (output.CrossTrack > Style.StrayDistance)
        {
            State = PathDrivingState.Strayed;
            controls.Set(0f, 1f, output.Steer, false);
            return;
        }
        if (output.Arrived)
        {
            State = PathDrivingState.Arrived;
            controls.Set(0f, 1f, 0f, true);
            return;
        }
        if (output.RunDone)
        {
            tracker.NextRun();
            GearChangesMade++;
            State = PathDrivingState.ChangingGear;
            controls.Set(0f, 1f, output.Steer, false);
            return;
        }
        controls.Set(output.Throttle, output.Brake, output.Steer, false);
    }

    private static GearPosition WantedGear(int direction) => direction < 0 ? GearPosition.Reverse : GearPosition.Drive;
}
