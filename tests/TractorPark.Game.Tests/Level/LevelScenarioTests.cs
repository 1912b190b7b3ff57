/*
 * Plays one scenario file through the booted game with no window: the scenario runner and the
 * runtime take turns, one update then one frame of 1/60 s, until the runner reports that it is
 * finished.
 */
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Level;

/// <summary>The level 1 scenario that the window run plays, on the headless loop.</summary>
public class LevelScenarioTests
{
    [Fact]
    public void The_level_1_scenario_parks_and_shows_the_completion_panel()
    {
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", "level1-park.scenario"));
        var store = PreferenceStore.InMemory();
        var log = new Log();
        ScenarioRunner? runner = null;
        using var runtime = new GameBoot(new GameOptions { Headless = true, Seed = 1, Scene = "Level1", SettingsFile = Path.Combine(Path.GetTempPath(), "no-such-tractor-park.conf") })
            .Start(log, store, r =>
            {
                // The runner needs the runtime, which exists only once the boot calls back, so the
                // loop below relies on this callback having run.
                runner = new ScenarioRunner(scenario, r, hasWindow: false);
                runner.PrepareBeforeFirstScene();
            });
        while (!runner!.IsFinished)
        {
            runner.Update();
            // An update can finish the scenario, and then no further frame is run before the
            // checks.
            if (runner.IsFinished) break;
            runtime.RunFrame(1f / 60f);
        }
        Assert.True(runner.Outcome!.Passed, runner.Outcome + "\n" + string.Join("\n", log.Lines.TakeLast(20)));
        Assert.Equal(1593835520 + 1000, store.GetInt("TotalCoins"));
    }
}
