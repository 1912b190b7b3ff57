using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Support;

/// <summary>The game's own scenario files, played headless as `--headless --scene S --script F` would play them.</summary>
internal static class ScenarioFiles
{
    public static Scenario Load(string file) => Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", file));

    /// <summary>Boots into <paramref name="scene"/> with the scenario's leading set-pref steps applied first, and plays it to its end.</summary>
    public static HeadlessGame Play(string file, string scene)
    {
        var game = HeadlessGame.Boot(scene, scenario: Load(file));
        game.Play();
        return game;
    }
}
