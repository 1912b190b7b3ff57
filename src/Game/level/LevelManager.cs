using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.State;

namespace TractorPark.Game.Level;

/// <summary>
/// The one level controller of a level scene: the countdown, the five screen groups (briefing, HUD, driving
/// controls, completion and failure panels) and the panels' navigation buttons. It neither pays nor opens
/// levels; the parking judge does that before it calls <see cref="LevelCompleted"/>.
/// </summary>
public sealed partial class LevelManager : Component, IStartHook, IFrameHook
{
    [ThreadStatic] private static LevelManager? _instance;

    public static LevelManager? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    /// <summary>Seconds left; counts down only while <see cref="StartGame"/> is true.</summary>
    public float timeLeft = 20f;

    public UiText? TimerText;
    public SceneObject? LevelCompletedPanel;
    public SceneObject? LevelFailPanel;
    public SceneObject? MissionPanel;
    public SceneObject? InGameUI;
    public SceneObject? ControlPanel;
    public bool StartGame;

    /// <summary>The maker's developer page, opened by <see cref="MoreGames"/>.</summary>
    public string DeveloperPageAddress = "https://tractorpark.example.org/developer";

    public void Started()
    {
        StartGame = false;
        LevelCompletedPanel?.SetActive(false);
        LevelFailPanel?.SetActive(false);
        InGameUI?.SetActive(false);
        ControlPanel?.SetActive(false);
        MissionPanel?.SetActive(true);
    }

    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;
    private string? shownText;

    public void Frame()
    {
        if (!StartGame) return;
        timeLeft -= Clock.FrameDelta;
        int minutes = (int)MathF.Floor(timeLeft / 60.0f);
        int seconds = (int)MathF.Floor(timeLeft - (float)(minutes * 60));
        // The text only changes once a second; formatting it every frame would make garbage for nothing.
        if (TimerText is not null && (minutes != shownMinutes || seconds != shownSeconds || !ReferenceEquals(TimerText.Text, shownText)))
        {
            shownText = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
            TimerText.Text = shownText;
            shownMinutes = minutes;
            shownSeconds = seconds;
        }
        if (timeLeft < 0f)
        {
            LevelFailed();
            StartGame = false;
        }
    }

    public void StartTimer()
    {
        Click();
        MissionPanel?.SetActive(false);
        InGameUI?.SetActive(true);
        ControlPanel?.SetActive(true);
        StartGame = true;
    }

    public void LevelCompleted()
    {
        InGameUI?.SetActive(false);
        LevelCompletedPanel?.SetActive(true);
        var store = Runtime.Store;
        // A shown park is the autopilot's, not the player's: no record, and the panel says so.
        if (Autopilot.LevelAutopilot.WasShown(Runtime)) Autopilot.LevelAutopilot.MarkShown(LevelCompletedPanel);
        else LevelRecords.Record(store, store.GetInt("CurrentLevel"), timeLeft);
        int rateUs = store.GetInt("RateUs");
        if (rateUs <= 49) store.SetInt("RateUs", rateUs + 1);
    }

    public void LevelFailed()
    {
        Clock.Scale = 0f;
        InGameUI?.SetActive(false);
        LevelFailPanel?.SetActive(true);
    }

    public void WatchVideoRestart()
    {
        Click();
        InGameUI?.SetActive(true);
        LevelFailPanel?.SetActive(false);
        Clock.Scale = 1f;
    }

    public void RestartGamewithTimeScale()
    {
        Click();
        Clock.Scale = 1f;
    }

    /// <summary>To the garage. The clock is frozen behind an outcome panel; the next scene needs it running.</summary>
    public void LevelSelection()
    {
        Click();
        Clock.Scale = 1f;
        Runtime.Scenes.Load("CarSelection");
    }

    /// <summary>To the main menu, with the clock running again for the front end's delays.</summary>
    public void MainMenu()
    {
        Click();
        Clock.Scale = 1f;
        Runtime.Scenes.Load("MainMenu");
    }

    public void MoreGames()
    {
        Click();
        // The opener refuses anything but http and https and logs the refusal itself.
        Runtime.Services.Get<IAddressOpener>()?.Open(DeveloperPageAddress);
    }

    private static void Click() => SoundManager.Instance?.PlaySound("BtnClick");
}
