using TractorPark.Engine.Planning;

namespace TractorPark.Bench;

/// <summary>
/// Processor time of the calling thread alone. Software GL sets up every draw and every triangle on the thread that
/// calls it and shades on others: the calling thread's share is the serial part of a frame, which no number of cores
/// shortens, and it moves far less than wall time when other work shares the machine. Read with the planner's clock,
/// which counts the same thing for the same reason.
/// </summary>
internal static class MainThreadTime
{
    /// <summary>Wall, all-thread processor and this thread's processor milliseconds per frame.</summary>
    public static (double Wall, double Processor, double Main) Measure(int frames, Action frame)
    {
        var clock = PlanningClock.StartNew();
        var (wall, processor) = RenderBench.MeasureWork(frames, frame);
        return (wall, processor, clock.ElapsedMilliseconds / frames);
    }
}
