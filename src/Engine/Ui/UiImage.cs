namespace TractorPark.Engine.Ui;

/// <summary>
/// A coloured image: a plain rounded rectangle or a named procedural icon (a name the application gives and the host draws), optionally
/// filled part-way: from the left (horizontal), from the bottom (vertical) or clockwise from the top (radial).
/// </summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    public Rgba Colour = Rgba.White;

    /// <summary>Name of a procedural icon drawn by the host ("lock", "star", "arrow", ...); null for a plain rectangle.</summary>
    public string? Icon;

    /// <summary>A picture drawn to fit the rectangle (its shape kept, centred) in place of the icon or the plain colour.</summary>
    public UiPicture? Picture;

    public FillMode Fill = FillMode.None;

    public float CornerRadius;

    /// <summary>Drawn under the unfilled part of a filled image; clear for nothing.</summary>
    public Rgba FillBackground = Rgba.Clear;

    /// <summary>Pointer presses on the image stop here (off by default: icons and bars let clicks through to their button).</summary>
    public bool BlocksPointer;

    /// <summary>How much of the image is drawn, kept within 0 and 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
