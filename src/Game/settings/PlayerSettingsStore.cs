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

    /// <summary>Makes <paramref name="next"/> the settings (numbers brought into range), saves and announces them. Same settings: nothing happens.</summary>
    public void Set(PlayerSettings next)
    {
        next = next.Clamped();
        if (next == Current) return;
        Current = next;
        if (path is not null && PlayerSettingsFile.Save(path, next) is { } problem)
            log.Write($"Player settings not saved to {path}: {problem}");
        Changed?.Invoke(next);
    }

    public void Update(Func<PlayerSettings, PlayerSettings> change) => Set(change(Current));

    /// <summary>Every setting back to its default (the window's size and mode are the window's own).</summary>
    public void ResetToDefaults() => Set(PlayerSettings.Defaults);

    /// <summary>The run's store, or null when it keeps none.</summary>
    public static PlayerSettingsStore? Of(Runtime runtime) => runtime.Services.Get<PlayerSettingsStore>();
}
