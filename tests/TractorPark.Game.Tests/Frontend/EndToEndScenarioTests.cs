using TractorPark.Game.Hosting;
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
        using var game = HeadlessGame.Boot(GameBoot.FirstScene, prefsFolder: Path.Combine(folder, "prefs"), settingsFile: Path.Combine(folder, "config", "game.conf"));
        var outcome = game.Play(Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", name + ".scenario")));
        Assert.True(outcome.Passed, game.Story);
        Assert.True(game.Runtime.QuitRequested, $"{name} did not end by quitting from the menu");
    }
}
