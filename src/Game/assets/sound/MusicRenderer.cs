/*
 * Mixes a score in a buffer longer than the loop, so note and reverb tails can ring out before
 * FoldIntoLoop lays them over the start. Each track is rendered alone into a shared scratch tape,
 * then summed into a dry mix and a reverb send at its own levels.
 */
using TractorPark.Engine.Audio;

namespace TractorPark.Game.Assets.Sound;

/// <summary>Plays a score into a seamless loop clip: tracks are mixed, sent to the reverb, and every tail is wrapped to the start.</summary>
internal static class MusicRenderer
{
    public static AudioClip Render(MusicScore score, int rate, float peak)
    {
        double samplesPerBeat = rate * score.SecondsPerBeat;
        int loop = (int)Math.Round(score.TotalBeats * samplesPerBeat);
        int reverbTail = rate * 3;
        int longestNote = 0;
        foreach (var track in score.Tracks)
            foreach (var note in track.Notes)
                longestNote = Math.Max(longestNote, (int)Math.Ceiling((note.Beats * score.SecondsPerBeat + track.Instrument.Tail) * rate));
        int length = loop + longestNote + reverbTail;

        var dry = new float[length];
        var send = new float[length];
        var scratch = new SampleTape(rate, length);
        foreach (var track in score.Tracks)
        {
            // Instruments add to the tape, so without this the previous track would be mixed in
            // again.
            Array.Clear(scratch.Data);
            foreach (var note in track.Notes)
            {
                // Rounded from the absolute beat, so rounding errors don't add up along the loop.
                int start = (int)Math.Round(note.Beat * samplesPerBeat);
                track.Instrument.Render(scratch, start, note.Beats * score.SecondsPerBeat, note.Hz, note.Velocity);
            }
            var data = scratch.Data;
            for (int i = 0; i < length; i++)
            {
                float s = data[i] * track.Gain;
                dry[i] += s;
                send[i] += s * track.ReverbSend;
            }
        }

        var wet = Reverb.Wet(send, rate);
        var mixed = new SampleTape(rate, length);
        for (int i = 0; i < length; i++) mixed.Data[i] = dry[i] + 0.35f * wet[i];
        mixed.FoldIntoLoop(loop);
        // Starting from a fixed peak keeps the saturation equally strong for loud and quiet
        // scores. The loudest sample becomes tanh(1.32) / tanh(1.2), about 1.04, hence the second
        // peak setting.
        mixed.NormalizePeak(1.1f);
        mixed.Saturate(1.2f);
        mixed.NormalizePeak(peak);
        return mixed.ToClip(score.Name);
    }
}
