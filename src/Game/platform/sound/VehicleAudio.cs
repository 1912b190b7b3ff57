using TractorPark.Engine;
using TractorPark.Engine.Audio;

namespace TractorPark.Game.Platform.Sound;

/// <summary>The vehicle package's audio-source operation: a sound-emitting child object placed on the vehicle.</summary>
public static class VehicleAudio
{
    /// <summary>
    /// Makes a child of <paramref name="attachTo"/> named <paramref name="name"/>, at its position and rotation, with a fully
    /// positional source set up from the arguments; starts it when <paramref name="playNow"/>; when
    /// <paramref name="destroyWhenFinished"/>, the child is removed once the clip has played out.
    /// </summary>
    public static SoundSource CreateAudioSource(SceneObject attachTo, string name, float minDistance, float maxDistance,
        float volume, AudioClip? clip, bool loop, bool playNow, bool destroyWhenFinished)
    {
        ArgumentNullException.ThrowIfNull(attachTo);
        var holder = attachTo.CreateChild(name);
        var source = holder.AddComponent<SoundSource>();
        source.Clip = clip;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        source.Rolloff = AudioRolloff.Inverse;
        source.DestroyWhenFinished = destroyWhenFinished;
        if (playNow) source.Play();
        return source;
    }
}
