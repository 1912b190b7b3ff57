using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>A new player's whole road with the log on a device that is always full: the game plays on to the end.</summary>
public class FullDiskRoadTests
{
    [Fact]
    public void The_typical_road_finishes_with_its_log_on_a_full_device()
    {
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", "typical-road.scenario"));
        using var log = new Log();
        // Every write to /dev/full fails with "no space left on device", exactly as on a full file system.
        log.OpenFile("/dev/full");
        var store = PreferenceStore.InMemory();
        var options = new GameOptions { Headless = true, Seed = 1, SettingsFile = Path.Combine(Path.GetTempPath(), "no-such-tractor-park.conf") };
        using var runtime = new GameBoot(options).Start(log, store);

        var outcome = ScenarioRunner.RunHeadless(scenario, runtime);

        Assert.True(outcome.Passed, outcome + "\n" + string.Join("\n", log.Lines.TakeLast(30)));
        Assert.Equal(2, store.GetInt("TotalUnlockLevels"));
        Assert.True(log.DroppedLines > 20, $"{log.DroppedLines} lines dropped");
        Assert.Single(log.Lines, l => l.StartsWith("Log: cannot write to /dev/full", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }
}
