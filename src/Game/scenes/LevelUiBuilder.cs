using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Scenes.LevelFiles;

namespace TractorPark.Game.Scenes;

/// <summary>The level screen: one canvas holding the HUD, the driving controls and the dialogs, in drawing order.</summary>
public static class LevelUiBuilder
{
    public const string CanvasName = "LevelCanvas";

    public const string ControlsHint = "W / S drive   -   A / D steer   -   Space brake   -   E / N / Q drive, neutral, reverse   -   C camera   -   Esc pause";

    public static LevelUiParts Build(Scene scene, LevelFile level)
    {
        var canvas = UiKit.Canvas(scene, CanvasName, sortOrder: 10);
        string hint = level.Bay.EndFirst == "back"
            ? "WRONG WAY ROUND!  BACK INTO THIS BAY"
            : "WRONG WAY ROUND!  DRIVE IN NOSE FIRST";
        var hud = LevelHudUi.Build(canvas.Owner, level.Number, level.Name, level.Objectives.Count > 0, hint);
        ControlPanelFor(canvas.Owner);
        var panels = LevelPanelsUi.Build(canvas.Owner, level.Number, level.Name, level.Briefing, level.TimeLeft, ControlsHint);
        var buttons = panels.Buttons;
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

    private static SceneObject ControlPanelFor(SceneObject canvas) => UiKit.Group(canvas, "ControlPanel");
}
