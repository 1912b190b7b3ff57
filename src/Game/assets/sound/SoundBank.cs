using TractorPark.Engine.Audio;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Assets.Sound;

/// <summary>
/// Every clip of the game, synthesised from code at start-up (no sample files). Clips are read-only once built,
/// so one bank serves every runtime in the process.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => Build(SoundSynthesisSettings.Default));
    private readonly Dictionary<string, AudioClip> clips;

    private SoundBank(SoundSynthesisSettings settings, IEnumerable<AudioClip> built)
    {
        Settings = settings;
        clips = built.ToDictionary(c => c.Name, StringComparer.Ordinal);
        CrashClips = SoundCues.Crashes.Select(name => clips[name]).ToArray();
    }

    private static Task<SoundBank>? sharedBuilding;

    /// <summary>The bank with the default settings, built on first use (waiting for a build begun in the background).</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>
    /// Starts building <see cref="Shared"/> on worker threads, for a start that has other things to do meanwhile (a
    /// window opening); <see cref="SharedIsBeingBuilt"/> then tells whether asking for it now would wait.
    /// </summary>
    public static void BeginBuildingShared()
    {
        lock (shared) sharedBuilding ??= Task.Run(() => shared.Value);
    }

    /// <summary>The build begun by <see cref="BeginBuildingShared"/>, or null when none was.</summary>
    public static Task<SoundBank>? SharedBuilding => Volatile.Read(ref sharedBuilding);

    public SoundSynthesisSettings Settings { get; }

    public IReadOnlyCollection<AudioClip> All => clips.Values;

    public AudioClip this[string name] =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'");

    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);

    /// <summary>The crash list the vehicle picks from at random.</summary>
    public IReadOnlyList<AudioClip> CrashClips { get; }

    public AudioClip TractorEngine => clips[SoundCues.TractorEngine];

    public AudioClip TyreSkid => clips[SoundCues.TyreSkid];

    public AudioClip ReverseBeep => clips[SoundCues.ReverseBeep];

    /// <summary>Synthesises every clip; the pieces are independent, so they are made side by side.</summary>
    public static SoundBank Build(SoundSynthesisSettings settings)
    {
        int rate = settings.SampleRate;
        ulong seed = settings.Seed;
        var makers = new Func<AudioClip>[]
        {
            () => ClickSounds.Tick(rate, seed + 1),
            () => ClickSounds.Bloop(rate),
            () => JingleSounds.Win(rate, seed + 2),
            () => JingleSounds.Chime(rate),
            () => MusicRenderer.Render(MenuTheme.Build(seed + 10), rate, peak: 0.6f),
            () => MusicRenderer.Render(IngameTheme.Build(seed + 20), rate, peak: 0.6f),
            () => MusicRenderer.Render(ReverseTheme.Build(seed + 30), rate, peak: 0.6f),
            () => CrashSounds.Crunch(rate, seed + 41),
            () => CrashSounds.ThudAndScrape(rate, seed + 42),
            () => CrashSounds.ClangAndGlass(rate, seed + 43),
            () => EngineLoopSound.Build(rate, seed + 50),
            () => SkidLoopSound.Build(rate, seed + 51),
            () => ReverseBeepSound.Build(rate),
            () => SensorBeepSound.Build(rate),
            () => TimerTickSound.Build(rate, seed + 60),
        };
        var built = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => built[i] = makers[i]());
        return new SoundBank(settings, built);
    }

    /// <summary>True for the names played as music (looped, on the music volume).</summary>
    public static bool IsMusic(string name) => SoundCues.Music.Contains(name);
}
