namespace TractorPark.Engine.Audio;

/// <summary>
/// Plays a clip from its object's place in the world. Settings take effect at once on a playing source;
/// the position follows the object every frame. The listener is <see cref="AudioMixer.ListenerPosition"/>.
/// </summary>
public sealed class SoundSource : Component, IEnableHook, ILateFrameHook, IDestroyHook
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private float spatialBlend;
    private float pan;
    private AudioRolloff rolloff = AudioRolloff.Inverse;
    private AudioBus bus = AudioBus.Sound;
    private VoiceId voice;
    private bool awaitingEnd;

    /// <summary>The clip to play; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            awaitingEnd = false; // a new clip is not the end of the old one's playback
            clip = value;
        }
    }

    /// <summary>Loudness 0..1; values outside are held at the nearest end.</summary>
    public float Volume { get => volume; set => Set(ref volume, Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f)); }

    /// <summary>Playback rate 0..8 (2 = an octave up and twice as fast).</summary>
    public float Pitch { get => pitch; set => Set(ref pitch, Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 8f)); }

    public bool Loop { get => loop; set => Set(ref loop, value); }

    /// <summary>Metres within which the source plays at full volume.</summary>
    public float MinDistance { get => minDistance; set => Set(ref minDistance, MathF.Max(0f, value)); }

    /// <summary>Metres beyond which the source gets no quieter (inverse rolloff) or is silent (linear).</summary>
    public float MaxDistance { get => maxDistance; set => Set(ref maxDistance, MathF.Max(0f, value)); }

    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend { get => spatialBlend; set => Set(ref spatialBlend, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Stereo balance of the non-positional part, -1 left to 1 right.</summary>
    public float Pan { get => pan; set => Set(ref pan, Math.Clamp(value, -1f, 1f)); }

    public AudioRolloff Rolloff { get => rolloff; set => Set(ref rolloff, value); }

    /// <summary>Sound or music: which master volume applies.</summary>
    public AudioBus Bus { get => bus; set => Set(ref bus, value); }

    /// <summary>Start playing whenever the source is switched on (including when it is first created).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Destroy the object once a playback has ended (reached the end of a one-shot clip, or stopped).</summary>
    public bool DestroyWhenFinished { get; set; }

    /// <summary>The mixer voice of the current playback (none when silent).</summary>
    public VoiceId Voice => voice;

    public bool IsPlaying => !voice.IsNone && Owner.Runtime.Audio.IsPlaying(voice);

    /// <summary>Seconds into the clip while playing; 0 otherwise.</summary>
    public double Time => IsPlaying ? Owner.Runtime.Audio.PlaybackSeconds(voice) : 0;

    /// <summary>Plays the clip from its beginning (restarting it if it was playing). Does nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null || IsDestroyed) return;
        var mixer = Owner.Runtime.Audio;
        if (!voice.IsNone) mixer.Stop(voice);
        voice = mixer.Play(clip, Settings());
        awaitingEnd = !voice.IsNone;
    }

    public void Stop()
    {
        if (voice.IsNone) return;
        Owner.Runtime.Audio.Stop(voice);
        voice = VoiceId.None;
    }

    void IEnableHook.SwitchedOn()
    {
        if (PlayOnEnable) Play();
    }

    void IEnableHook.SwitchedOff()
    {
        // A switched-off source falls silent; that is not the end of a playback.
        awaitingEnd = false;
        Stop();
    }

    void ILateFrameHook.LateFrame()
    {
        if (IsPlaying)
        {
            Owner.Runtime.Audio.Configure(voice, Settings()); // the object may have moved
            return;
        }
        voice = VoiceId.None;
        if (awaitingEnd && DestroyWhenFinished && !Owner.IsDestroyRequested) Owner.Destroy();
        awaitingEnd = false;
    }

    void IDestroyHook.Destroyed() => Stop();

    private VoiceSettings Settings() => new()
    {
        Volume = volume,
        Pitch = pitch,
        Loop = loop,
        Pan = pan,
        SpatialBlend = spatialBlend,
        Position = Owner.Placement.Position,
        MinDistance = minDistance,
        MaxDistance = maxDistance,
        Rolloff = rolloff,
        Bus = bus,
    };

    private void Set<T>(ref T field, T value)
    {
        field = value;
        if (!voice.IsNone && !IsDestroyed && Owner.Runtime.Audio.IsPlaying(voice)) Owner.Runtime.Audio.Configure(voice, Settings());
    }
}
