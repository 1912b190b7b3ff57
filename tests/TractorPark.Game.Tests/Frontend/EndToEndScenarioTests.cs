using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>
/// The keyboard-only and mouse-only roads of the scenario folder, played headless through the engine's loop with a
/// progress folder and a settings folder of their own; each second file is a restart on the same folders.
/// </summary>
public class EndToEndScenarioTests
{
    [Theory]
    [InlineData("keyboard-road", "keyboard-road-again")]
    [InlineData("mouse-road", "mouse-road-again")]
    public void A_road_plays_through_and_its_settings_are_there_after_a_restart(string first, string again)
    {
        var folder = Directory.CreateTempSubdirectory("tp-road-").FullName;
        try
        {
            Play(first, folder);
            Play(again, folder);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static void Play(string name, string folder)
    {
        var log = new Log();
        var options = new GameOptions
        {
            Headless = true, Seed = 1, PrefsFolder = Path.Combine(folder, "prefs"), SettingsFile = Path.Combine(folder, "config", "game.conf"),
        };
        var runtime = new GameBoot(options).Start(log, PreferenceStore.Open(options.ProgressFolder(), log));
        try
        {
            var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", name + ".scenario"));
            var outcome = ScenarioRunner.RunHeadless(scenario, runtime);
            Assert.True(outcome.Passed, outcome + "\n" + string.Join("\n", log.Lines.TakeLast(25)));
            Assert.True(runtime.QuitRequested, $"{name} did not end by quitting from the menu");
        }
        finally { GameBoot.Shutdown(runtime); }
    }
}
