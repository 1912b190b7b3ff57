using System.Globalization;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.Settings;

namespace TractorPark.Game.Frontend;

/// <summary>
/// The settings panel beyond the sound switch: music and effects volumes, fullscreen, window size, graphics, steering
/// sensitivity, the starting camera, the minimap and the driving keys. Every change is applied and kept at once; the
/// panel shows what the store holds after each one, and says in words what a key change did.
/// </summary>
public sealed partial class SettingsScreen : Component, IStartHook, IFrameHook, IDestroyHook
{
    public SceneObject? GeneralPage;
    public SceneObject? ControlsPage;
    public UiSlider? MusicVolume;
    public UiSlider? EffectsVolume;
    public UiText? MusicVolumeValue;
    public UiText? EffectsVolumeValue;
    public UiToggle? Fullscreen;
    public UiText? WindowSizeValue;
    public UiText? GraphicsValue;
    public UiSlider? SteeringSensitivity;
    public UiText? SteeringSensitivityValue;
    public UiText? DefaultCameraValue;
    public UiText? MinimapValue;
    public UiText? Message;
    public UiButton? GeneralTab;
    public UiButton? ControlsTab;

    /// <summary>Each driving action's key button label.</summary>
    public Dictionary<DrivingAction, UiText> KeyLabels = new();

    private PlayerSettingsStore? store;
    private DrivingAction? awaiting;

    private PlayerSettings Current => store?.Current ?? PlayerSettings.Defaults;

    private IWindowModes? Window => Runtime.Services.Get<IWindowModes>();

    public void Started()
    {
        store = PlayerSettingsStore.Of(Runtime);
        if (store is not null) store.Changed += OnChanged;
        ShowGeneral();
        Refresh();
    }

    public void Destroyed()
    {
        if (store is not null) store.Changed -= OnChanged;
        CancelRebind();
        store?.Flush();
    }

    /// <summary>DONE: the last of a quick run of changes is written now.</summary>
    public void Close()
    {
        CancelRebind();
        store?.Flush();
    }

    private void OnChanged(PlayerSettings _) => Refresh();

    private (bool Fullscreen, (int, int) Size) shownWindow;

    /// <summary>
    /// The window changes outside the panel too (the fullscreen key, Alt+Enter, a drag of its edge): the panel follows,
    /// so its switch never reads the opposite of what the player sees.
    /// </summary>
    public void Frame()
    {
        if (Window is { } window && (window.Fullscreen, window.WindowSize) != shownWindow) Refresh();
    }

    public void ShowGeneral() => ShowPage(general: true);

    public void ShowControls() => ShowPage(general: false);

    private void ShowPage(bool general)
    {
        CancelRebind();
        GeneralPage?.SetActive(general);
        ControlsPage?.SetActive(!general);
        MarkTab(GeneralTab, general);
        MarkTab(ControlsTab, !general);
        Say("");
    }

    public void MusicVolumeChanged(float value) => Change(s => s with { MusicVolume = Percent(value) });

    public void EffectsVolumeChanged(float value) => Change(s => s with { EffectsVolume = Percent(value) });

    public void FullscreenChanged(bool on)
    {
        if (Window is { } window) window.Fullscreen = on;
        Runtime.Log.Write("Fullscreen " + (on ? "on" : "off"));
        Refresh();
    }

    /// <summary>The window size chooser: one size smaller (-1) or larger (+1) of those that fit the monitor.</summary>
    public void WindowSizeStep(int by)
    {
        FrontEndSounds.Click();
        // The sizes that fit are read from the desktop: once per step.
        if (Window is not { } window || window.Sizes is not { Count: > 0 } sizes) return;
        int at = NearestSize(window.WindowSize, sizes);
        var (w, h) = sizes[Math.Clamp(at + by, 0, sizes.Count - 1)];
        window.SetWindowSize(w, h);
        Runtime.Log.Write($"Window size {w}x{h}");
        Refresh();
    }

    public void GraphicsStep(int by)
    {
        FrontEndSounds.Click();
        Change(s => s with { Graphics = Stepped(s.Graphics, by) });
    }

    /// <summary>The slider runs from the gentlest to the quickest steering, the tuned feel in the middle.</summary>
    public void SteeringChanged(float value) => Change(s => s with { SteeringSensitivity = SteeringFromSlider(value) });

    public void CameraStep(int by)
    {
        FrontEndSounds.Click();
        Change(s => s with { DefaultCamera = Stepped(s.DefaultCamera, by) });
    }

