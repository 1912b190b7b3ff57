using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>
/// Boots the real game headless into a front-end scene and plays a scenario through the engine's own loop, with a
/// settings folder of the run's own (kept when the caller gives one, removed otherwise).
/// </summary>
internal sealed class ScriptedFrontEnd : IDisposable
{
    private readonly string? ownFolder;

    private ScriptedFrontEnd(string script, string scene, PreferenceStore? store, string? settingsFolder)
    {
        if (settingsFolder is null) settingsFolder = ownFolder = Directory.CreateTempSubdirectory("tp-scripted-").FullName;
        SettingsFolder = settingsFolder;
        Log = new Log();
        var options = new GameOptions { Headless = true, Seed = 1, Scene = scene, SettingsFile = Path.Combine(settingsFolder, "game.conf") };
        Runtime = new GameBoot(options).Start(Log, store ?? PreferenceStore.InMemory());
        Outcome = ScenarioRunner.RunHeadless(Scenario.Parse(script, "test.scenario"), Runtime);
    }

    public ScenarioOutcome Outcome { get; }
    public Runtime Runtime { get; }
    public Log Log { get; }
    public string SettingsFolder { get; }

    public static ScriptedFrontEnd Play(string script, string scene = "Consent", PreferenceStore? store = null, string? settingsFolder = null) =>
        new(script, scene, store, settingsFolder);

    public void AssertPassed() =>
        Assert.True(Outcome.Passed, Outcome + "\n" + string.Join("\n", Log.Lines.TakeLast(25)));

    public void Dispose()
    {
        GameBoot.Shutdown(Runtime);
        if (ownFolder is not null && Directory.Exists(ownFolder)) Directory.Delete(ownFolder, recursive: true);
    }
}
