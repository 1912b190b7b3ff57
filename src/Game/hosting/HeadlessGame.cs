using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Platform;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Hosting;

/// <summary>
/// The game without a window: the engine's own loop on a fixed clock of 1/60 s a frame, run as fast as the machine
/// allows, with no drawing library touched. The --headless command line, the scenario runs and the tests all step
/// the game through <see cref="Step"/>, so they play the same frames.
/// <para>
/// <see cref="Boot"/> starts a game of its own that never reaches outside its run: the settings file and the
/// progress are in a temporary folder (or exactly where the caller says), and addresses are recorded, never opened.
/// <see cref="Attach"/> runs a game the desktop program started from its command line.
/// </para>
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>Length of every frame: the scenario runner's, so a scripted drive plays out the same in the window.</summary>
    public const float FrameSeconds = ScenarioRunner.FrameSeconds;

    private readonly bool ownsRuntime;
    private readonly bool ownsStore;
    private readonly string? ownFolder;

    private HeadlessGame(Runtime runtime, ScenarioRunner? runner, bool ownsRuntime, bool ownsStore, string? ownFolder, string? settingsFile)
    {
        Runtime = runtime;
        Runner = runner;
        this.ownsRuntime = ownsRuntime;
        this.ownsStore = ownsStore;
        this.ownFolder = ownFolder;
        SettingsFile = settingsFile;
    }

    /// <summary>
    /// Boots the game headless.
    /// <paramref name="scene"/>: the scene to start in; null loads none (register and load one with <see cref="Build"/> or <see cref="Load"/>).
    /// <paramref name="settingsFile"/>: the game's settings file; null for one in a temporary folder of this run's own
    /// (removed at <see cref="Dispose"/>), which holds <paramref name="settings"/> when they are given and is missing
    /// (the defaults) when not. The settings screen's choices are kept beside it.
    /// <paramref name="store"/> or <paramref name="prefsFolder"/>: the progress; neither for an empty in-memory store.
    /// <paramref name="scenario"/>: a scenario whose leading set-pref steps apply before the first scene; <see cref="Play()"/> plays it.
    /// <paramref name="installers"/> run after the game's own, before any scene exists (extra scenes or services of a test).
    /// </summary>
    public static HeadlessGame Boot(
        string? scene = null,
        int? tractor = null,
        int seed = 1,
        string? settingsFile = null,
        GameSettings? settings = null,
        string? prefsFolder = null,
        PreferenceStore? store = null,
        Scenario? scenario = null,
        Log? log = null,
        IEnumerable<Action<Runtime>>? installers = null,
        bool autopilot = false)
    {
        if (store is not null && prefsFolder is not null) throw new ArgumentException("give a store or a prefs folder, not both", nameof(store));
        if (settings is not null && settingsFile is not null) throw new ArgumentException("give settings or a settings file, not both", nameof(settings));

        string? ownFolder = null;
        if (settingsFile is null)
        {
            ownFolder = Path.Combine(Path.GetTempPath(), "tractor-park-run-" + Guid.NewGuid().ToString("N"));
            settingsFile = Path.Combine(ownFolder, GameSettingsFile.FileName);
            if (settings is not null)
            {
                Directory.CreateDirectory(ownFolder);
                File.WriteAllText(settingsFile, GameSettingsFile.Format(settings));
            }
        }

        log ??= new Log();
        bool ownsStore = store is null;
        store ??= prefsFolder is null ? PreferenceStore.InMemory() : PreferenceStore.Open(prefsFolder, log);
        var options = new GameOptions
        {
            Scene = scene, Tractor = tractor, Seed = seed, Autopilot = autopilot, Headless = true,
            SettingsFile = settingsFile, PrefsFolder = prefsFolder,
        };
        var boot = new GameBoot(options);
        if (installers is not null) boot.Installers.AddRange(installers);
        // Last, so nothing a test installs can put a browser in its place.
        boot.Installers.Add(r => r.Services.Set<IAddressOpener>(new RecordingAddressOpener(r.Log)));

        ScenarioRunner? runner = null;
        Runtime runtime;
        try
        {
            if (scene is null)
            {
                runtime = boot.Prepare(log, store);
                runner = scenario is null ? null : Prepared(scenario, runtime);
            }
            else
            {
                runtime = boot.Start(log, store, r => runner = scenario is null ? null : Prepared(scenario, r));
            }
        }
        catch
        {
            if (ownsStore) store.Dispose();
            DeleteFolder(ownFolder);
            throw;
        }
        return new HeadlessGame(runtime, runner, ownsRuntime: true, ownsStore, ownFolder, settingsFile);
    }

    /// <summary>Runs a game the desktop program booted (its log file, its player's folders); the caller shuts it down.</summary>
    public static HeadlessGame Attach(Runtime runtime, ScenarioRunner? runner) =>
        new(runtime, runner, ownsRuntime: false, ownsStore: false, ownFolder: null, settingsFile: null);

    public Runtime Runtime { get; }

    public Log Log => Runtime.Log;

    public PreferenceStore Store => Runtime.Store;

    /// <summary>The opener of this run, which keeps the addresses the game asked to open.</summary>
    public RecordingAddressOpener Opener =>
        Runtime.Services.Get<IAddressOpener>() as RecordingAddressOpener
        ?? throw new InvalidOperationException("this game opens addresses for real");

    /// <summary>The game's settings file of a booted run (the settings screen's choices are kept beside it).</summary>
    public string? SettingsFile { get; }

    /// <summary>The name of the active scene.</summary>
    public string Scene => Runtime.Scenes.ActiveName;

    /// <summary>The scenario being played, or the last one played; null when there has been none.</summary>
    public ScenarioRunner? Runner { get; private set; }

    /// <summary>How the scenario ended; null while it runs or when there is none.</summary>
    public ScenarioOutcome? Outcome => Runner?.Outcome;

    /// <summary>The scenario's outcome (when there is one) and the log's last lines, for a failure message.</summary>
    public string Story => (Outcome is { } outcome ? outcome + "\n" : "") + string.Join("\n", Log.Lines.TakeLast(30));

    /// <summary>
    /// One frame: the scenario's current step acts or checks, then the runtime runs its frame. The frame is not run
    /// when that step ended the scenario; returns whether it ran.
    /// </summary>
    public bool Step(float frameSeconds = FrameSeconds)
    {
        if (Runner is { IsFinished: false } runner)
        {
            runner.Update();
            if (runner.IsFinished) return false;
        }
        Runtime.RunFrame(frameSeconds);
        return true;
    }

    /// <summary>Runs <paramref name="frames"/> frames (fewer when a scenario being played ends among them).</summary>
    public void Frames(int frames, float frameSeconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
            if (!Step(frameSeconds)) return;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of frames have run.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Runs frames until the scenario ends, or without one until the game asks to quit; sooner when
    /// <paramref name="stop"/> is cancelled or <paramref name="done"/> holds after a frame.
    /// </summary>
    public void RunToEnd(CancellationToken stop = default, Func<bool>? done = null)
    {
        while (!stop.IsCancellationRequested)
        {
            if (Runner is { IsFinished: true } || Runner is null && Runtime.QuitRequested) return;
            Step();
            if (done?.Invoke() == true) return;
        }
    }

    /// <summary>Plays the scenario given at boot to its end (its own time limit ends a scenario that hangs).</summary>
    public ScenarioOutcome Play()
    {
        if (Runner is null) throw new InvalidOperationException("no scenario was given at boot");
        RunToEnd();
        return Runner.Outcome!;
    }

    /// <summary>Plays <paramref name="scenario"/> from the frame the game is at now; its leading set-pref steps apply at once.</summary>
    public ScenarioOutcome Play(Scenario scenario)
    {
        Runner = Prepared(scenario, Runtime);
        return Play();
    }

    /// <summary>Plays a scenario written out in <paramref name="script"/> from the frame the game is at now.</summary>
    public ScenarioOutcome Play(string script) => Play(Scenario.Parse(script, "test.scenario"));

    /// <summary>Registers <paramref name="build"/> as a scene named <paramref name="name"/> and loads it at once, its components started.</summary>
    public Scene Build(Action<Scene> build, string name = "Test")
    {
        Runtime.Scenes.Register(name, build);
        return Load(name);
    }

    /// <summary>Loads a scene at once and starts its components, without running a frame.</summary>
    public Scene Load(string name)
    {
        var scene = Runtime.Scenes.LoadNow(name);
        Runtime.Settle();
        return scene;
    }

    /// <summary>Loads a scene at once and runs its first frame, as a player arriving there sees it.</summary>
    public Scene Open(string name)
    {
        var scene = Runtime.Scenes.LoadNow(name);
        Frames(1);
        return scene;
    }

    /// <summary>The object named <paramref name="name"/>, shown or hidden; throws naming it when there is none.</summary>
    public SceneObject Find(string name) =>
        Runtime.FindByName(name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name} in {Scene}");

    public void Dispose()
    {
        if (!ownsRuntime) return;
        GameBoot.Shutdown(Runtime, keepStore: !ownsStore);
        DeleteFolder(ownFolder);
    }

    private static ScenarioRunner Prepared(Scenario scenario, Runtime runtime)
    {
        var runner = new ScenarioRunner(scenario, runtime, hasWindow: false);
        runner.PrepareBeforeFirstScene();
        return runner;
    }

    private static void DeleteFolder(string? folder)
    {
        if (folder is null || !Directory.Exists(folder)) return;
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
