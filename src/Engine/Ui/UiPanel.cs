namespace TractorPark.Engine.Ui;

/// <summary>A filled rounded rectangle behind other elements.</summary>
public sealed class UiPanel : Component
{
    public Rgba Colour = new(0.1f, 0.12f, 0.15f, 0.85f);
    public float CornerRadius = 16f;
    public Rgba BorderColour = Rgba.Clear;
    public float BorderWidth;
}