    public void MinimapStep(int by)
    {
        FrontEndSounds.Click();
        Change(s => s with { MinimapHeadingUp = !s.MinimapHeadingUp });
    }

    /// <summary>Every player setting back to its default; the window keeps its size and mode, the sound switch its state.</summary>
    public void ResetToDefaults()
    {
        FrontEndSounds.Click();
        CancelRebind();
        store?.ResetToDefaults();
        Runtime.Log.Write("Settings reset to defaults");
        Refresh();
        Say("EVERY SETTING IS BACK TO ITS DEFAULT");
    }

    // The open page's tab is lit; the other is quiet, its label in the ink that reads on its face.
    private static void MarkTab(UiButton? tab, bool open)
    {
        if (tab is null) return;
        var style = open ? UiButtonStyle.Primary : UiButtonStyle.Quiet;
        UiKit.Style(tab, style);
        if (tab.Owner.Find("Label")?.GetComponent<UiText>() is { } label) label.Colour = UiKit.InkOf(style);
    }

    private void Change(Func<PlayerSettings, PlayerSettings> change)
    {
        if (store is null) return;
        store.Update(change);
        Refresh();
    }

    /// <summary>Shows what the store and the window hold now.</summary>
    public void Refresh()
    {
        var s = Current;
        MusicVolume?.SetSilently(s.MusicVolume);
        EffectsVolume?.SetSilently(s.EffectsVolume);
        SetText(MusicVolumeValue, PercentText(s.MusicVolume));
        SetText(EffectsVolumeValue, PercentText(s.EffectsVolume));
        if (Window is { } window)
        {
            shownWindow = (window.Fullscreen, window.WindowSize);
            Fullscreen?.SetSilently(window.Fullscreen);
            var (w, h) = window.WindowSize;
            SetText(WindowSizeValue, string.Create(CultureInfo.InvariantCulture, $"{w} × {h}") + (window.Fullscreen ? "  (WINDOWED)" : ""));
        }
        SetText(GraphicsValue, GraphicsName(s.Graphics));
        SteeringSensitivity?.SetSilently(SliderFromSteering(s.SteeringSensitivity));
        SetText(SteeringSensitivityValue, s.SteeringSensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×");
        SetText(DefaultCameraValue, CameraName(s.DefaultCamera));
        SetText(MinimapValue, s.MinimapHeadingUp ? "HEADING UP" : "NORTH UP");
        foreach (var (action, label) in KeyLabels)
            label.Text = awaiting == action ? "PRESS A KEY" : KeyBindings.KeyName(s.Keys.KeyFor(action));
    }

    public static string GraphicsName(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => "LOW · NO SHADOWS",
        GraphicsQuality.Medium => "MEDIUM · SHADOWS",
        _ => "HIGH · SOFT SHADOWS, SMOOTH EDGES",
    };

    public static string CameraName(CameraView v) => v switch
    {
        CameraView.Cab => "CAB",
        CameraView.Top => "TOP DOWN",
        CameraView.Orbit => "FREE ORBIT",
        _ => "CHASE",
    };

    /// <summary>Slider 0 to 1 onto sensitivity 0.5 to 2, with 1 (the tuned feel) in the middle; tenths only.</summary>
    public static float SteeringFromSlider(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        float s = v <= 0.5f ? PlayerSettings.MinSteering + v * 2f * (1f - PlayerSettings.MinSteering)
            : 1f + (v - 0.5f) * 2f * (PlayerSettings.MaxSteering - 1f);
        return MathF.Round(s * 10f, MidpointRounding.AwayFromZero) / 10f;
    }

    public static float SliderFromSteering(float s) => s <= 1f
        ? (s - PlayerSettings.MinSteering) / (2f * (1f - PlayerSettings.MinSteering))
        : 0.5f + (s - 1f) / (2f * (PlayerSettings.MaxSteering - 1f));

    private static int NearestSize((int Width, int Height) size, IReadOnlyList<(int Width, int Height)> sizes)
    {
        var (w, h) = size;
        int best = 0;
        long bestDistance = long.MaxValue;
        for (int i = 0; i < sizes.Count; i++)
        {
            long d = Math.Abs((long)sizes[i].Width * sizes[i].Height - (long)w * h);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private static T Stepped<T>(T value, int by) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int at = Array.IndexOf(all, value);
        return all[((at + by) % all.Length + all.Length) % all.Length];
    }

    // Volumes move in whole percents, so a file and the label agree.
    private static float Percent(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 100f) / 100f;

    private static string PercentText(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    private void Say(string message) => SetText(Message, message.ToUpperInvariant());
}
