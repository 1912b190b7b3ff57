using TractorPark.Engine;

namespace TractorPark.Game.Settings;

/// <summary>
/// The run's player settings: read once at boot, changed by the settings screen, written back at once on every
/// change (when the run keeps a file) and announced through <see cref="Changed"/>, so whatever applies a setting
/// (volumes, the window, the renderer, the driving keys) follows it in the same frame.
/// </summary>
public sealed class PlayerSettingsStore
{
    private readonly string? path;
    private readonly Log log;
    private readonly System.Diagnostics.Stopwatch sinceSave = System.Diagnostics.Stopwatch.StartNew();
    private bool unsaved;

    /// <summary>
    /// Shortest time between two writes of the file, seconds: a slider dragged across changes the settings every
    /// frame, and one write at the end of a quick run of changes keeps them as well as sixty would.
    /// </summary>
    public const double SaveInterval = 0.3;

    private PlayerSettingsStore(string? path, Log log, PlayerSettings current)
    {
        this.path = path;
        this.log = log;
        Current = current;
    }

    /// <summary>Settings read from <paramref name="path"/> and written back there.</summary>
    public static PlayerSettingsStore OpenFile(string path, Log log) => new(path, log, PlayerSettingsFile.Load(path, log).Clamped());

    /// <summary>Settings that live only as long as the run (tests, and a run that keeps no files).</summary>
    public static PlayerSettingsStore InMemory(Log log, PlayerSettings? start = null) => new(null, log, (start ?? PlayerSettings.Defaults).Clamped());

    public PlayerSettings Current { get; private set; }

    /// <summary>The file the settings are kept in, or null in memory.</summary>
    public string? FilePath => path;

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>
    /// Makes <paramref name="next"/> the settings (numbers brought into range) and announces them; the file is written
    /// at once, or within <see cref="SaveInterval"/> of a run of quick changes (by the next change or <see cref="Flush"/>).
    /// Same settings: nothing happens.
    /// </summary>
    public void Set(PlayerSettings next)
    {
        next = next.Clamped();
        if (next == Current) return;
        Current = next;
        unsaved = true;
        if (sinceSave.Elapsed.TotalSeconds >= SaveInterval) Flush();
        Changed?.Invoke(next);
    }

    /// <summary>Writes a change not yet written (the settings screen closing, the game ending).</summary>
    public void Flush()
    {
        if (!unsaved) return;
        unsaved = false;
        sinceSave.Restart();
        if (path is not null && PlayerSettingsFile.Save(path, Current) is { } problem)
            log.Write($"Player settings not saved to {path}: {problem}");
    }

    public void Update(Func<PlayerSettings, PlayerSettings> change) => Set(change(Current));

    /// <summary>Every setting back to its default (the window's size and mode are the window's own).</summary>
    public void ResetToDefaults() => Set(PlayerSettings.Defaults);

    /// <summary>The run's store, or null when it keeps none.</summary>
    public static PlayerSettingsStore? Of(Runtime runtime) => runtime.Services.Get<PlayerSettingsStore>();
}
