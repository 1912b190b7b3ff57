namespace TractorPark.Engine.Audio;

/// <summary>
/// Names one started voice of an <see cref="AudioMixer"/>. A stale id (its voice ended and the slot
/// was reused) is simply not playing any more; every call with it is ignored.
/// </summary>
public readonly record struct VoiceId(int Slot, int Generation)
{
    /// <summary>The id of no voice.</summary>
    public static VoiceId None => default;

    public bool IsNone => Generation == 0;
}
