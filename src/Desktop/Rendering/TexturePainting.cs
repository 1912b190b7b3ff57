using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The pixels of the procedural textures, each painted by a task of its own on the worker threads. A window start
/// begins the painting first of all, so that it overlaps the game's boot and the window's creation; the texture set
/// then takes the jobs and uploads each texture the first time something is drawn with it, waiting only for that one.
/// Taken jobs are let go, so the pixels are not kept twice.
/// </summary>
internal static class TexturePainting
{
    private static readonly object Gate = new();
    private static PaintingJobs? painting;

    /// <summary>Starts painting, unless it has started already.</summary>
    public static void Begin()
    {
        lock (Gate) painting ??= PaintingJobs.Start();
    }

    /// <summary>The painting jobs (started now when nobody began them); the next call paints afresh.</summary>
    public static PaintingJobs Take()
    {
        lock (Gate)
        {
            var jobs = painting ?? PaintingJobs.Start();
            painting = null;
            return jobs;
        }
    }
}

/// <summary>RGBA pixels on their way: one job per surface pattern (by its number; none for unused numbers), the clouds and the puff.</summary>
internal sealed class PaintingJobs
{
    public const int CloudsSize = 256, PuffSize = 64;

    private PaintingJobs(Task<byte[]>?[] patterns, Task<byte[]> clouds, Task<byte[]> puff)
    {
        Patterns = patterns;
        Clouds = clouds;
        Puff = puff;
    }

    public Task<byte[]>?[] Patterns { get; }
    public Task<byte[]> Clouds { get; }
    public Task<byte[]> Puff { get; }

    public static PaintingJobs Start()
    {
        var all = Enum.GetValues<SurfacePattern>();
        var patterns = new Task<byte[]>?[all.Max(p => (int)p) + 1];
        // The clouds first: the sky is drawn on every first frame.
        var clouds = Task.Run(() => PatternPainter.Clouds(CloudsSize));
        foreach (var pattern in all) patterns[(int)pattern] = Task.Run(() => PatternPainter.Paint(pattern, PatternPainter.SizeOf(pattern)));
        var puff = Task.Run(() => PatternPainter.Puff(PuffSize));
        return new PaintingJobs(patterns, clouds, puff);
    }
}
