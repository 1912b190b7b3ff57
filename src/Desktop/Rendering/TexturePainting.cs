using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The pixels of the procedural textures, painted on worker threads. A window start begins the painting first of
/// all, so that it overlaps the game's boot and the window's creation; the texture set then takes the pixels
/// (waiting only for what is left) and uploads them. Taken pixels are let go, so they are not kept twice.
/// </summary>
internal static class TexturePainting
{
    private static readonly object Gate = new();
    private static Task<PaintedTextures>? painting;

    /// <summary>Starts painting, unless it has started already.</summary>
    public static void Begin()
    {
        lock (Gate) painting ??= Task.Run(Paint);
    }

    /// <summary>The painted pixels (painting them now when nobody began); the next call paints afresh.</summary>
    public static PaintedTextures Take()
    {
        Task<PaintedTextures> task;
        lock (Gate)
        {
            task = painting ?? Task.Run(Paint);
            painting = null;
        }
        return task.GetAwaiter().GetResult();
    }

    private static PaintedTextures Paint()
    {
        var all = Enum.GetValues<SurfacePattern>();
        var painted = new byte[all.Length][];
        byte[] clouds = [], puff = [];
        Parallel.Invoke(
            () => Parallel.For(0, all.Length, i => painted[i] = PatternPainter.Paint(all[i], PatternPainter.SizeOf(all[i]))),
            () => clouds = PatternPainter.Clouds(PaintedTextures.CloudsSize),
            () => puff = PatternPainter.Puff(PaintedTextures.PuffSize));
        return new PaintedTextures(all, painted, clouds, puff);
    }
}

/// <summary>RGBA pixels of every surface pattern (in the order of <see cref="Patterns"/>), the clouds and the puff.</summary>
internal sealed record PaintedTextures(SurfacePattern[] Patterns, byte[][] Pixels, byte[] Clouds, byte[] Puff)
{
    public const int CloudsSize = 256, PuffSize = 64;
}
