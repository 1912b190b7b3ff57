namespace TractorPark.Engine.Rendering;

/// <summary>
/// How a mesh looks: its material. Immutable; share one instance between every visual that looks alike so the
/// renderer can draw them together.
/// </summary>
public sealed record Surface
{
    /// <summary>Colour the pattern is multiplied by; alpha below 1 shows only on alpha-blended surfaces.</summary>
    public Rgba BaseColour { get; init; } = Rgba.White;

    public SurfacePattern Pattern { get; init; } = SurfacePattern.Plain;

    /// <summary>With <see cref="TextureMapping.Mesh"/>: repeats per mesh uv unit. With World: metres per repeat.</summary>
    public float TextureScale { get; init; } = 1f;

    public TextureMapping Mapping { get; init; } = TextureMapping.Mesh;

    /// <summary>Multiply by the mesh's vertex colours (their alpha too).</summary>
    public bool UseVertexColours { get; init; }

    /// <summary>Drawn after every opaque surface, blended by alpha, without writing depth (marks, decals, glass).</summary>
    public bool AlphaBlend { get; init; }

    /// <summary>Ignores the sun and the sky light: shows its colour as it is (fog still applies).</summary>
    public bool Unlit { get; init; }

    /// <summary>Light given off, added after lighting (lamps, screens); black for none.</summary>
    public Rgba Emissive { get; init; } = Rgba.Black;

    /// <summary>0 is matt, 1 a tight bright highlight (wet paint, metal, water).</summary>
    public float Gloss { get; init; }

    /// <summary>Draw both faces of each triangle (thin leaves, flags, single-sided planes seen from under).</summary>
    public bool DoubleSided { get; init; }

    /// <summary>A plain opaque surface of one colour.</summary>
    public static Surface Painted(Rgba colour, float gloss = 0.3f) => new() { BaseColour = colour, Gloss = gloss };

    /// <summary>An opaque surface patterned by world position, one repeat per <paramref name="metresPerTile"/>.</summary>
    public static Surface Ground(SurfacePattern pattern, float metresPerTile = 4f) =>
        new() { Pattern = pattern, Mapping = TextureMapping.World, TextureScale = metresPerTile };
}
