namespace TractorPark.Engine.Audio;

/// <summary>How a positional voice fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>Volume = minimum / distance past the minimum distance, held at its value at the maximum distance beyond it.</summary>
    Inverse,
}
