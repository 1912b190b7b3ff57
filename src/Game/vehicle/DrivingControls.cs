using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The on-screen driving controls: steering buttons, the two pedals and the gear lever. A control acts while the
/// pointer holds it down; the player's tractor reads them every step.
/// </summary>
public sealed class DrivingControls : Component
{
    public UiButton? SteerLeft;
    public UiButton? SteerRight;
    public UiButton? Accelerate;
    public UiButton? Brake;

    /// <summary>The dashboard gear lever shown with the controls.</summary>
    public QLX_UIDashboardButton? GearLever;

    public bool SteerLeftHeld => Held(SteerLeft);
    public bool SteerRightHeld => Held(SteerRight);
    public bool AccelerateHeld => Held(Accelerate);
    public bool BrakeHeld => Held(Brake);

    /// <summary>The first shown set of on-screen controls in the loaded scenes, or null.</summary>
    public static DrivingControls? Shown(Runtime runtime) => runtime.FindFirst<DrivingControls>();

    private static bool Held(UiButton? button) => button is not null && button.CanAct && button.IsHeld;
}
