using TractorPark.Engine;
using TractorPark.Engine.Audio;
using TractorPark.Game.Assets.Sound;

namespace TractorPark.Game.Platform;

/// <summary>
/// The sound manager: plays sounds and music by cue name from the synthesised <see cref="SoundBank"/>.
/// One lives on an object kept across scene loads; callers test <see cref="Instance"/> for presence first.
/// At most one music plays: starting a music stops the one playing. While the sounds are still being made in the
/// background at start-up, a music asked for starts once they are ready and sound effects are left out.
/// </summary>
public sealed class SoundManager : Component, IFrameHook, IDestroyHook
{
    /// <summary>Name of the kept object that carries the manager.</summary>
    public const string ObjectName = "SoundManager";

    /// <summary>Fade-out of a music that is stopped or replaced, seconds: long enough not to chop a note, short enough to feel immediate.</summary>
    public const float MusicFadeSeconds = 0.25f;

    [ThreadStatic] private static SoundManager? _instance;
    private VoiceId musicVoice;
    private string? musicName;
    private string? waitingMusic;
    private SoundBank? bank;

    /// <summary>The live sound manager of this run, or null when there is none.</summary>
    public static SoundManager? Instance => SingleInstance.Resolve(ref _instance);

    /// <summary>Volume 0..1 of every sound effect; holds for the rest of the run.</summary>
    public static float SoundVolume
    {
        get => Runtime.Current?.Audio.SoundVolume ?? 1f;
        set
        {
            if (Runtime.Current is { } runtime) runtime.Audio.SoundVolume = value;
        }
    }

    /// <summary>Volume 0..1 of all music; holds for the rest of the run.</summary>
    public static float MusicVolume
    {
        get => Runtime.Current?.Audio.MusicVolume ?? 1f;
        set
        {
            if (Runtime.Current is { } runtime) runtime.Audio.MusicVolume = value;
        }
    }

    /// <summary>Where the clips come from: the shared bank unless another is set.</summary>
    public SoundBank Bank
    {
        get => bank ??= Arriving is { IsCompletedSuccessfully: true } done ? done.Result : SoundBank.Shared;
        set => bank = value;
    }

    /// <summary>
    /// A bank still being made when the manager was made (the shared one, built in the background at a window's
    /// start): until it is done, a music asked for waits and sound effects are left out, so no frame waits for it.
    /// </summary>
    public Task<SoundBank>? Arriving { get; set; } = SoundBank.SharedBuilding;

    /// <summary>The cue name of the music playing now (or waiting for the sounds to be made), or null in silence.</summary>
    public string? CurrentMusic => waitingMusic ?? (musicName is not null && Runtime.Audio.IsPlaying(musicVoice) ? musicName : null);

    // The shared bank is still being made and no other was set: asking for a clip now would hold up the frame.
    private bool SoundsNotReady => bank is null && Arriving is { IsCompleted: false };

    /// <summary>Makes the run's sound manager on a kept object, or returns the one that already exists.</summary>
    public static SoundManager Create(Runtime runtime, SoundBank? bank = null)
    {
        var existing = runtime.FindFirst<SoundManager>(includeInactive: true);
        if (existing is not null) return existing;
        var manager = runtime.Scenes.Kept.CreateRoot(ObjectName).AddComponent<SoundManager>();
        if (bank is not null) manager.Bank = bank;
        return manager;
    }

    /// <summary>Plays a sound once, heard the same everywhere. An unknown name plays nothing.</summary>
    public void PlaySound(string name)
    {
        if (SoundsNotReady || !TryClip(name, out var clip)) return;
        Runtime.Audio.Play(clip, VoiceSettings.Flat());
    }

    /// <summary>Starts a music in a loop, stopping the one playing. Asking for the music already playing lets it play on.</summary>
    public void PlayMusic(string name)
    {
        if (name == CurrentMusic) return;
        if (SoundsNotReady)
        {
            waitingMusic = name;
            return;
        }
        waitingMusic = null;
        if (!TryClip(name, out var clip)) return;
        Runtime.Audio.Stop(musicVoice, MusicFadeSeconds);
        musicVoice = Runtime.Audio.Play(clip, VoiceSettings.Music(), name);
        musicName = name;
    }

    /// <summary>Stops the named music if it is the one playing; any other music plays on.</summary>
    public void StopMusic(string name)
    {
        if (name != CurrentMusic) return;
        if (waitingMusic == name)
        {
            waitingMusic = null;
            return;
        }
        Runtime.Audio.Stop(musicVoice, MusicFadeSeconds);
        musicVoice = VoiceId.None;
        musicName = null;
    }

    void IFrameHook.Frame()
    {
        if (waitingMusic is { } name && !SoundsNotReady)
        {
            waitingMusic = null;
            PlayMusic(name);
        }
    }

    void IDestroyHook.Destroyed()
    {
        waitingMusic = null;
        Runtime.Audio.Stop(musicVoice);
        musicName = null;
    }

    private bool TryClip(string name, out AudioClip clip)
    {
        if (Bank.TryGet(name, out clip)) return true;
        Runtime.Log.Write("Sound not found: " + name);
        return false;
    }
}
