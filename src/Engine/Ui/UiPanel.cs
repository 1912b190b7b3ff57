namespace TractorPark.Engine.Ui;

/// <summary>A filled rounded rectangle behind other elements, with an optional border and a soft shadow.</summary>
public sealed class UiPanel : Component
{
    public Rgba Colour = UiTheme.Current.Panel.WithAlpha(0.94f);
    public float CornerRadius = 16f;
    public Rgba BorderColour = Rgba.Clear;
    public float BorderWidth;

    /// <summary>How far the soft shadow spreads, in reference units; 0 for none.</summary>
    public float ShadowSize = 18f;

    /// <summary>Pointer presses on the panel stop here instead of reaching what lies under it.</summary>
    public bool BlocksPointer = true;

    /// <summary>While shown, only this panel's controls take the pointer, focus and the back action (a dialog).</summary>
    public bool Modal;
}
