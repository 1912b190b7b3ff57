namespace TractorPark.Game.Assets.Sound;

/// <summary>Band-limited waveforms from a phase in [0, 1) and its increment per sample.</summary>
internal static class Oscillator
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * 2 * Math.PI));

    public static float Triangle(double phase) => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase);

    /// <summary>Saw with its step smoothed (polyBLEP), so high notes do not alias into whistles.</summary>
    public static float Saw(double phase, double increment) => (float)(2 * phase - 1 - Blep(phase, increment));

    /// <summary>Pulse of the given duty cycle (0.5 = square), band-limited like <see cref="Saw"/>.</summary>
    public static float Pulse(double phase, double increment, double duty)
    {
        double naive = phase < duty ? 1 : -1;
        double shifted = phase + 1 - duty;
        if (shifted >= 1) shifted -= 1;
        return (float)(naive + Blep(phase, increment) - Blep(shifted, increment));
    }

    /// <summary>Moves a phase on by one sample, wrapping at 1.</summary>
    public static double Advance(double phase, double increment)
    {
        phase += increment;
        return phase >= 1 ? phase - Math.Floor(phase) : phase;
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
