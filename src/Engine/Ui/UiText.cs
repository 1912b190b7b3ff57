namespace TractorPark.Engine.Ui;

/// <summary>A line (or lines) of text laid out inside the element's rectangle, centred vertically.</summary>
public sealed class UiText : Component
{
    public string Text = "";
    public Rgba Colour = Rgba.White;

    /// <summary>Height of the type in reference units.</summary>
    public float FontSize = 36f;

    public TextAlign Align = TextAlign.Centre;
    public bool Bold;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; explicit line breaks always break.</summary>
    public bool Wrap = true;

    /// <summary>One line at the asked size: what does not fit the width is cut and ends in "…" (titles from outside).</summary>
    public bool Ellipsis;

    /// <summary>A soft drop shadow under the letters (clear for none): keeps HUD text readable over the scene.</summary>
    public Rgba Shadow = Rgba.Clear;
}
