using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>Boots the real game headless into a front-end scene and plays a scenario through the engine's own loop.</summary>
internal static class ScriptedFrontEnd
{
    public static (ScenarioOutcome Outcome, Runtime Runtime, Log Log) Play(string script, string scene = "Consent", PreferenceStore? store = null,
        string? settingsFile = null)
    {
        var log = new Log();
        var options = new GameOptions { Headless = true, Seed = 1, Scene = scene, SettingsFile = settingsFile ?? Support.TestWorld.NoSettingsFile };
        var runtime = new GameBoot(options).Start(log, store ?? PreferenceStore.InMemory());
        var outcome = ScenarioRunner.RunHeadless(Scenario.Parse(script, "test.scenario"), runtime);
        return (outcome, runtime, log);
    }

    public static void AssertPassed(ScenarioOutcome outcome, Log log) =>
        Assert.True(outcome.Passed, outcome + "\n" + string.Join("\n", log.Lines.TakeLast(25)));
}
