using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Level;

/// <summary>The level scenarios that the window runs play, on the headless loop.</summary>
public class LevelScenarioTests
{
    [Theory]
    [InlineData("level1-park.scenario", "Level1", 1593835520 + 1000)]
    [InlineData("level2-crash-continue.scenario", "Level2", 5000)]
    public void A_level_scenario_plays_through(string file, string level, int coinsAfter)
    {
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", file));
        var store = PreferenceStore.InMemory();
        var log = new Log();
        ScenarioRunner? runner = null;
        using var runtime = new GameBoot(new GameOptions { Headless = true, Seed = 1, Scene = level, SettingsFile = Path.Combine(Path.GetTempPath(), "no-such-tractor-park.conf") })
            .Start(log, store, r =>
            {
                runner = new ScenarioRunner(scenario, r, hasWindow: false);
                runner.PrepareBeforeFirstScene();
            });
        while (!runner!.IsFinished)
        {
            runner.Update();
            if (runner.IsFinished) break;
            runtime.RunFrame(1f / 60f);
        }
        Assert.True(runner.Outcome!.Passed, runner.Outcome + "\n" + string.Join("\n", log.Lines.TakeLast(20)));
        Assert.Equal(coinsAfter, store.GetInt("TotalCoins"));
    }
}
