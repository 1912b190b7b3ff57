namespace TractorPark.Engine.Ui;

/// <summary>A pressable element. The scene binds <see cref="Clicked"/> to a component's operation.</summary>
public sealed class UiButton : Component
{
    public bool Interactable = true;

    public Rgba Normal = new(0.95f, 0.62f, 0.12f);
    public Rgba Hover = new(1f, 0.72f, 0.25f);
    public Rgba Pressed = new(0.8f, 0.5f, 0.08f);
    public Rgba Disabled = new(0.5f, 0.5f, 0.5f, 0.7f);

    /// <summary>Esc and the pad's back button press this button when it is visible (one per screen).</summary>
    public bool IsBackAction;

    public event Action? Clicked;

    /// <summary>Presses the button as a click would: only while visible and interactable. Returns whether it acted.</summary>
    public bool Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Clicked?.Invoke();
        return true;
    }
}
