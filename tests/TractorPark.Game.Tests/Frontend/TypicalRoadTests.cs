using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>The typical road of a new player, scripted, on the headless loop: the same file the window test plays.</summary>
public class TypicalRoadTests
{
    [Fact]
    public void A_new_player_goes_from_consent_through_level_one_to_level_two_open()
    {
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", "typical-road.scenario"));
        var store = PreferenceStore.InMemory();
        var log = new Log();
        var options = new GameOptions { Headless = true, Seed = 1, SettingsFile = Path.Combine(Path.GetTempPath(), "no-such-tractor-park.conf") };
        var runtime = new GameBoot(options).Start(log, store);
        using (runtime)
        {
            var outcome = ScenarioRunner.RunHeadless(scenario, runtime);
            Assert.True(outcome.Passed, outcome + "\n" + string.Join("\n", log.Lines.TakeLast(30)));
            Assert.Equal(2, store.GetInt("TotalUnlockLevels"));
            Assert.Equal(1593835520 + 1000, store.GetInt("TotalCoins"));
            Assert.Equal(1, store.GetInt("RateUs"));
            Assert.NotNull(TractorPark.Game.State.LevelRecords.Best(store, 1));
            Assert.Equal("LevelSelection", runtime.Scenes.ActiveName);
        }
    }
}
