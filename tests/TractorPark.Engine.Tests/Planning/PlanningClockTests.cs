using TractorPark.Engine.Planning;

namespace TractorPark.Engine.Tests.Planning;

public class PlanningClockTests
{
    [Fact]
    public void The_clock_counts_the_planning_threads_own_work_not_time_spent_waiting()
    {
        var clock = PlanningClock.StartNew();
        Thread.Sleep(300);
        double afterSleep = clock.ElapsedMilliseconds;
        // A fixed amount of work (about 200 ms on a quiet machine, whatever share of a processor a busy one gives):
        // at least 200 ms of wall time and a fixed number of steps.
        double sum = 0;
        var until = DateTime.UtcNow.AddMilliseconds(200);
        for (long step = 0; step < 30_000_000 || DateTime.UtcNow < until; step++) sum += Math.Sqrt(sum + 1);
        double afterWork = clock.ElapsedMilliseconds;

        Assert.True(sum > 0);
        if (OperatingSystem.IsLinux()) Assert.InRange(afterSleep, 0, 150);
        Assert.True(afterWork - afterSleep > 20, $"200 ms of work counted only {afterWork - afterSleep:0} ms");
    }
}
