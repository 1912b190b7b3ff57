using TractorPark.Engine.Audio;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Assets.Sound;

/// <summary>"SensorBeep": one short, bright pip of the parking sensors; played often, so it is brief and soft-edged.</summary>
internal static class SensorBeepSound
{
    public const double ToneHz = 1760;

    /// <summary>The pip's length, seconds: shorter than the quickest gap between beeps, so a steady tone still pulses.</summary>
    public const double Seconds = 0.075;

    public static AudioClip Build(int rate)
    {
        var tape = new SampleTape(rate, (int)(rate * (Seconds + 0.02)));
        new BeepSynth().Render(tape, 0, Seconds, ToneHz, 1f);
        tape.NormalizePeak(0.45f);
        return tape.ToClip(SoundCues.SensorBeep);
    }
}
