using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>"ReverseBeep": the reversing alarm, half a second of tone and half of silence, a one-second loop.</summary>
internal static class ReverseBeepSound
{
    public const double ToneHz = 1100;

    public static AudioClip Build(int rate)
    {
        var tape = new SampleTape(rate, rate);
        new BeepSynth().Render(tape, 0, 0.5, ToneHz, 1f);
        tape.FoldIntoLoop(rate);
        tape.NormalizePeak(0.5f);
        return tape.ToClip("ReverseBeep");
    }
}
