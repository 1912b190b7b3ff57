using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Level;

/// <summary>
/// The countdown's last seconds, on the timer text: below <see cref="WarningSeconds"/> it turns red, swells at each
/// new second and eases back, and ticks once a second. A countdown that has run out stays red at 0:00.
/// </summary>
public sealed class CountdownWarning : Component, IStartHook, IFrameHook
{
    public const float WarningSeconds = 10f;

    public const string TickSound = "TimerTick";

    /// <summary>The timer text; the one on this object when left empty.</summary>
    public UiText? Timer;

    public Rgba Alarm = GamePalette.BarnRedLight;

    /// <summary>How much larger the figures grow at the start of each second (0.15: 15 %).</summary>
    public float PulseGrowth = 0.15f;

    private Rgba calm;
    private float calmSize;
    private bool warned;
    private int lastTick = int.MaxValue;

    /// <summary>The second last ticked (int.MaxValue before the last seconds).</summary>
    public int LastTick => lastTick;

    public void Started()
    {
        Timer ??= Owner.GetComponent<UiText>();
        if (Timer is null) return;
        calm = Timer.Colour;
        calmSize = Timer.FontSize;
    }

    public void Frame()
    {
        var manager = LevelManager.Instance;
        if (Timer is null || manager is null) return;
        float left = manager.timeLeft;
        bool running = manager.StartGame;
        if (!(left < WarningSeconds && (running || left <= 0f)))
        {
            if (warned) Calm();
            return;
        }
        warned = true;
        Timer.Colour = Alarm;
        int whole = (int)MathF.Floor(left);
        // Just after a second begins the remainder is near 1: the figures are at their largest, then shrink back.
        float into = running ? left - whole : 0f;
        Timer.FontSize = calmSize * (1f + PulseGrowth * into * into * into);
        if (running && Clock.Scale > 0f && whole < lastTick)
        {
            lastTick = whole;
            SoundManager.Instance?.PlaySound(TickSound);
        }
    }

    private void Calm()
    {
        warned = false;
        lastTick = int.MaxValue;
        Timer!.Colour = calm;
        Timer.FontSize = calmSize;
    }
}
