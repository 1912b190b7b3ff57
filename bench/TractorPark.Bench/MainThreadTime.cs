using System.Runtime.InteropServices;

namespace TractorPark.Bench;

/// <summary>
/// Processor time of the calling thread alone. Software GL sets up every draw and every triangle on the thread that
/// calls it and shades on others: the calling thread's share is the serial part of a frame, which no number of cores
/// shortens, and it moves far less than wall time when other work shares the machine.
/// </summary>
internal static class MainThreadTime
{
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time this thread has used so far (0 where the clock cannot be read).</summary>
    public static double Milliseconds() => ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0.0;

    /// <summary>Wall, all-thread processor and this thread's processor milliseconds per frame.</summary>
    public static (double Wall, double Processor, double Main) Measure(int frames, Action frame)
    {
        double before = Milliseconds();
        var (wall, processor) = RenderBench.MeasureWork(frames, frame);
        return (wall, processor, (Milliseconds() - before) / frames);
    }
}
