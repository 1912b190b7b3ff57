using TractorPark.Engine;
using TractorPark.Game.Scenes;

namespace TractorPark.Game.Tests.Support;

/// <summary>A runtime with every game scene registered, plus helpers to build a scene by hand and run the loop.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>A settings file that is never there, so tests play on the default settings and never read the player's.</summary>
    public static readonly string NoSettingsFile = Path.Combine(Path.GetTempPath(), "tractor-park-tests-no-settings", "game.conf");

    public TestWorld(bool registerGameScenes = true, int seed = 1)
    {
        Runtime = new Runtime();
        // The same services a booted game has (scripted controls, a seeded random source).
        // A settings folder of its own, so a test that changes a player setting keeps it to itself.
        settingsFolder = Path.Combine(Path.GetTempPath(), "tp-world-" + Guid.NewGuid().ToString("N"));
        // Headless, as the boot of a test is: addresses a test presses are recorded, never opened in a browser.
        var options = new GameOptions { Seed = seed, SettingsFile = Path.Combine(settingsFolder, "game.conf"), Headless = true };
        foreach (var install in GameBoot.StandardInstallers(options)) install(Runtime);
        if (registerGameScenes) SceneCatalog.RegisterAll(Runtime);
    }

    private readonly string settingsFolder;

    public Runtime Runtime { get; }

    public Log Log => Runtime.Log;

    /// <summary>Registers <paramref name="build"/> under <paramref name="name"/> and loads it at once.</summary>
    public Scene Build(Action<Scene> build, string name = "Test")
    {
        Runtime.Scenes.Register(name, build);
        var scene = Runtime.Scenes.LoadNow(name);
        Runtime.Settle();
        return scene;
    }

    public Scene Load(string name)
    {
        var scene = Runtime.Scenes.LoadNow(name);
        Runtime.Settle();
        return scene;
    }

    public void Frames(int n, float seconds = Frame) => Runtime.RunFrames(n, seconds);

    public void Seconds(float s) => Runtime.RunFor(s);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of frames have run.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(Frame);
        }
        return condition();
    }

    public SceneObject Find(string name) => Runtime.FindByName(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"No object named {name}");

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(settingsFolder)) Directory.Delete(settingsFolder, recursive: true);
    }
}
