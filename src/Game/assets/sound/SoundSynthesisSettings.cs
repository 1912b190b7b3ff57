namespace TractorPark.Game.Assets.Sound;

/// <summary>How the game's clips are made at start-up.</summary>
/// <param name="SampleRate">Rate of every clip, Hz; the mixer's rate avoids resampling at pitch 1.</param>
/// <param name="Seed">Seed of every random choice (noise, humanised velocities, debris): the same seed gives the same clips.</param>
public sealed record SoundSynthesisSettings(int SampleRate = 44100, ulong Seed = 1983)
{
    public static SoundSynthesisSettings Default { get; } = new();
}
