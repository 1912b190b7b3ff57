namespace TractorPark.Engine.Ui;

/// <summary>
/// The root of an on-screen layout. Elements below it are laid out in reference units and scaled to the window:
/// the scale keeps the whole reference area visible, and the canvas itself covers the whole window, so elements
/// anchored to an edge stay at that edge whatever the window's aspect.
/// </summary>
public sealed class UiCanvas : Component, IEnableHook
{
    /// <summary>Size the layout is authored for, in reference units.</summary>
    public float ReferenceWidth = 1920f;
    public float ReferenceHeight = 1080f;

    /// <summary>Canvases draw in this order, lower first; higher ones lie on top for the pointer too.</summary>
    public int SortOrder;

    /// <summary>
    /// The keyboard and pad focus only its dialogs' controls (a modal panel), not the rest: a driving screen, whose
    /// arrows steer and whose buttons are for the pointer.
    /// </summary>
    public bool FocusOnlyInDialogs;

    /// <summary>Window pixels per reference unit for a window of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        float rw = ReferenceWidth > 0 ? ReferenceWidth : 1920f;
        float rh = ReferenceHeight > 0 ? ReferenceHeight : 1080f;
        float s = MathF.Min(screenWidth / rw, screenHeight / rh);
        return s > 1e-6f && float.IsFinite(s) ? s : 1e-6f;
    }

    /// <summary>True when no canvas sits above this one in the hierarchy (nested canvases lay out as plain elements).</summary>
    public bool IsRoot
    {
        get
        {
            for (var p = Owner.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<UiCanvas>() is not null) return false;
            return true;
        }
    }

    public void SwitchedOn() => UiSystem.For(Runtime).AddCanvas(this);

    public void SwitchedOff() => UiSystem.For(Runtime).RemoveCanvas(this);
}
