using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// A button of the tractor's dashboard. As the gear lever it reads a scroll bar among its children (drive at 0,
/// neutral up to 0.5, reverse above) and shifts every player-driven tractor, lighting the D or R label, showing the
/// rear-view mirror while reversing and swapping the level music for the reversing tune.
/// </summary>
public sealed class QLX_UIDashboardButton : Component, IEnableHook, IStartHook
{
    /// <summary>Colour of a label whose direction is not engaged.</summary>
    public static readonly Rgba IdleLabel = new(28f / 255f, 28f / 255f, 28f / 255f, 1f);

    /// <summary>Colour of the engaged direction's label.</summary>
    public static readonly Rgba EngagedLabel = new(1f, 0f, 0f, 1f);

    public ButtonType _buttonType = ButtonType.Gear;

    /// <summary>The lever, found among the button's children when it starts.</summary>
    public UiScrollBar? gearSlider;

    /// <summary>Every tractor in the loaded scenes, collected when the button is switched on.</summary>
    public TractorController[] carControllers = Array.Empty<TractorController>();

    /// <summary>The lever position last applied: 0 drive, 1 neutral, 2 reverse.</summary>
    public int gearDirection;

    public UiText? D;
    public UiText? R;

    /// <summary>The rear-view mirror object, looked up by its tag one second after start.</summary>
    public SceneObject? Mirror;

    /// <summary>The on-screen rear-view image.</summary>
    public SceneObject? RearMirrorImage;

    void IEnableHook.SwitchedOn() => carControllers = Runtime.FindAll<TractorController>().ToArray();

    void IEnableHook.SwitchedOff() { }

    void IStartHook.Started()
    {
        Paint(D, IdleLabel);
        Paint(R, IdleLabel);
        if (_buttonType == ButtonType.Gear && BarAmongChildren() is { } bar)
        {
            gearSlider = bar;
            bar.ValueChanged += _ => ChangeGear();
        }
        RearMirrorImage?.SetActive(false);
        Later(1f, CloseMirror);
    }

    /// <summary>Finds the mirror by its tag and hides it, once.</summary>
    public void CloseMirror()
    {
        if (Mirror is not null) return;
        Runtime.Log.Write("Find Mirror");
        Mirror = Runtime.FindByTag("Mirror");
        Mirror?.SetActive(false);
    }

    /// <summary>Applies the lever's position to every player-driven tractor; a position already applied changes nothing.</summary>
    public void ChangeGear()
    {
        if (gearSlider is null) return;
        int position = (int)MathF.Ceiling(gearSlider.Value * 2f);
        if (position == gearDirection) return;
        gearDirection = position;
        RefreshVehicles();
        foreach (var car in carControllers)
        {
            if (!SingleInstance.IsLive(car) || car.IsAiDriven || !car.CanBeControlled) continue;
            // The bar is clamped to 0..1, so the position is always one of the three.
            var gear = (GearPosition)position;
            GearSelector.Shift(car, gear);
            switch (gear)
            {
                case GearPosition.Reverse:
                    Runtime.Log.Write("R");
                    Paint(D, IdleLabel);
                    Paint(R, EngagedLabel);
                    ShowMirror(true);
                    if (SoundManager.Instance is { } reverseSound)
                    {
                        reverseSound.StopMusic("Ingame");
                        reverseSound.PlayMusic("Reverse");
                    }
                    break;
                case GearPosition.Drive:
                    Runtime.Log.Write("D");
                    Paint(D, EngagedLabel);
                    IdleSteps();
                    break;
                case GearPosition.Neutral:
                    Runtime.Log.Write("N");
                    Paint(D, IdleLabel);
                    IdleSteps();
                    break;
            }
        }
    }

    /// <summary>Moves the lever to <paramref name="position"/>; the bar's value change shifts the tractors.</summary>
    public void MoveLever(GearPosition position)
    {
        if (gearSlider is null) return;
        gearSlider.Value = (int)position * 0.5f;
    }

    private void IdleSteps()
    {
        Paint(R, IdleLabel);
        ShowMirror(false);
        SoundManager.Instance?.PlayMusic("Ingame");
    }

    private void ShowMirror(bool show)
    {
        if (Mirror is { IsDestroyed: false }) Mirror.SetActive(show);
        RearMirrorImage?.SetActive(show);
    }

    // The level's spawner swaps the tractor half a second in; a lever switched on before that would otherwise
    // keep shifting the tractor that is gone.
    private void RefreshVehicles()
    {
        if (carControllers.Length > 0 && carControllers.All(SingleInstance.IsLive)) return;
        carControllers = Runtime.FindAll<TractorController>().ToArray();
    }

    private UiScrollBar? BarAmongChildren()
    {
        foreach (var child in Owner.Children)
            if (child.GetComponentInChildren<UiScrollBar>(includeInactive: true) is { } bar) return bar;
        return null;
    }

    private static void Paint(UiText? label, Rgba colour)
    {
        if (label is not null) label.Colour = colour;
    }
}
