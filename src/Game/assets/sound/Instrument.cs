namespace TractorPark.Game.Assets.Sound;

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

    /// <summary>Samples a note covers, tail included, cut at the end of the tape.</summary>
    protected int Span(SampleTape tape, int start, double held) => Fit(tape, start, tape.Samples(held + Tail));

    /// <summary>Samples a struck note covers (it rings for its tail however long it is held), cut at the end of the tape.</summary>
    protected int StruckSpan(SampleTape tape, int start) => Fit(tape, start, tape.Samples(Tail));

    /// <summary>Samples from <paramref name="start"/> that fit on the tape, at most <paramref name="wanted"/>.</summary>
    private static int Fit(SampleTape tape, int start, int wanted) => Math.Max(0, Math.Min(wanted, tape.Length - start));
}
