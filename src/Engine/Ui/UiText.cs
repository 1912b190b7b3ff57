namespace TractorPark.Engine.Ui;

public enum TextAlign { Left, Centre, Right }

/// <summary>A line (or lines) of text laid out inside the element's rectangle.</summary>
public sealed class UiText : Component
{
    public string Text = "";
    public Rgba Colour = Rgba.White;

    /// <summary>Height of the type in reference units.</summary>
    public float FontSize = 36f;

    public TextAlign Align = TextAlign.Centre;
    public bool Bold;
}
