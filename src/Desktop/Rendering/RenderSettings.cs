namespace TractorPark.Desktop.Rendering;

/// <summary>Quality and cost knobs of the 3D view. Defaults hold 60 frames per second under software GL at 720p.</summary>
public sealed record RenderSettings
{
    /// <summary>Sun shadows on or off.</summary>
    public bool Shadows { get; init; } = true;

    /// <summary>Edge of the square shadow map, texels (it spans twice the radius plus the margin).</summary>
    public int ShadowMapSize { get; init; } = 1152;

    /// <summary>Half the width of the shadowed square, metres, centred a little ahead of the camera.</summary>
    public float ShadowRadius { get; init; } = 28f;

    /// <summary>
    /// Metres the shadowed square's centre may fall behind the camera before the map is moved and its still casters
    /// drawn again. The map covers the radius plus this margin, so what must be shadowed always lies inside it.
    /// </summary>
    public float ShadowMargin { get; init; } = 4f;

    /// <summary>How far ahead of the camera, along its view, the shadowed square is centred, as a share of its radius.</summary>
    public float ShadowAhead { get; init; } = 0.55f;

    /// <summary>
    /// Smallest caster drawn into the shadow map: bounding radius over distance from the camera (about half the
    /// caster's angular size, radians). A cone or a bush well down the yard throws a shadow of a few pixels that nobody
    /// misses, but costs the shadow pass its whole mesh. 0 draws every caster.
    /// </summary>
    public float ShadowMinCasterSize { get; init; } = 0.03f;

    /// <summary>Filtered shadow-map lookups per pixel: 1, 2 or 4 (each already blends four texels). More is softer and dearer.</summary>
    public int ShadowSamples { get; init; } = 2;

    /// <summary>Spread of the lookups, in shadow-map texels: the width of the soft edge of a shadow.</summary>
    public float ShadowSoftness { get; init; } = 1.2f;

    /// <summary>
    /// Still opaque meshes that share a surface and a patch of ground are drawn as one merged mesh (see
    /// <see cref="StillBatches"/>). Off draws every mesh on its own, for comparing pictures.
    /// </summary>
    public bool MergeStill { get; init; } = true;

    /// <summary>
    /// Meshes with coarser stand-ins (<see cref="TractorPark.Engine.Rendering.MeshData.Coarse"/>) are drawn with them
    /// wherever the difference stays under half a pixel, or half a shadow-map texel. Off draws every mesh in full, for
    /// comparing pictures.
    /// </summary>
    public bool LevelOfDetail { get; init; } = true;

    /// <summary>
    /// Small moving meshes in view that share a surface are merged afresh every frame and drawn with one call (see
    /// <see cref="MovingBatches"/>), and the moving shadow casters all in one. Off draws each on its own, for comparing
    /// pictures.
    /// </summary>
    public bool MergeMoving { get; init; } = true;

    /// <summary>Side (metres) of the square patches of ground whose still meshes are merged together.</summary>
    public float MergeCellSize { get; init; } = StillBatches.DefaultCellSize;

    /// <summary>
    /// Triangles sent between flushes while drawing the view (0: no flushes of our own), so software GL's drawing
    /// threads start on the first meshes while later ones are still being sent.
    /// </summary>
    public int FlushTriangles { get; init; } = 2000;

    /// <summary>Most particles drawn in one frame; the rest are skipped.</summary>
    public int MaxParticles { get; init; } = 4000;

    /// <summary>
    /// Benchmarks only: waits for GL after the shadow pass and after the whole 3D view so their milliseconds can be
    /// told apart (<see cref="SceneRenderer.Timings"/>). Slows the frame a little; off in the game.
    /// </summary>
    public bool TimePasses { get; init; }

    /// <summary>Benchmarks only: the parts of the 3D view drawn. The game draws them all.</summary>
    public RenderPasses Passes { get; init; } = RenderPasses.All;
}
