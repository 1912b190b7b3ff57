namespace TractorPark.Game.Scenes.Showcase;

/// <summary>How a skid trail lays its marks. Metres unless said otherwise.</summary>
public sealed record SkidTrailSettings
{
    /// <summary>Distance a wheel travels before the next cross-section of its mark is laid.</summary>
    public float SectionSpacing { get; init; } = 0.3f;

    /// <summary>Width of one tyre's mark.</summary>
    public float Width { get; init; } = 0.5f;

    /// <summary>Height of the marks above the ground, enough to sit over painted lines without flicker.</summary>
    public float Height { get; init; } = 0.03f;

    /// <summary>Cross-sections kept over all tracks; the oldest go first so a long show never grows without end.</summary>
    public int MaxSections { get; init; } = 900;

    /// <summary>Sections over which a fresh mark darkens from nothing, as the tyre starts to bite.</summary>
    public int FadeInSections { get; init; } = 5;

    /// <summary>Darkness (vertex alpha, 0 to 1) of a mark at full bite.</summary>
    public float Darkness { get; init; } = 0.7f;

    /// <summary>How much lighter (0 to 1 of the darkness) a section may come out, so a mark looks worn in, not painted.</summary>
    public float Patchiness { get; init; } = 0.35f;

    public static SkidTrailSettings Default { get; } = new();
}
