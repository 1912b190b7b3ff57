using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;

namespace TractorPark.Game.Tests.Monkey;

/// <summary>
/// One seeded run of the random player from a start scene, headless, through the game's own loop. The seed is
/// in every message, so a failure replays with the same inputs.
/// </summary>
internal static class MonkeyRun
{
    /// <summary>Every scene the game registers, by name.</summary>
    public static IReadOnlyList<string> AllScenes()
    {
        using var runtime = new Runtime();
        SceneCatalog.RegisterAll(runtime);
        return runtime.Scenes.RegisteredNames.Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Plays <paramref name="inputs"/> random inputs; fails at the first exception or error line, naming the input.</summary>
    public static void Play(string startScene, int seed, int inputs)
    {
        var log = new Log();
        // Half the runs meet a store a hand edit has been at: values at the edges, texts where numbers belong.
        var store = PreferenceStore.InMemory();
        if (seed % 2 != 0) HostileStore.Fill(store, new Random(seed));
        using var game = HeadlessGame.Boot(startScene, seed: seed, store: store, log: log);
        var runtime = game.Runtime;
        var player = new RandomPlayer(game, seed);
        for (int i = 0; i < inputs; i++)
        {
            try { player.Act(); }
            catch (Exception e)
            {
                Assert.Fail($"{startScene}, seed {seed}, input {player.Inputs} ({player.LastInput}) in {runtime.Scenes.ActiveName}: {e}");
            }
            var error = log.Lines.FirstOrDefault(l => l.StartsWith("Error", StringComparison.Ordinal));
            Assert.True(error is null,
                $"{startScene}, seed {seed}, input {player.Inputs} ({player.LastInput}) in {runtime.Scenes.ActiveName}: {error}\n" +
                string.Join("\n", log.Lines.TakeLast(15)));
        }
    }
}
