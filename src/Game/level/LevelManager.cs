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

    /// <summary>The completion panel's stars, shown with what the park earned.</summary>
    public LevelStars? Stars;

    /// <summary>Times the tractor touched the bay's lines or walls in this level (the three-star park touches none).</summary>
    public int BayWallTouches;

    private float timeLimit;
    /// <summary>The failure panel's reason for a countdown that ran out.</summary>
    public const string TimeUpMessage = "TIME'S UP!";

    /// <summary>The maker's developer page, opened by <see cref="MoreGames"/>.</summary>
    public string DeveloperPageAddress = "https://tractorpark.example.org/developer";

    public void Started()
    {
        timeLimit = timeLeft;
        // A level always opens with the clock running (its spawner and briefing wait on it), whatever froze it before.
        Clock.Scale = 1f;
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
        bool timeUp = timeLeft < 0f;
        // The countdown never reads below zero: the frame it runs out shows 0:00, and so does the rest of the level.
        if (timeUp) timeLeft = 0f;
        ShowTime(timeLeft);
        if (timeUp)
        {
            var failText = InGameHandler.Instance?.FailText;
            if (failText is not null && !IsOver) failText.Text = TimeUpMessage;
            LevelFailed();
            StartGame = false;
        }
    }

    private void ShowTime(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60.0f);
        int wholeSeconds = (int)MathF.Floor(seconds - (float)(minutes * 60));
        // The text only changes once a second; formatting it every frame would make garbage for nothing.
        if (TimerText is not null && (minutes != shownMinutes || wholeSeconds != shownSeconds || !ReferenceEquals(TimerText.Text, shownText)))
        {
            shownText = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, wholeSeconds);
            TimerText.Text = shownText;
            shownMinutes = minutes;
            shownSeconds = wholeSeconds;
        }
    }

    /// <summary>
    /// Stops the countdown where it stands: the tractor has been judged parked, and the half second before the
    /// completion panel must not turn into a time-out.
    /// </summary>
    public void StopCountdown() => StartGame = false;

    /// <summary>Lets a countdown stopped by a decision that never came about run on, if any time is left.</summary>
    public void ResumeCountdown()
    {
        if (timeLeft > 0f && MissionPanel is not { ActiveSelf: true }) StartGame = true;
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
        if (IsOver) return;
        EndRound();
        InGameUI?.SetActive(false);
        LevelCompletedPanel?.SetActive(true);
        var store = Runtime.Store;
        // A shown park is the autopilot's, not the player's: no record and no stars, and the panel says so.
        if (Autopilot.LevelAutopilot.WasShown(Runtime))
        {
            Autopilot.LevelAutopilot.MarkShown(LevelCompletedPanel);
            Stars?.ShowNone("Shown by the autopilot: park it yourself to earn stars");
        }
        else
        {
            var grade = new StarGrade(timeLeft, timeLimit, BayWallTouches);
            LevelRecords.Record(store, store.GetInt("CurrentLevel"), grade);
            Stars?.Show(grade);
        }
        ShowWayOn();
        int rateUs = store.GetInt("RateUs");
        if (rateUs <= 49) store.SetInt("RateUs", rateUs + 1);
    }

    /// <summary>Fails the round: one failure per round, and none once the round has ended in another way.</summary>
    public void LevelFailed()
    {
        if (IsOver) return;
        EndRound();
        Clock.Scale = 0f;
        InGameUI?.SetActive(false);
        LevelFailPanel?.SetActive(true);
    }

    /// <summary>
    /// Continue after a failure: a new round from where the last one stopped, with the tractor able to drive again
    /// (its engine and music back) and the failure reason cleared for the next one.
    /// </summary>
    public void WatchVideoRestart()
    {
        Click();
        PlayOnAfterFailure();
    }

    /// <summary>A new round after a failure (continue, or the autopilot showing the way): the HUD back, the tractor able to drive.</summary>
    public void PlayOnAfterFailure()
    {
        BeginRound();
        InGameUI?.SetActive(true);
        LevelFailPanel?.SetActive(false);
        InGameHandler.Instance?.ResetFailText();
        GameOverCollider.Instance?.ContinueDriving();
        Clock.Scale = 1f;
    }

    /// <summary>The clock runs again for the level that is about to be loaded afresh; this one's round is over.</summary>
    public void RestartGamewithTimeScale()
    {
        Click();
        EndRound();
        Clock.Scale = 1f;
    }

    /// <summary>To the garage. The clock is frozen behind an outcome panel; the next scene needs it running.</summary>
    public void LevelSelection()
    {
        Click();
        EndRound();
        Clock.Scale = 1f;
        Runtime.Scenes.Load("CarSelection");
    }

    /// <summary>To the main menu, with the clock running again for the front end's delays.</summary>
    public void MainMenu()
    {
        Click();
        EndRound();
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
