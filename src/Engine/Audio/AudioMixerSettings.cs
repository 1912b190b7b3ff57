namespace TractorPark.Engine.Audio;

/// <summary>Tunables of the software mixer.</summary>
/// <param name="SampleRate">Output frames per second (the host's stream rate), Hz.</param>
/// <param name="MaxVoices">Voices that can sound at once; a start beyond this replaces the oldest sound effect.</param>
/// <param name="GainRampSeconds">Time over which a change of a voice's left/right gain is spread, so volume and pan changes never click, seconds.</param>
/// <param name="StopFadeSeconds">Fade-out of a stopped voice (it counts as stopped at once), seconds.</param>
/// <param name="SpatialPanWidth">How far a source straight to one side pans (0..1); below 1 the far ear still hears a little.</param>
/// <param name="LimiterKnee">Output level (0..1) above which the sum is softly compressed so it never exceeds full scale.</param>
/// <param name="HistoryCapacity">Started cues kept in <see cref="AudioMixer.Played"/>; older entries are dropped.</param>
public sealed record AudioMixerSettings(
    int SampleRate = 44100,
    int MaxVoices = 48,
    float GainRampSeconds = 0.005f,
    float StopFadeSeconds = 0.01f,
    float SpatialPanWidth = 0.8f,
    float LimiterKnee = 0.85f,
    int HistoryCapacity = 512)
{
    public static AudioMixerSettings Default { get; } = new();
}
