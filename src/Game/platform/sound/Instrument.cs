namespace TractorPark.Game.Platform.Sound;

/// <summary>Renders one note of a score into a tape.</summary>
internal abstract class Instrument
{
    /// <summary>How long a note rings on after it is released, seconds.</summary>
    public abstract double Tail { get; }

    /// <summary>
    /// Adds a note starting at sample <paramref name="start"/>, held <paramref name="held"/> seconds,
    /// at <paramref name="hz"/> (ignored by drums) and <paramref name="velocity"/> 0..1.
    /// </summary>
    public abstract void Render(SampleTape tape, int start, double held, double hz, float velocity);

    /// <summary>Samples a note covers, tail included.</summary>
    protected int Span(SampleTape tape, double held) => tape.Samples(held + Tail);
}
