namespace TractorPark.Engine.Ui;

/// <summary>A pressable element. The scene binds <see cref="Clicked"/> to a component's operation.</summary>
public sealed class UiButton : UiControl
{
    public Rgba Normal = UiTheme.Current.Accent;
    public Rgba Hover = UiTheme.Current.AccentLight;
    public Rgba Pressed = UiTheme.Current.AccentDark;
    public Rgba Disabled = UiTheme.Current.Disabled;

    /// <summary>Corner radius of the button's face in reference units.</summary>
    public float CornerRadius = 18f;

    /// <summary>Esc and the pad's back button press this button when it is visible (one per screen).</summary>
    public bool IsBackAction;

    /// <summary>A key that presses this button while it is shown, wherever the focus is (a browser's left and right arrows, for one).</summary>
    public Key ShortcutKey = Key.None;

    /// <summary>A pad button that presses this button while it is shown.</summary>
    public PadButton? ShortcutPad;

    public event Action? Clicked;

    /// <summary>Presses the button as a click would: only while visible and interactable. Returns whether it acted.</summary>
    public bool Press()
    {
        if (!CanAct) return false;
        Raise(Clicked);
        return true;
    }

    /// <summary>The face colour for the current look.</summary>
    public Rgba FaceColour => VisualState switch
    {
        UiVisualState.Disabled => Disabled,
        UiVisualState.Pressed => Pressed,
        UiVisualState.Hovered => Hover,
        _ => IsFocused ? Hover : Normal,
    };
}
