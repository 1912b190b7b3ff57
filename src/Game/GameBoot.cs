using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Storage;
using TractorPark.Game.Platform;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;
using TractorPark.Game.Settings;
using TractorPark.Game.State;

namespace TractorPark.Game;

/// <summary>
/// Builds a running game from its options: opens the preference store, installs the game's services,
/// registers every scene and loads the start scene. The desktop host and the tests boot through here, so
/// both run the same game.
/// </summary>
public sealed class GameBoot
{
    /// <summary>The scene a normal launch starts in (the privacy-consent screen).</summary>
    public const string FirstScene = "Consent";

    private readonly GameOptions options;

    public GameBoot(GameOptions options)
    {
        this.options = options;
        Installers.AddRange(StandardInstallers(options));
    }

    /// <summary>
    /// Run in order on the new runtime before any scene exists: each puts one service in
    /// <see cref="Runtime.Services"/>. Add a line here for a new game-wide service.
    /// </summary>
    public static IEnumerable<Action<Runtime>> StandardInstallers(GameOptions options)
    {
        yield return _ => GameRegistrations.Apply();
        yield return r => InstallRandom(r, options.Seed);
        yield return r => r.Services.Set(new ScriptedControls());
        yield return r => r.Services.Set(new Autopilot.AutopilotControls());
        if (options.Autopilot) yield return r => r.Services.Set(new Autopilot.AutopilotRun());
        if (options.Tractor is { } tractor) yield return r => r.Services.Set(new Autopilot.TractorChoice(tractor));
        yield return r => InstallPlatform(r, options);
        yield return r => RefusedScenes.Install(r);
        yield return r => r.Services.Set(PlayerSettingsStore.OpenFile(options.PlayerSettingsFile(), r.Log));
        yield return SoundSettings.Follow;
        // The window host puts the real window in its place; headless runs keep what the settings screen asks.
        yield return r => r.Services.Set<IWindowModes>(new WindowModesStandIn());
    }

    /// <summary>Installers of this boot; tests may add their own after the standard ones.</summary>
    public List<Action<Runtime>> Installers { get; } = new();

    /// <summary>
    /// Makes the runtime and loads the start scene. <paramref name="store"/> replaces the store the options
    /// name (tests pass an in-memory one); <paramref name="beforeFirstScene"/> runs after the installers,
    /// just before the start scene is built (a scenario's leading set-pref steps).
    /// Throws <see cref="GameOptionsException"/> when <see cref="GameOptions.Scene"/> names no known scene.
    /// </summary>
    public Runtime Start(Log log, PreferenceStore? store = null, Action<Runtime>? beforeFirstScene = null)
    {
        var runtime = Prepare(log, store);
        try
        {
            string start = ChooseStartScene(runtime);
            beforeFirstScene?.Invoke(runtime);
            runtime.Scenes.LoadNow(start);
            return runtime;
        }
        catch
        {
            Shutdown(runtime);
            throw;
        }
    }

    /// <summary>
    /// Makes the runtime with every service installed and every scene registered, but loads no scene yet: for a
    /// host that builds its own scene, or loads one later.
    /// </summary>
    public Runtime Prepare(Log log, PreferenceStore? store = null)
    {
        store ??= PreferenceStore.Open(options.ProgressFolder(), log);
        var runtime = new Runtime(log, store);
        try
        {
            foreach (var install in Installers) install(runtime);
            SceneCatalog.RegisterAll(runtime);
            return runtime;
        }
        catch
        {
            Shutdown(runtime);
            throw;
        }
    }

    /// <summary>
    /// Ends a game started here: its scenes go, and the store saves and lets go of its folder
    /// (unless <paramref name="keepStore"/>: a store the caller opened stays the caller's to close).
    /// </summary>
    public static void Shutdown(Runtime runtime, bool keepStore = false)
    {
        PlayerSettingsStore.Of(runtime)?.Flush();
        runtime.Dispose();
        if (!keepStore) runtime.Store.Dispose();
    }

    private string ChooseStartScene(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        var known = scenes.RegisteredNames.OrderBy(n => n, StringComparer.Ordinal).ToList();
        if (options.Scene is not null)
        {
            if (scenes.IsRegistered(options.Scene)) return options.Scene;
            throw new GameOptionsException($"--scene: \"{options.Scene}\" is not a known scene (known: {string.Join(", ", known)})");
        }
        if (scenes.IsRegistered(FirstScene)) return FirstScene;
        if (known.Count == 0) throw new GameOptionsException("the game has no scenes registered");
        runtime.Log.Write($"Start scene \"{FirstScene}\" is not registered; starting in \"{known[0]}\"");
        return known[0];
    }

    // Headless and scripted runs record the addresses they would open instead of starting a browser.
    private static void InstallPlatform(Runtime runtime, GameOptions options)
    {
        var settings = GameSettingsFile.Load(options.GameSettingsFile(), runtime.Log);
        IAddressOpener opener = options.Headless || options.ScriptFile is not null
            ? new RecordingAddressOpener(runtime.Log)
            : new DesktopAddressOpener(runtime.Log);
        PlatformServices.Install(runtime, settings, opener);
    }

    private static void InstallRandom(Runtime runtime, int? seed)
    {
        var random = new GameRandom(seed ?? Environment.TickCount);
        runtime.Services.Set(random);
        runtime.Log.Write($"Random seed {random.Seed}");
    }
}
