namespace TractorPark.Game.Assets.Sound;

/// <summary>One note of a score: start and length in beats, pitch in Hz (unused by drums), loudness 0..1.</summary>
internal readonly record struct ScoreNote(double Beat, double Beats, double Hz, float Velocity);
