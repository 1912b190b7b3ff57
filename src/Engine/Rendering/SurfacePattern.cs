namespace TractorPark.Engine.Rendering;

/// <summary>
/// The procedural texture a surface is painted with. Each pattern carries its own natural colours (grass is green);
/// the surface's base colour tints it, so white leaves the pattern as it is.
/// </summary>
public enum SurfacePattern
{
    /// <summary>No texture: the base colour alone (painted bodywork, plastic).</summary>
    Plain,
    Grass,
    Asphalt,
    Concrete,
    Dirt,
    Gravel,
    Wood,
    Hay,
    Leaves,
    Brick,
    Water,
    Metal,
    /// <summary>Rubber with a tread across it; u runs around the tyre.</summary>
    Tyre,
    /// <summary>A painted parking bay: a white frame on a transparent ground, drawn over the surface below.</summary>
    BayLines,
    /// <summary>A painted arrow pointing towards v = 0 (the top of the texture), on a transparent ground.</summary>
    Arrow,
    /// <summary>White stripes across v on a transparent ground (crossings, warning bands).</summary>
    Stripes,
}
