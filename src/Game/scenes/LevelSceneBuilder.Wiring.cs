/*
 * Creates the root objects that run a level, points them at the finished widgets and attaches
 * operations to the buttons by name. Wire is the last step of the level build, because it reads
 * panels, components and button lists that the UI step has to have made. It creates the manager
 * first, since many later bindings call it, and each other component before the buttons that use
 * it. The handlers capture these components and run only when a button is clicked.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Ads;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Level;
using TractorPark.Game.Platform;
using TractorPark.Game.Scenes.LevelFiles;
using TractorPark.Game.Scenes.Prefabs;

namespace TractorPark.Game.Scenes;

// The level's own components and the bindings of its buttons.
public static partial class LevelSceneBuilder
{
    private static void Wire(Scene scene, LevelFile level, SceneObject world, BayPrefab.Parts bay, LevelUiParts ui, SceneObject player)
    {
        _ = world;
        _ = bay;
        _ = player;
        var manager = scene.CreateRoot("LevelManager").AddComponent<LevelManager>();
        manager.timeLeft = level.TimeLeft;
        manager.TimerText = ui.TimerText;
        manager.LevelCompletedPanel = ui.LevelCompletedPanel;
        // LevelPanelsUi puts this component on the completion panel itself, so no search through
        // its children is needed.
        manager.Stars = ui.LevelCompletedPanel.GetComponent<LevelStars>();
        manager.LevelFailPanel = ui.LevelFailPanel;
        manager.MissionPanel = ui.MissionPanel;
        manager.InGameUI = ui.InGameUI;
        // Found by object name under the canvas, so renaming that object breaks this link without
        // a compile error.
        manager.ControlPanel = ui.Canvas.Owner.Find("ControlPanel");
        manager.DeveloperPageAddress = GameSettings.Of(scene.Runtime).DeveloperPageAddress;
        ui.TimerText.Owner.AddComponent<CountdownWarning>().Timer = ui.TimerText;

        var flyOver = scene.CreateRoot("BayFlyOver").AddComponent<BayFlyOver>();
        flyOver.Bay = level.Bay.Mark();
        flyOver.MissionPanel = ui.MissionPanel;
        flyOver.Caption = FlyOverUi.Build(ui.Canvas.Owner, level.Number, level.Name);
        // Inactive buttons are included, so a caption that is hidden at this moment still gets its
        // skip handlers.
        foreach (var skip in flyOver.Caption.GetComponentsInChildren<UiButton>(includeInactive: true)) skip.Clicked += () => flyOver.Finish("FlyOver skipped");

        var hud = scene.CreateRoot("InGameHandler").AddComponent<InGameHandler>();
        hud.WallHitImage = ui.WallHitImage;
        hud.ParkedImage = ui.ParkedImage;
        hud.FillImage = ui.FillImage;
        hud.FillImageBg = ui.FillImageBg;
        hud.WrongParkText = ui.WrongParkText;
        hud.BayHintText = ui.BayHint;
        hud.BayHintLabel = ui.BayHintLabel;
        hud.FailText = ui.FailText;
        hud.SceneNameAdditiveLoad = level.CompanionScene;

        var bonus = ui.LevelCompletedPanel.AddComponent<LevelBonus>();
        bonus.BonusText = ui.BonusText;
        bonus.DoubleReward = ui.DoubleReward;

        var pause = scene.CreateRoot("GamePause").AddComponent<GamePause>();

        // Loading this name again runs the level's scene source, which rereads the level file and
        // builds everything afresh.
        string levelScene = scene.Name;
        Bind(ui, "StartTimer", manager.StartTimer);
        if (ui.MissionPanel.GetComponent<BriefingBack>() is { } briefingBack) Bind(ui, BriefingBack.ButtonName, briefingBack.Leave);
        // The game is paused before the panel appears, and resuming runs the other way round: the
        // panel goes first, then play continues.
        Bind(ui, "PauseGame", () =>
        {
            pause.PauseGame();
            ui.PausePanel.SetActive(true);
        });
        Bind(ui, "ResumeGame", () =>
        {
            ui.PausePanel.SetActive(false);
            pause.ResumeGame();
        });
        // Restart brings the clock back and plays the level again from its start.
        void Restart()
        {
            manager.RestartGamewithTimeScale();
            manager.Runtime.Scenes.Load(levelScene);
        }
        // One handler serves the restart buttons of the completion, failure and pause panels, and
        // YOUR TURN below.
        Bind(ui, "RestartGamewithTimeScale", Restart);
        Bind(ui, LevelPanelsUi.YourTurnButton, Restart);
        // Takes the first button of that name, or null when there is none, as on the last level,
        // whose completion panel has neither of these two.
        manager.NextLevelButton = ui.ButtonsNamed("NextLevel") is [var next, ..] ? next.Owner : null;
        manager.YourTurnButton = ui.ButtonsNamed(LevelPanelsUi.YourTurnButton) is [var yourTurn, ..] ? yourTurn.Owner : null;
        Bind(ui, "WatchVideoRestart", manager.WatchVideoRestart);
        Bind(ui, "LevelSelection", manager.LevelSelection);
        Bind(ui, "NextLevel", manager.NextLevel);
        Bind(ui, "MainMenu", manager.MainMenu);
        Bind(ui, "MoreGames", manager.MoreGames);
        // The rewarded videos of the outcome panels: skip a failed level, double a completed one's reward.
        var ads = scene.CreateRoot("CallAds").AddComponent<CallAds>();
        // A level started on its own still has the service; behind the front end this copy removes itself.
        scene.CreateRoot("VideoAdsManager").AddComponent<VideoAdsManager>();
        Bind(ui, "SkipLevel", manager.SkipLevel);

        // The autopilot: driven by an autopilot run, or by the player's SHOW ME from the pause and failure panels.
        var pilot = scene.CreateRoot("Autopilot");
        pilot.AddComponent<AutopilotDriver>();
        var autopilot = pilot.AddComponent<LevelAutopilot>();
        Bind(ui, "ShowMe", () =>
        {
            // SHOW ME is on both the pause and the failure panel; from the failure panel the pause
            // panel is normally hidden already and this changes nothing.
            ui.PausePanel.SetActive(false);
            autopilot.ShowMe();
        });
        Bind(ui, "DoubleReward", ads.DoubleReward);
    }

    /// <summary>
    /// Adds the operation to each button filed under the name, so one call covers several panels. A
    /// name without buttons, such as NextLevel on the last level, attaches nothing, so a misspelt
    /// name goes unnoticed. Handlers add up: binding a name twice runs both operations on one
    /// click.
    /// </summary>
    private static void Bind(LevelUiParts ui, string name, Action operation)
    {
        foreach (var button in ui.ButtonsNamed(name)) button.Clicked += operation;
    }
}
