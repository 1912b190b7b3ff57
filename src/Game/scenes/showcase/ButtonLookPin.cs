using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>
/// Holds a button in its hover or pressed look while the pointer lies idle, so an unattended showcase shows
/// every look at once; as soon as someone moves the pointer the button answers to it as usual.
/// </summary>
public sealed class ButtonLookPin : Component, IStartHook, IFrameHook
{
    public UiVisualState Look = UiVisualState.Hovered;

    /// <summary>Says when the pointer is idle; without one the look is never pinned.</summary>
    public PointerIdleWatch? Idle;

    private UiButton? button;
    private Rgba normal;
    private bool pinned;

    /// <summary>The look is being held now.</summary>
    public bool IsPinned => pinned;

    public void Started()
    {
        button = Owner.GetComponent<UiButton>();
        if (button is not null) normal = button.Normal;
    }

    public void Frame()
    {
        if (button is null) return;
        bool want = Idle is { IsIdle: true };
        if (want == pinned) return;
        pinned = want;
        button.Normal = !pinned ? normal : Look switch
        {
            UiVisualState.Pressed => button.Pressed,
            UiVisualState.Disabled => button.Disabled,
            UiVisualState.Hovered => button.Hover,
            _ => normal,
        };
    }
}
