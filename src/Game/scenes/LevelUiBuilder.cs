/*
 * Puts one level's screen together from its LevelFile and hands the pieces back as a LevelUiParts.
 * Build makes the canvas, then the HUD, the driving controls and the dialogs, and keeps that order
 * because it decides what is drawn over what. ControlsHint turns the player's key bindings into
 * the line shown with the briefing, and ControlPanelFor ties the gear lever to its reversing
 * badge. Build last copies the references into the result, so the level's components need not
 * search the canvas.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Settings;
using TractorPark.Game.Vehicle;
using System.Numerics;

namespace TractorPark.Game.Scenes;

/// <summary>The level screen: one canvas holding the HUD, the driving controls and the dialogs, in drawing order.</summary>
public static class LevelUiBuilder
{
    public const string CanvasName = "LevelCanvas";

    /// <summary>The briefing's line of keys, as the player has them bound (the defaults read as the README's table).</summary>
    public static string ControlsHint(KeyBindings keys)
    {
        // KeyFor is asked for each action, so a rebound key shows under its new name; the Esc at
        // the end of the line is fixed text.
        string K(DrivingAction a) => KeyBindings.KeyName(keys.KeyFor(a));
        return $"{K(DrivingAction.Throttle)} / {K(DrivingAction.Brake)} drive   -   {K(DrivingAction.SteerLeft)} / {K(DrivingAction.SteerRight)} steer   -   "
            + $"{K(DrivingAction.Handbrake)} brake   -   {K(DrivingAction.GearDrive)} / {K(DrivingAction.GearNeutral)} / {K(DrivingAction.GearReverse)} drive, neutral, reverse   -   "
            + $"{K(DrivingAction.Camera)} camera   -   {K(DrivingAction.Pause)} or Esc pause";
    }

    public static LevelUiParts Build(Scene scene, LevelFile level)
    {
        var canvas = UiKit.Canvas(scene, CanvasName, sortOrder: 10);
        // While driving the arrows steer: keys and pad move the focus only in the level's dialogs.
        canvas.FocusOnlyInDialogs = true;
        // Only the exact value "back" gives the reversing text; any other value gives the
        // nose-first one.
        string hint = level.Bay.EndFirst == "back"
            ? "WRONG WAY ROUND!  BACK INTO THIS BAY"
            : "WRONG WAY ROUND!  DRIVE IN NOSE FIRST";
        var hud = LevelHudUi.Build(canvas.Owner, level.Number, level.Name, level.Objectives.Count > 0, hint);
        // Built into the HUD group, the object returned as InGameUI, rather than directly on the
        // canvas.
        DrivingAidsUi.Build(hud.Group, level.Bay.Mark());
        ControlPanelFor(canvas.Owner);
        // The key line is passed as finished text, read from the settings at this moment.
        var panels = LevelPanelsUi.Build(canvas.Owner, level.Number, level.Name, level.Briefing, level.TimeLeft, ControlsHint(PlayerSettings.Of(scene.Runtime).Keys));
        var buttons = panels.Buttons;
        // The panels' dictionary becomes the result's Buttons, so this entry lets ButtonsNamed
        // find the HUD's pause button by its object name.
        buttons[hud.Pause.Owner.Name] = new List<UiButton> { hud.Pause };
        return new LevelUiParts
        {
            Canvas = canvas,
            MissionPanel = panels.Mission,
            InGameUI = hud.Group,
            LevelCompletedPanel = panels.Completed,
            LevelFailPanel = panels.Failed,
            PausePanel = panels.Pause,
            TimerText = hud.Timer,
            WallHitImage = hud.WallHit,
            ParkedImage = hud.Parked,
            FillImage = hud.Fill,
            FillImageBg = hud.FillBg,
            WrongParkText = hud.WrongPark,
            BayHint = hud.BayHint,
            BayHintLabel = hud.BayHintLabel,
            FailText = panels.FailText,
            BonusText = panels.BonusText,
            DoubleReward = panels.DoubleReward,
            ObjectiveLayer = hud.ObjectiveLayer,
            OnScreenIcon = hud.OnIcon,
            OffScreenIcon = hud.OffIcon,
            DistOnScreen = hud.Distance,
            Buttons = buttons,
        };
    }

    /// <summary>The on-screen driving controls, with the rear-view badge the gear lever shows while reversing.</summary>
    private static SceneObject ControlPanelFor(SceneObject canvas)
    {
        var panel = DrivingControlsUi.Build(canvas);
        var mirror = UiKit.Panel(panel, "RearMirrorImage", UiAnchor.TopRight, new Vector2(-30f, 170f), new Vector2(400f, 84f));
        mirror.Colour = GamePalette.SlateDark.WithAlpha(0.9f);
        mirror.BorderColour = GamePalette.Wheat;
        UiKit.Image(mirror.Owner, "MirrorIcon", UiAnchor.Left, new Vector2(22f, 0f), new Vector2(52f, 52f), GamePalette.Wheat, GameIcons.Mirror);
        UiKit.Text(mirror.Owner, "Label", "REVERSING", 38f, UiAnchor.Right, new Vector2(-28f, 0f), new Vector2(300f, 70f), colour: GamePalette.Wheat);
        // The lever exists only after DrivingControlsUi.Build. Without a DrivingControls component
        // or a lever the badge stays unconnected and nothing throws.
        var lever = panel.GetComponent<DrivingControls>()?.GearLever;
        if (lever is not null) lever.RearMirrorImage = mirror.Owner;
        return panel;
    }
}
