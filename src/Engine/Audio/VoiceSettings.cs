using System.Numerics;

namespace TractorPark.Engine.Audio;

/// <summary>
/// Everything about a voice that may change while it plays. Out-of-range values are clamped by the mixer.
/// </summary>
public record struct VoiceSettings
{
    public VoiceSettings() { }

    /// <summary>Gain 0..1 before the bus volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback rate: 1 = as recorded, 2 = an octave up and twice as fast (0..8).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Start again from the beginning at the end instead of ending.</summary>
    public bool Loop { get; set; }

    /// <summary>Stereo balance for the non-positional part: -1 left only, 0 both, 1 right only.</summary>
    public float Pan { get; set; }

    /// <summary>0 = plain stereo sound, 1 = fully positional; values between blend the two.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>World position of the source, metres.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Distance in metres within which a positional voice plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance in metres beyond which a positional voice gets no quieter (inverse) or is silent (linear).</summary>
    public float MaxDistance { get; set; } = 500f;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Inverse;

    public AudioBus Bus { get; set; } = AudioBus.Sound;

    /// <summary>A plain stereo sound effect at the given volume.</summary>
    public static VoiceSettings Flat(float volume = 1f, bool loop = false) => new() { Volume = volume, Loop = loop };

    /// <summary>A music track at the given volume.</summary>
    public static VoiceSettings Music(float volume = 1f, bool loop = true) => new() { Volume = volume, Loop = loop, Bus = AudioBus.Music };
}
