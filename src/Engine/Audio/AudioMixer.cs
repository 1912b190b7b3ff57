using System.Numerics;

namespace TractorPark.Engine.Audio;

/// <summary>
/// Software mixer: a fixed pool of voices summed into an interleaved stereo buffer that the host's
/// audio output asks for with <see cref="Mix"/>. Everything runs on the main thread.
/// Without an output (headless, or no audio device) <see cref="Update"/> moves the voices on in
/// real time instead, so clips still end and "is playing" means the same thing everywhere.
/// </summary>
public sealed partial class AudioMixer
{
    private readonly AudioMixerSettings settings;
    private readonly MixerVoice[] voices;
    private readonly List<PlayedCue> played;
    private readonly int rampFrames;
    private readonly int stopFadeFrames;
    private float soundVolume = 1f;
    private float musicVolume = 1f;
    private long startCounter;
    private long framesElapsed;
    private double owedFrames;

    public AudioMixer(AudioMixerSettings? settings = null)
    {
        this.settings = settings ?? AudioMixerSettings.Default;
        ArgumentOutOfRangeException.ThrowIfLessThan(this.settings.SampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(this.settings.MaxVoices, 1);
        voices = new MixerVoice[this.settings.MaxVoices];
        for (int i = 0; i < voices.Length; i++) voices[i] = new MixerVoice();
        played = new List<PlayedCue>(Math.Max(1, this.settings.HistoryCapacity));
        rampFrames = Math.Max(1, (int)(this.settings.GainRampSeconds * this.settings.SampleRate));
        stopFadeFrames = Math.Max(1, (int)(this.settings.StopFadeSeconds * this.settings.SampleRate));
    }

    public AudioMixerSettings Settings => settings;

    /// <summary>Output frames per second.</summary>
    public int SampleRate => settings.SampleRate;

    /// <summary>Master volume 0..1 of every sound effect.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => soundVolume = Clamp01(value);
    }

