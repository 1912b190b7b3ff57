/*
 * Checks when sound is attempted, what a windowed run prints and logs about it, and how the mixer
 * keeps time with and without an output. The tests share no state: one builds a fake device
 * folder, one starts the real program through DesktopProcess, and one opens the speakers inside
 * the test process. The last two accept a machine with or without sound and tie the expected log
 * line to what happened.
 */
using TractorPark.Desktop.Audio;
using TractorPark.Engine;
using TractorPark.Engine.Audio;

namespace TractorPark.Desktop.Tests.Audio;

public class AudioOutputTests
{
    [Fact]
    public void Sound_is_tried_only_where_a_server_or_a_card_is_there()
    {
        var dir = Directory.CreateTempSubdirectory("tp-snd-");
        try
        {
            // Neither path exists yet, so the first check covers a missing folder and a missing
            // card list. The later steps build on each other, so their order matters.
            string devices = Path.Combine(dir.FullName, "snd"), cards = Path.Combine(dir.FullName, "cards");
            Func<string, string?> none = _ => null;
            Assert.False(SoundDevices.MayPlay(none, devices, cards));
            File.WriteAllText(cards, "--- no soundcards ---\n");
            Assert.False(SoundDevices.MayPlay(none, devices, cards));
            Directory.CreateDirectory(devices);
            File.WriteAllText(Path.Combine(devices, "pcmC0D0p"), "");
            Assert.True(SoundDevices.MayPlay(none, devices, cards));
            // The paths ending in x do not exist, so only the variable can make this true.
            Assert.True(SoundDevices.MayPlay(v => v == "PULSE_SERVER" ? "unix:/run/pulse" : null, Path.Combine(dir.FullName, "x"), cards + "x"));
            var runtimeDir = Directory.CreateDirectory(Path.Combine(dir.FullName, "run", "pulse"));
            // A plain file at run/pulse/native is enough to count as a server; nothing listens on
            // it.
            File.WriteAllText(Path.Combine(runtimeDir.FullName, "native"), "");
            Assert.True(SoundDevices.MayPlay(v => v == "XDG_RUNTIME_DIR" ? Path.Combine(dir.FullName, "run") : null, Path.Combine(dir.FullName, "x"), cards + "x"));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_window_run_prints_no_sound_library_noise_and_the_log_says_once_whether_sound_is_off()
    {
        using var run = new DesktopProcess();
        run.Write("quiet.scenario", "timeout 30s\nwait 20f\nscreenshot shot.png\nquit\n");
        var result = run.Run(window: true, TimeSpan.FromSeconds(90), "--scene", "MainMenu", "--script", "quiet.scenario");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // The window really drew: a screen that cannot be looked at proves nothing about its terminal.
        Assert.True(PngPicture.Load(Path.Combine(run.Folder, "shot.png")).Pixels.Distinct().Count() > 10);
        Assert.DoesNotContain("ALSA", result.Errors);
        Assert.DoesNotContain("AUDIO", result.Errors);
        var log = File.ReadAllLines(run.LogFile);
        int soundLines = log.Count(l => l.StartsWith("Sound is off: ", StringComparison.Ordinal) || l.StartsWith("Audio: ", StringComparison.Ordinal));
        Assert.Equal(1, soundLines);
    }

    [Fact]
    public void Opening_the_speakers_never_fails_the_game_and_sound_keeps_time_either_way()
    {
        var runtime = new Runtime();
        // 4410 samples at 44100 a second last 0.1 s, so the clip is over well within the 0.2 s run
        // at the end.
        var clip = new AudioClip("Blip", 44100, Enumerable.Repeat(0.2f, 4410).ToArray());

        // A null output is fine for using. Leaving the block closes an open one, which the checks
        // below it depend on.
        using (var output = AudioOutput.TryOpen(runtime.Audio, runtime.Log))
        {
            Assert.Equal(output is not null, runtime.Audio.HasOutput);
            Assert.Contains(runtime.Log.Lines, line => line.StartsWith(output is null ? "Sound is off: " : "Audio: ", StringComparison.Ordinal));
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
        var voice = runtime.Audio.Play(clip, VoiceSettings.Flat());
        runtime.RunFor(0.2f);
        Assert.False(runtime.Audio.IsPlaying(voice));
    }
}
