using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;

namespace TractorPark.Game.State;

/// <summary>
/// The loading screen between level selection and a level: a short pause, then a background load of
/// <see cref="SceneName"/> with a progress bar and a whole-percent label.
/// </summary>
public sealed class LoadingManager : Component, IStartHook
{
    /// <summary>Seconds of game clock before the load begins.</summary>
    public const float PauseBeforeLoad = 2.0f;

    /// <summary>Real seconds the full bar stays up before the level replaces it, long enough to be seen.</summary>
    public const float FullBarSeconds = 0.25f;

    [ThreadStatic] private static string? sceneName;

    /// <summary>Scene the loading screen loads; set by level selection, never cleared.</summary>
    public static string SceneName
    {
        get => sceneName ?? "";
        set => sceneName = value ?? "";
    }

    public UiSlider? slider;
    public UiText? progressText;

    public void Started()
    {
        SoundManager.Instance?.PlaySound("Loading");
        Later(PauseBeforeLoad, LoadNextScene);
    }

    public void LoadNextScene() => StartRoutine(loadLevelTest());

    public IEnumerator<Wait> loadLevelTest()
    {
        if (SceneName.Length == 0) yield break;
        LevelArrival.Of(Runtime).Expect(SceneName);
        var loading = Runtime.Scenes.LoadAsync(SceneName);
        // A level whose file has gone is no scene at all: back to the level list rather than a bar that never moves.
        if (loading.Failed && Runtime.Services.Get<RefusedScenes>() is { } refused)
        {
            refused.SendBack(SceneName);
            yield break;
        }
        // The level waits at 0.9 until the full bar and "100%" have been on screen for a moment.
        loading.AllowActivation = false;
        while (true)
        {
            if (loading.IsDone) yield break;
            ShowProgress(loading.Progress);
            if (loading.Progress >= 0.9f && !loading.AllowActivation)
            {
                yield return Wait.NextFrame;
                yield return Wait.ForRealSeconds(FullBarSeconds);
                loading.AllowActivation = true;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Draws a load progress: the engine stops at 0.9 until the switch, so 0.9 reads as a full bar.</summary>
    public void ShowProgress(float progress)
    {
        float fraction = Math.Clamp(progress / 0.9f, 0f, 1f);
        if (slider is not null) slider.Value = fraction;
        if (progressText is not null)
            progressText.Text = ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
