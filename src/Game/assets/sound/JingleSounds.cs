/*
 * Renders one-shot clips by adding notes from several instruments onto one SampleTape, then
 * passing it to Finish for fades, level and conversion to a clip. Note names become frequencies
 * through NoteNames.Midi and Oscillator.MidiToHz, and start times in seconds become sample
 * positions through the tape. Overlapping notes sum, so the peak set at the end decides the clip's
 * level.
 */
using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>Short tunes: the level-won fanfare and the loading screen's chime.</summary>
internal static class JingleSounds
{
    /// <summary>"Win": a rising C major arpeggio that lands on a ringing chord over a bass note, about 2.4 s.</summary>
    public static AudioClip Win(int rate, ulong seed)
    {
        // The plucked chord ends at 0.46 + 1.3 + 0.5 = 2.26 s, so its tail fits the 2.6 s tape.
        var tape = new SampleTape(rate, (int)(rate * 2.6));
        var bell = new BellSynth(ratio: 2.0, index: 1.4, decay: 0.45);
        var pluck = new PluckSynth(seed, damping: 0.996f, brightness: 0.6f);
        var lead = new LeadSynth(brightness: 3500f, duty: 0.25);
        string[] run = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < run.Length; i++)
        {
            int start = tape.Samples(i * 0.11);
            double hz = Oscillator.MidiToHz(NoteNames.Midi(run[i]));
            // A lead note lasts 0.09 s plus a 0.16 s tail, so it overlaps the next one, 0.11 s
            // later.
            lead.Render(tape, start, 0.09, hz, 0.45f);
            bell.Render(tape, start, 0.1, hz * 2, 0.25f);
        }
        int chordStart = tape.Samples(0.46);
        foreach (string note in new[] { "C5", "E5", "G5", "C6", "E6" })
        {
            double hz = Oscillator.MidiToHz(NoteNames.Midi(note));
            pluck.Render(tape, chordStart, 1.3, hz, 0.35f);
            bell.Render(tape, chordStart, 1.3, hz, 0.2f);
        }
        lead.Render(tape, chordStart, 0.9, Oscillator.MidiToHz(NoteNames.Midi("G5")), 0.3f);
        new BassSynth().Render(tape, chordStart, 0.9, Oscillator.MidiToHz(NoteNames.Midi("C3")), 0.6f);
        return Finish(tape, "Win", 0.7f);
    }

    /// <summary>"Loading": two soft bell notes, a fourth apart, about 1.6 s.</summary>
    public static AudioClip Chime(int rate)
    {
        var tape = new SampleTape(rate, (int)(rate * 1.7));
        var bell = new BellSynth(ratio: 3.5, index: 1.8, decay: 0.38);
        bell.Render(tape, 0, 0.2, Oscillator.MidiToHz(NoteNames.Midi("G5")), 0.7f);
        bell.Render(tape, tape.Samples(0.18), 0.2, Oscillator.MidiToHz(NoteNames.Midi("C6")), 0.8f);
        return Finish(tape, "Loading", 0.6f);
    }

    private static AudioClip Finish(SampleTape tape, string name, float peak)
    {
        // Fading comes first because it can lower the loudest sample; the peak set afterwards then
        // holds in the finished clip.
        tape.FadeEnds(0.001, 0.15);
        tape.NormalizePeak(peak);
        return tape.ToClip(name);
    }
}
