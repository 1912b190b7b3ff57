namespace TractorPark.Engine.Audio;

/// <summary>One entry of the mixer's record of started voices.</summary>
/// <param name="Name">The cue name (the clip's name unless the caller gave another).</param>
/// <param name="Bus">Sound or music.</param>
/// <param name="Time">Seconds on the mixer's time source when the voice started.</param>
public readonly record struct PlayedCue(string Name, AudioBus Bus, double Time);
