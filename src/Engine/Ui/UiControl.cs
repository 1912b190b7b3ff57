namespace TractorPark.Engine.Ui;

/// <summary>
/// Base of the elements the player works with (buttons, toggles, scroll bars, sliders). The UI system writes
/// the pointer and focus state each frame; the drawer reads it to pick a look.
/// </summary>
public abstract class UiControl : Component
{
    /// <summary>A control that is not interactable is drawn greyed, ignores the pointer and keys, and still blocks what lies under it.</summary>
    public bool Interactable = true;

    /// <summary>Buttons and toggles take keyboard and gamepad focus unless this is false (on-screen pedals, for one).</summary>
    public bool Focusable = true;

    /// <summary>Takes the focus first when keyboard or gamepad navigation starts on a screen.</summary>
    public bool FocusFirst;

    /// <summary>The pointer is over this control and nothing covers it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The primary pointer button went down on this control and is still down with the pointer over it.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Keyboard or gamepad focus rests on this control.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Visible, enabled and interactable.</summary>
    public bool CanAct => Interactable && IsActiveAndEnabled;

    public UiVisualState VisualState =>
        !Interactable ? UiVisualState.Disabled
        : IsHeld ? UiVisualState.Pressed
        : IsHovered ? UiVisualState.Hovered
        : UiVisualState.Normal;

    /// <summary>Runs each handler on its own, so one that throws is logged and the others still run.</summary>
    private protected void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (Action)d;
            Runtime.Guard(this, handler);
        }
    }

    private protected void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (Action<T>)d;
            Runtime.Guard(this, () => handler(argument));
        }
    }

    internal void ClearPointerState()
    {
        IsHovered = false;
        IsHeld = false;
    }
}
