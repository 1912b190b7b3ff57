namespace TractorPark.Engine.Audio;

/// <summary>One slot of the mixer's voice pool. Mutable on purpose: the mixer works on it in place.</summary>
internal struct MixerVoice
{
    public bool Active;
    public int Generation;
    public AudioClip? Clip;
    public string Cue;
    public VoiceSettings Settings;

    /// <summary>Read position in clip samples (fractional: pitch resamples).</summary>
    public double Position;

    /// <summary>Stopped by a caller and fading out; no longer counts as playing.</summary>
    public bool Releasing;
    public int ReleaseFramesLeft;

    /// <summary>Left/right gains reached at the end of the last mixed block; false until the first block.</summary>
    public bool HasGain;
    public float GainL;
    public float GainR;

    /// <summary>Start order, for replacing the oldest voice when the pool is full.</summary>
    public long StartOrder;

    public MixerVoice()
    {
        Cue = "";
    }
}
