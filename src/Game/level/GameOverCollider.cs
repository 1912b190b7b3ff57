using TractorPark.Engine;
using TractorPark.Engine.Audio;
using TractorPark.Engine.Physics;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Platform;
using TractorPark.Game.Platform.Sound;
using TractorPark.Game.State;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Level;

/// <summary>
/// The parking judge on the player's vehicle: the two-second hold, the parked decision, crashes into obstacles
/// and traffic, and the completion and failure that follow them.
/// </summary>
public sealed class GameOverCollider : Component, IStartHook, ICollisionHook
{
    /// <summary>Seconds the vehicle must stand in the bay, and the value the hold restarts from.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>Game-clock seconds between a decision and the completion or failure it leads to.</summary>
    public const float OutcomeDelay = 0.5f;

    public const int LevelReward = 1000;

    public const string CrashMessage = "YOU  JUST  CRASHED!";

    [ThreadStatic] private static GameOverCollider? _instance;

    public static GameOverCollider? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    public int currentLevel;
    public TractorController? carController;
    public VehicleSettings? vehicleSettings;
    public SoundSource? crashSound;
    public bool isAdsShow;
    public bool isOnce;
    /// <summary>
    /// Seconds of hold still to serve. GameOverCheck lowers it; InGameHandler draws the bar from it
    /// and puts it back to 2 on a wall hit.
    /// </summary>
    public float resetValWallHit = HoldSeconds;
    /// <summary>
    /// While true, both the bay volume and GameOverCheck hold back the parked decision.
    /// </summary>
    public bool isWallHit;

    // A completion decided but not yet carried out; a failure that ends the round first drops it.
    private bool completionPending;

    public void Started()
    {
        isAdsShow = true;
        carController = Owner.GetComponent<TractorController>();
    }

    public void CollisionBegin(Collision collision)
    {
        var tag = collision.Other.Tag;
        if (tag == "Obstacle" || tag == "AICar") Crash();
    }

    public void GameOverCheck()
    {
        resetValWallHit -= Clock.DeltaTime;
        var back = ParkingBackCheck.Instance;
        var front = ParkingFrontCheck.Instance;
        if (!((back is not null && back.isParkingBackDone) || (front is not null && front.isParkingFrontDone))) return;
        if (isOnce) return;
        if (!(resetValWallHit < 0f)) return;
        if (isWallHit) return;
        // A level the autopilot showed the player is not won: it opens nothing.
        if (!LevelAutopilot.WasShown(Runtime)) currentLevel = LevelUnlock.OpenNextIfHighest(Runtime.Store);
        isOnce = true;
        Runtime.Log.Write("Parked");
        StopLevelMusic();
        ScheduleCompletion();
    }

    public void FinalPointCheck()
    {
        if (!LevelAutopilot.WasShown(Runtime)) currentLevel = LevelUnlock.OpenNextIfHighest(Runtime.Store);
        if (carController is not null)
        {
            carController.SetSpeed(0f);
            carController.StopEngine();
        }
        if (!isAdsShow) return;
        isAdsShow = false;
        ScheduleCompletion();
    }

    private void ScheduleCompletion()
    {
        completionPending = true;
        LevelManager.Instance?.StopCountdown();
        LevelManager.LaterInRound(this, OutcomeDelay, LevelCompleted);
    }

    /// <summary>
    /// After continue: the tractor drives again. Its engine runs, the level's music plays (the reversing one in
    /// reverse), and a completion that a failure cut off is undone so the tractor can park again.
    /// </summary>
    public void ContinueDriving()
    {
        carController?.StartEngine();
        if (completionPending)
        {
            completionPending = false;
            isOnce = false;
            isAdsShow = true;
            resetValWallHit = HoldSeconds;
            LevelManager.Instance?.ResumeCountdown();
        }
        var sound = SoundManager.Instance;
        if (sound is null) return;
        sound.PlayMusic(carController is { Position: GearPosition.Reverse } ? "Reverse" : "Ingame");
    }

    public void LevelCompleted()
    {
        completionPending = false;
        SoundManager.Instance?.PlaySound("Win");
        if (!LevelAutopilot.WasShown(Runtime)) CoinBalance.Add(Runtime.Store, LevelReward);
        Clock.Scale = 0f;
        LevelManager.Instance?.LevelCompleted();
    }

    public void LevelFailed()
    {
        // One outcome per round: a failure asked for after the round ended (completed, failed, left) does nothing.
        if (LevelManager.Instance is { IsOver: true }) return;
        Runtime.Log.Write("Level Failed");
        Clock.Scale = 0f;
        carController?.StopEngine();
        LevelManager.Instance?.LevelFailed();
    }

    private void Crash()
    {
        Device.Vibrate();
        Runtime.Log.Write(CrashMessage);
        var failText = InGameHandler.Instance?.FailText;
        if (failText is not null) failText.Text = CrashMessage;
        vehicleSettings ??= VehicleSettings.Instance;
        var clips = vehicleSettings.CrashClips;
        AudioClip? clip = clips.Count > 0 ? clips[GameRandom.Of(Runtime).Next(clips.Count)] : null;
        crashSound = VehicleAudio.CreateAudioSource(Owner, "Crash Sound AudioSource", 5f, 20f, vehicleSettings.MaxCrashSoundVolume,
            clip, loop: false, playNow: true, destroyWhenFinished: true);
        if (!crashSound.IsPlaying) crashSound.Play();
        StopLevelMusic();
        LevelManager.LaterInRound(this, OutcomeDelay, LevelFailed);
    }

    private static void StopLevelMusic()
    {
        var sound = SoundManager.Instance;
        if (sound is null) return;
        sound.StopMusic("Ingame");
        sound.StopMusic("Reverse");
    }
}
