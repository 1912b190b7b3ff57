using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TractorPark.Engine.Planning;

/// <summary>
/// How long a plan has been thinking: the processor time of the planning thread where the system tells it (Linux),
/// else wall time. Processor time makes a budget mean the same work on a busy machine as on a quiet one, so a plan
/// comes out the same however many other things run beside it (a test driving many levels at once, say).
/// </summary>
internal sealed partial class PlanningClock
{
    private const int ThreadProcessorTime = 3; // CLOCK_THREAD_CPUTIME_ID

    private static readonly bool ThreadTimeWorks = OperatingSystem.IsLinux() && TryThreadSeconds(out _);

    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly double startSeconds;

    private PlanningClock() => startSeconds = ThreadTimeWorks && TryThreadSeconds(out double s) ? s : 0;

    public static PlanningClock StartNew() => new();

    /// <summary>Milliseconds of thinking since the clock started.</summary>
    public double ElapsedMilliseconds =>
        ThreadTimeWorks && TryThreadSeconds(out double now) ? (now - startSeconds) * 1000.0 : wall.Elapsed.TotalMilliseconds;

    private static bool TryThreadSeconds(out double seconds)
    {
        seconds = 0;
        try
        {
            if (ClockGetTime(ThreadProcessorTime, out var t) != 0) return false;
            seconds = t.Seconds + t.Nanoseconds * 1e-9;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
