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
        double sum = 0;
        var until = DateTime.UtcNow.AddMilliseconds(200);
        while (DateTime.UtcNow < until) sum += Math.Sqrt(sum + 1);
        double afterWork = clock.ElapsedMilliseconds;

        Assert.True(sum > 0);
        if (OperatingSystem.IsLinux()) Assert.InRange(afterSleep, 0, 150);
        Assert.True(afterWork - afterSleep > 20, $"200 ms of work counted only {afterWork - afterSleep:0} ms");
    }
}
