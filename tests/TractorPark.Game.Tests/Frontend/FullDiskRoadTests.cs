using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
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
        using var game = HeadlessGame.Boot(GameBoot.FirstScene, store: store, log: log);

        var outcome = game.Play(scenario);

        Assert.True(outcome.Passed, game.Story);
        Assert.Equal(2, store.GetInt("TotalUnlockLevels"));
        Assert.True(log.DroppedLines > 20, $"{log.DroppedLines} lines dropped");
        Assert.Single(log.Lines, l => l.StartsWith("Log: cannot write to /dev/full", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }
}