    /// <summary>Master volume 0..1 of every music voice.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Clamp01(value);
    }

    /// <summary>Where the ears are, world metres.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>Which way the ears face; the listener's right is its local +X.</summary>
    public Quaternion ListenerRotation { get; set; } = Quaternion.Identity;

    /// <summary>True while a host output pulls <see cref="Mix"/>; then <see cref="Update"/> leaves the voices to it.</summary>
    public bool HasOutput { get; set; }

    /// <summary>Seconds of audio mixed or skipped so far.</summary>
    public double Time => framesElapsed / (double)settings.SampleRate;

    /// <summary>Clock stamped on <see cref="Played"/> entries; the mixer's own <see cref="Time"/> when unset.</summary>
    public Func<double>? TimeSource { get; set; }

    /// <summary>Cues started so far, oldest first (the most recent <see cref="AudioMixerSettings.HistoryCapacity"/>).</summary>
    public IReadOnlyList<PlayedCue> Played => played;

    public void ClearPlayed() => played.Clear();

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            foreach (ref readonly var v in voices.AsSpan()) if (v.Active) count++;
            return count;
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning and records it under <paramref name="cue"/> (default: the clip's name).</summary>
    public VoiceId Play(AudioClip clip, in VoiceSettings voice, string? cue = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int slot = FindFreeSlot();
        if (slot < 0) return VoiceId.None;
        ref var v = ref voices[slot];
        int generation = v.Generation == int.MaxValue ? 1 : v.Generation + 1;
        v = new MixerVoice
        {
            Active = true,
            Generation = generation,
            Clip = clip,
            Cue = cue ?? clip.Name,
            Settings = voice,
            StartOrder = ++startCounter,
        };
        Record(new PlayedCue(v.Cue, voice.Bus, TimeSource?.Invoke() ?? Time));
        return new VoiceId(slot, generation);
    }

    /// <summary>Replaces the changeable settings of a playing voice; ignored for a voice that is not playing.</summary>
    public void Configure(VoiceId id, in VoiceSettings voice)
    {
        if (TryGetPlaying(id, out int slot)) voices[slot].Settings = voice;
    }

    public bool IsPlaying(VoiceId id) => TryGetPlaying(id, out _);

    /// <summary>True when any voice started under this cue name is playing.</summary>
    public bool IsCuePlaying(string cue)
    {
        foreach (ref readonly var v in voices.AsSpan())
            if (v.Active && !v.Releasing && v.Cue == cue) return true;
        return false;
    }

    /// <summary>Settings of a playing voice.</summary>
    public bool TryGetSettings(VoiceId id, out VoiceSettings voice)
    {
        bool playing = TryGetPlaying(id, out int slot);
        voice = playing ? voices[slot].Settings : default;
        return playing;
    }

    /// <summary>Seconds into the clip (at its own rate) of a playing voice; 0 otherwise.</summary>
    public double PlaybackSeconds(VoiceId id) =>
        TryGetPlaying(id, out int slot) ? voices[slot].Position / voices[slot].Clip!.SampleRate : 0;

    /// <summary>
    /// Stops a voice at once: it no longer counts as playing, and fades out over <paramref name="fadeSeconds"/>
    /// (by default a few milliseconds, so it does not click).
    /// </summary>
    public void Stop(VoiceId id, float fadeSeconds = -1f)
    {
        if (TryGetPlaying(id, out int slot)) Release(ref voices[slot], fadeSeconds);
    }

    /// <summary>Stops every voice, or every voice of one bus.</summary>
    public void StopAll(AudioBus? bus = null)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Active && !v.Releasing && (bus is null || v.Settings.Bus == bus)) Release(ref v);
        }
    }

    /// <summary>Left and right gain a voice with these settings gets now (bus volume, distance, pan and blend applied).</summary>
    public (float Left, float Right) GainsFor(in VoiceSettings voice)
    {
        ComputeGains(in voice, out float left, out float right);
        return (left, right);
    }

    private void ComputeGains(in VoiceSettings voice, out float left, out float right)
    {
        float volume = Clamp01(voice.Volume) * (voice.Bus == AudioBus.Music ? musicVolume : soundVolume);
        float pan = float.IsNaN(voice.Pan) ? 0f : Math.Clamp(voice.Pan, -1f, 1f);
        float blend = Clamp01(voice.SpatialBlend);
        if (blend > 0f && volume > 0f)
        {
            Vector3 offset = voice.Position - ListenerPosition;
            float distance = offset.Length();
            float attenuation = AudioAttenuation.DistanceGain(distance, voice.MinDistance, voice.MaxDistance, voice.Rolloff);
            float spatialPan = AudioAttenuation.SpatialPan(offset, distance, ListenerRotation, settings.SpatialPanWidth);
            volume *= 1f + (attenuation - 1f) * blend;
            pan += (spatialPan - pan) * blend;
        }
        AudioAttenuation.Balance(pan, out float l, out float r);
        left = volume * l;
        right = volume * r;
    }

    private bool TryGetPlaying(VoiceId id, out int slot)
    {
        slot = id.Slot;
        if (id.IsNone || (uint)slot >= (uint)voices.Length) return false;
        ref readonly var v = ref voices[slot];
        return v.Active && !v.Releasing && v.Generation == id.Generation;
    }

    private int FindFreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            if (!v.Active) return i;
            // A full pool gives up its oldest sound effect (fading ones first); music is never cut for a new sound.
            if (v.Settings.Bus == AudioBus.Music && !v.Releasing) continue;
            if (oldest < 0 || Older(in v, in voices[oldest])) oldest = i;
        }
        return oldest;
    }

    private static bool Older(in MixerVoice a, in MixerVoice b) =>
        a.Releasing != b.Releasing ? a.Releasing : a.StartOrder < b.StartOrder;

    private void Release(ref MixerVoice v, float fadeSeconds = -1f)
    {
        v.Releasing = true;
        v.ReleaseFramesLeft = fadeSeconds >= 0f ? Math.Max(1, (int)(fadeSeconds * settings.SampleRate)) : stopFadeFrames;
    }

    private void Record(PlayedCue cue)
    {
        if (settings.HistoryCapacity <= 0) return;
        if (played.Count >= settings.HistoryCapacity) played.RemoveAt(0);
        played.Add(cue);
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
