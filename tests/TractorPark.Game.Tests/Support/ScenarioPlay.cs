using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Support;

/// <summary>
/// Plays one of the game's scenario files headless from a chosen first scene, as `--headless --scene` would, with a
/// settings folder of its own (so a camera or map choice made in the run stays in the run).
/// </summary>
internal sealed class ScenarioPlay : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tp-play-" + Guid.NewGuid().ToString("N"));

    public ScenarioPlay(string file, string scene)
    {
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", file));
        ScenarioRunner? runner = null;
        var options = new GameOptions { Headless = true, Seed = 1, Scene = scene, SettingsFile = Path.Combine(folder, "game.conf") };
        Runtime = new GameBoot(options).Start(Log, Store, r =>
        {
            runner = new ScenarioRunner(scenario, r, hasWindow: false);
            runner.PrepareBeforeFirstScene();
        });
        while (!runner!.IsFinished)
        {
            runner.Update();
            if (runner.IsFinished) break;
            Runtime.RunFrame(1f / 60f);
        }
        Outcome = runner.Outcome!;
    }

    public Log Log { get; } = new();

    public PreferenceStore Store { get; } = PreferenceStore.InMemory();

    public Runtime Runtime { get; }

    public ScenarioOutcome Outcome { get; }

    /// <summary>The outcome and the log's last lines, for a failure message.</summary>
    public string Story => Outcome + "\n" + string.Join("\n", Log.Lines.TakeLast(30));

    public void Dispose()
    {
        Runtime.Dispose();
        try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
