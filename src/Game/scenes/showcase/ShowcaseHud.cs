using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Runs the showcase's screen: the parking hold fills and its timer ring runs down in a loop, the coins count
/// up, and the controls do what they say (orbit on or off and its speed, sound on or off and its volume, the
/// light between evening and morning, pause, and drive: the driving range).
/// </summary>
public sealed class ShowcaseHud : Component, IStartHook, IFrameHook
{
    /// <summary>Game seconds for the hold bar to fill; it then rests full for <see cref="HoldRestSeconds"/>.</summary>
    public float HoldSeconds = 5f;

    public float HoldRestSeconds = 1.5f;

    /// <summary>Coins counted up per game second.</summary>
    public float CoinsPerSecond = 37f;

    /// <summary>Orbit speeds the scroll bar's five steps choose, degrees per second.</summary>
    public static readonly float[] OrbitSpeeds = [0.8f, 1.6f, 2.5f, 4f, 6f];

    public ShowcaseUi.Parts? Ui;
    public OrbitCamera? Camera;
    public SunLight? Sun;
    public PointerIdleWatch? Idle;

    private float holdClock;
    private float coins = 12450f;
    private bool evening = true;

    public void Started()
    {
        if (Ui is null) return;
        var ui = Ui;
        // The show opens part-way into a hold, so the first look already has both fills moving.
        holdClock = HoldSeconds * 0.3f;
        ui.Volume.Value = SoundManager.SoundVolume;
        ui.Volume.ValueChanged += v => SoundManager.SoundVolume = v;
        ui.Sound.SetSilently(SoundManager.SoundVolume > 0f);
        ui.Sound.Changed += on => SoundManager.SoundVolume = on ? MathF.Max(0.05f, ui.Volume.Value) : 0f;
        ui.OrbitSpeed.SetValueSilently(0.5f);
        ui.OrbitSpeed.ValueChanged += v => { if (Camera is not null && ui.Orbit.IsOn) Camera.DegreesPerSecond = OrbitSpeedFor(v); };
        ui.Orbit.Changed += on => { if (Camera is not null) Camera.DegreesPerSecond = on ? OrbitSpeedFor(ui.OrbitSpeed.Value) : 0f; };
        if (Camera is not null) Camera.DegreesPerSecond = OrbitSpeedFor(ui.OrbitSpeed.Value);
        ui.Light.Clicked += ToggleLight;
        ui.Pause.Clicked += () => Clock.Scale = Clock.Scale > 0f ? 0f : 1f;
        ui.Drive.Clicked += () =>
        {
            // A paused show must not leave the next scene frozen.
            Clock.Scale = 1f;
            Runtime.Scenes.Load(DrivingRangeScene.Name);
        };

        Show();
    }

    public static float OrbitSpeedFor(float value) => OrbitSpeeds[Math.Clamp((int)MathF.Round(value * (OrbitSpeeds.Length - 1)), 0, OrbitSpeeds.Length - 1)];

    public void Frame()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f || Ui is null) return;
        holdClock = (holdClock + dt) % (HoldSeconds + HoldRestSeconds);
        coins += CoinsPerSecond * dt;
        Show();
        ShowFocusWhileIdle();
    }

    private void Show()
    {
        var ui = Ui!;
        float share = MathF.Min(1f, holdClock / HoldSeconds);
        ui.HoldBar.FillAmount = share;
        ui.Timer.FillAmount = 1f - share;
        ui.TimerText.Text = $"{MathF.Ceiling(HoldSeconds * (1f - share)):0}";
        ui.HoldText.Text = share < 1f ? $"PARKING  {share * 100f:0}%" : "PARKED!";
        ui.Coins.Text = ((int)coins).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    // Left alone, the show puts the focus ring on the first action, as a key press would.
    private void ShowFocusWhileIdle()
    {
        if (Idle is not { IsIdle: true }) return;
        var system = UiSystem.For(Runtime);
        if (system.Focused is null) system.Focus(Ui!.Drive);
        system.ShowFocus = true;
    }

    private void ToggleLight()
    {
        evening = !evening;
        if (Sun is not null) Sun.Lighting = evening ? ShowcaseScene.EveningLight : Lighting.Morning;
        if (Ui?.Light.Owner.Find("Label")?.GetComponent<UiText>() is { } label) label.Text = evening ? "MORNING" : "EVENING";
    }
}
