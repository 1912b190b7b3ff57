/*
 * Checks that the mixer keeps time both with a real output attached and without one, so the test
 * passes on machines where the speakers cannot be opened.
 */
using TractorPark.Desktop.Audio;
using TractorPark.Engine;
using TractorPark.Engine.Audio;

namespace TractorPark.Desktop.Tests.Audio;

public class AudioOutputTests
{
    [Fact]
    public void Opening_the_speakers_never_fails_the_game_and_sound_keeps_time_either_way()
    {
        var runtime = new Runtime();
        var clip = new AudioClip("Blip", 44100, Enumerable.Repeat(0.2f, 4410).ToArray());

        // TryOpen may give null; using accepts that, and the checks inside branch on it.
        using (var output = AudioOutput.TryOpen(runtime.Audio, runtime.Log))
        {
            Assert.Equal(output is not null, runtime.Audio.HasOutput);
            Assert.Contains(runtime.Log.Lines, line => line.StartsWith("Audio: "));
            if (output is not null)
            {
                var id = runtime.Audio.Play(clip, VoiceSettings.Flat());
                for (int frame = 0; frame < 30; frame++)
                {
                    runtime.RunFrame(1f / 60f);
                    output.Pump();
                }
                Assert.True(runtime.Audio.Time > 0);
                runtime.Audio.Stop(id);
            }
        }

        // Closed (or never opened): the mixer keeps time on its own again.
        Assert.False(runtime.Audio.HasOutput);
        // The clip holds 4410 samples at 44100 Hz, 0.1 s, so a run of 0.2 s must outlast it if
        // time advances without an output.
        var voice = runtime.Audio.Play(clip, VoiceSettings.Flat());
        runtime.RunFor(0.2f);
        Assert.False(runtime.Audio.IsPlaying(voice));
    }
}
