using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Ads;

/// <summary>
/// Plays the stand-ins' rewarded clip over everything, timed on the real clock because it plays while a level's
/// game clock is frozen. It reports once how the clip ended: watched to the end, closed early (skipped), or broken off.
/// One clip plays at a time; the player lives on a kept object so a scene load never cuts a clip short.
/// </summary>
public sealed class RewardedClipPlayer : Component, IFrameHook
{
    /// <summary>Name of the kept object that carries the player and its screen.</summary>
    public const string ObjectName = "RewardedVideo";

    /// <summary>Real seconds a broken clip shows its error before reporting the failure.</summary>
    public const float ErrorShowSeconds = 1.2f;

    /// <summary>How far the clip's tractor drives either side of the film's centre, reference units.</summary>
    public const float TractorTravel = 460f;

    private float length;
    private float elapsed;
    private float breakAt = float.PositiveInfinity;
    private float brokenFor = -1f;
    private Action<AdShowResult>? done;

    public SceneObject? Screen;
    public SceneObject? ErrorPanel;
    public UiText? Countdown;
    public UiSlider? Progress;
    public UiRect? Tractor;

    public bool IsPlaying => done is not null;

    /// <summary>The run's player, made on first use.</summary>
    public static RewardedClipPlayer For(Runtime runtime)
    {
        var existing = runtime.FindFirst<RewardedClipPlayer>(includeInactive: true);
        if (existing is not null && !existing.IsDestroyed) return existing;
        var player = RewardedClipScreen.Build(runtime);
        runtime.Settle();
        return player;
    }

    /// <summary>
    /// Starts a clip of <paramref name="seconds"/> real seconds; with <paramref name="breaksOff"/> playback fails part-way.
    /// Returns false, and never calls <paramref name="onEnded"/>, when a clip is already playing.
    /// </summary>
    public bool Play(float seconds, bool breaksOff, Action<AdShowResult> onEnded)
    {
        if (IsPlaying) return false;
        length = Math.Max(0.1f, seconds);
        elapsed = 0f;
        brokenFor = -1f;
        breakAt = breaksOff ? MathF.Min(1f, length * 0.4f) : float.PositiveInfinity;
        done = onEnded;
        Screen?.SetActive(true);
        ErrorPanel?.SetActive(false);
        Show();
        return true;
    }

    /// <summary>The close button: ends the clip early, which earns nothing.</summary>
    public void CloseVideo()
    {
        if (!IsPlaying) return;
        End(brokenFor >= 0f ? AdShowResult.Failed : AdShowResult.Skipped);
    }

    public void Frame()
    {
        if (!IsPlaying) return;
        float dt = Clock.RealDeltaTime;
        if (brokenFor >= 0f)
        {
            brokenFor += dt;
            if (brokenFor >= ErrorShowSeconds) End(AdShowResult.Failed);
            return;
        }
        elapsed += dt;
        if (elapsed >= breakAt)
        {
            brokenFor = 0f;
            ErrorPanel?.SetActive(true);
            return;
        }
        if (elapsed >= length)
        {
            End(AdShowResult.Finished);
            return;
        }
        Show();
    }

    private void Show()
    {
        float t = Math.Clamp(elapsed / length, 0f, 1f);
        if (Progress is not null) Progress.Value = t;
        int left = (int)MathF.Ceiling(length - elapsed);
        if (Countdown is not null)
            Countdown.Text = "REWARD IN " + Math.Max(left, 1).ToString(CultureInfo.InvariantCulture) + " S";
        if (Tractor is not null) Tractor.Offset = Tractor.Offset with { X = -TractorTravel + 2f * TractorTravel * t };
    }

    private void End(AdShowResult result)
    {
        var callback = done;
        done = null;
        brokenFor = -1f;
        Screen?.SetActive(false);
        // Handlers run inside the engine's guarded frame or click, so a throwing one is logged, not fatal.
        callback?.Invoke(result);
    }
}
