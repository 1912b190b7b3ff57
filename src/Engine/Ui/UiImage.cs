namespace TractorPark.Engine.Ui;

public enum FillMode { None, Horizontal, Radial }

/// <summary>A coloured image: a plain rectangle or a named procedural icon, optionally filled part-way.</summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    public Rgba Colour = Rgba.White;

    /// <summary>Name of a procedural icon drawn by the host ("lock", "star", "arrow", ...); null for a plain rectangle.</summary>
    public string? Icon;

    public FillMode Fill = FillMode.None;

    public float CornerRadius;

    /// <summary>How much of the image is drawn, kept within 0 and 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
