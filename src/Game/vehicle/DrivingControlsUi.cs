using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// Builds the on-screen driving controls under a canvas: steering buttons bottom left, accelerator and brake bottom
/// right, the gear lever (reverse at the top, neutral in the middle, drive at the bottom) beside the pedals, and
/// buttons for the camera view and the lamps. Buttons are named after what they do so scenarios and tests can hold them by name.
/// </summary>
public static class DrivingControlsUi
{
    public const string PanelName = "ControlPanel";

    /// <summary>Makes the "ControlPanel" object with its controls and returns it.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiKit.Group(canvas, PanelName);
        var controls = panel.AddComponent<DrivingControls>();

        controls.SteerLeft = Pedal(panel, "SteerLeft", GameIcons.SteerLeft, UiAnchor.BottomLeft, new Vector2(40f, -40f), new Vector2(210f, 210f));
        controls.SteerRight = Pedal(panel, "SteerRight", GameIcons.SteerRight, UiAnchor.BottomLeft, new Vector2(280f, -40f), new Vector2(210f, 210f));
        controls.Accelerate = Pedal(panel, "Accelerate", GameIcons.Pedal, UiAnchor.BottomRight, new Vector2(-40f, -40f), new Vector2(170f, 280f), UiButtonStyle.Go);
        controls.Brake = Pedal(panel, "Brake", GameIcons.Brake, UiAnchor.BottomRight, new Vector2(-240f, -40f), new Vector2(210f, 190f), UiButtonStyle.Danger);
        controls.GearLever = GearLever(panel);

        var view = SmallButton(panel, "ChangeView", GameIcons.Camera, new Vector2(-40f, -360f));
        view.Clicked += () => view.FindFirst<FollowCamera>()?.CycleView();
        var lamps = SmallButton(panel, "Lights", GameIcons.Lamp, new Vector2(-150f, -360f));
        lamps.Clicked += () =>
        {
            if (TractorController.PlayerVehicle(lamps.Runtime)?.Owner.GetComponent<TractorLamps>() is { } l) l.Toggle();
        };
        return panel;
    }

    private static UiButton Pedal(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, Vector2 size, UiButtonStyle style = UiButtonStyle.Quiet)
    {
        var button = UiKit.Button(parent, name, "", anchor, offset, size, style, icon);
        button.Focusable = false; // arrow keys steer the tractor, they must not walk the focus over the pedals
        return button;
    }

    private static QLX_UIDashboardButton GearLever(SceneObject parent)
    {
        var lever = UiKit.Panel(parent, "GearLever", UiAnchor.BottomRight, new Vector2(-480f, -40f), new Vector2(120f, 300f)).Owner;
        var dashboard = lever.AddComponent<QLX_UIDashboardButton>();
        dashboard._buttonType = ButtonType.Gear;
        dashboard.R = UiKit.Text(lever, "R", "R", 44f, UiAnchor.Top, new Vector2(0f, 8f), new Vector2(100f, 52f), colour: QLX_UIDashboardButton.IdleLabel);
        dashboard.D = UiKit.Text(lever, "D", "D", 44f, UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(100f, 52f), colour: QLX_UIDashboardButton.IdleLabel);
        UiKit.Text(lever, "N", "N", 30f, UiAnchor.Centre, new Vector2(-34f, 0f), new Vector2(40f, 40f), colour: GamePalette.Muted);
        var bar = UiKit.ScrollBar(lever, "GearSlider", UiAnchor.Centre, new Vector2(14f, 0f), new Vector2(46f, 170f), vertical: true, steps: 3);
        bar.HandleSize = 0.3f;
        bar.SetValueSilently(0f);
        return dashboard;
    }

    private static UiButton SmallButton(SceneObject parent, string name, string icon, Vector2 offset)
    {
        var button = UiKit.IconButton(parent, name, icon, UiAnchor.BottomRight, offset, 90f);
        button.Focusable = false;
        return button;
    }
}
