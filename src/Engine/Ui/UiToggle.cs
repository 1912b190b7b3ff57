namespace TractorPark.Engine.Ui;

/// <summary>An on/off switch. A click flips it; every change raises <see cref="Changed"/>.</summary>
public sealed class UiToggle : UiControl
{
    private bool isOn;

    public Rgba OnColour = UiTheme.Current.Go;
    public Rgba OffColour = UiTheme.Current.PanelLight;
    public Rgba KnobColour = UiTheme.Current.Text;

    /// <summary>Icons shown instead of the switch when both are set (sound on and off, for one).</summary>
    public string? OnIcon;
    public string? OffIcon;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Raise(Changed, value);
        }
    }

    /// <summary>Sets the state without raising the event (scene set-up).</summary>
    public void SetSilently(bool on) => isOn = on;

    /// <summary>Flips the switch as a click would: only while visible and interactable. Returns whether it acted.</summary>
    public bool Flip()
    {
        if (!CanAct) return false;
        IsOn = !IsOn;
        return true;
    }
}
