/*
 * Plays clips of known level through the audio mixer and checks the numbers that come out: gain,
 * pan, pitch, fades, voice slots, the play history and limiting. Each test builds its own mixer,
 * starts voices with Play, then pulls stereo frames with Mix and reads single frames with Left and
 * Right. Successive Mix calls on one mixer continue the same voices, so the order of Play, Stop,
 * Configure and Mix matters. Level checks read a frame around 500 or later, because a voice that
 * starts on a non-zero sample is ramped in and gain changes are ramped too.
 */
using System.Numerics;
using TractorPark.Engine.Audio;
using static TractorPark.Engine.Tests.Audio.MixerTestClips;

namespace TractorPark.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// A constant level makes every settled output frame equal 0.5 times the gain, whatever the
    /// playback position. At 44100 samples it outlasts every mix made with it, so a silent frame
    /// never just means the clip ran out.
    /// </summary>
    private static readonly AudioClip Dc = Constant("Dc", 0.5f, 44100);

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]          // at the listener: full, centred
    [InlineData(10f, 0f, 0.05f, 0.25f)]       // right, past the minimum: half volume (inverse), panned right
    [InlineData(-10f, 0f, 0.25f, 0.05f)]      // left, mirrored
    [InlineData(0f, 40f, 0.125f, 0.125f)]     // ahead at twice the maximum: held at min/max, centred
    public void Positional_voice_is_attenuated_and_panned_from_the_listener(float x, float z, float left, float right)
    {
        var mixer = new AudioMixer { ListenerPosition = new Vector3(100f, 0f, 100f) };
        // The offsets are added to a listener away from the origin, so a mixer that ignored
        // ListenerPosition would fail. For x = 10 the gain is 5/10, giving 0.25 on the near side
        // and a fifth of that on the far one; z = 40 is held at 20, so 0.5 * 5/20 = 0.125.
        mixer.Play(Dc, new VoiceSettings { SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 20f, Position = new Vector3(100f + x, 0f, 100f + z) });
        var output = Mix(mixer, 600);
        Assert.Equal(left, Left(output, 500), 3);
        Assert.Equal(right, Right(output, 500), 3);
    }

    [Fact]
    public void Spatial_blend_mixes_the_flat_and_the_positional_level()
    {
        var far = new Vector3(0f, 0f, 30f); // linear rolloff: silent out there
        float LevelAt(float blend)
        {
            var mixer = new AudioMixer();
            mixer.Play(Dc, new VoiceSettings { SpatialBlend = blend, MinDistance = 1f, MaxDistance = 20f, Rolloff = AudioRolloff.Linear, Position = far });
            return Left(Mix(mixer, 600), 500);
        }
        Assert.Equal(0.5f, LevelAt(0f), 4);
        // Halfway between the flat level 0.5 and the positional level 0.
        Assert.Equal(0.25f, LevelAt(0.5f), 4);
        Assert.Equal(0f, LevelAt(1f), 4);
    }

    [Fact]
    public void Bus_volumes_scale_only_their_own_voices_and_are_clamped()
    {
        var mixer = new AudioMixer { SoundVolume = 0.5f, MusicVolume = 1.7f };
        Assert.Equal(1f, mixer.MusicVolume);
        var sound = mixer.Play(Dc, VoiceSettings.Flat(0.8f));
        var music = mixer.Play(Dc, VoiceSettings.Music(1f));
        // Voice volume 0.8 times bus volume 0.5 gives 0.4 on both sides; the 1.7 music volume must
        // not leak in.
        Assert.Equal((0.4f, 0.4f), mixer.GainsFor(mixer.TryGetSettings(sound, out var s) ? s : default));
        // The sound adds 0.5 * 0.4 = 0.2 and the music 0.5 * 1, so 0.7 in total.
        Assert.Equal(0.5f * 0.4f + 0.5f, Left(Mix(mixer, 600), 500), 4);

        mixer.MusicVolume = -3f;
        Assert.Equal(0f, mixer.MusicVolume);
        mixer.Configure(sound, VoiceSettings.Flat(2.5f)); // a voice's own volume tops out at 1
        var output = Mix(mixer, 1024);
        // With the music muted only the sound is left: sample 0.5, voice volume held at 1, bus
        // 0.5. Frame 1000 lies past the ramp from the earlier levels.
        Assert.Equal(0.25f, Right(output, 1000), 4);
        Assert.True(mixer.IsPlaying(music), "a muted music keeps playing");
    }

    [Theory]
    [InlineData(2f, 500)]
    [InlineData(1f, 1000)]
    [InlineData(0.5f, 2000)]
    public void Pitch_resamples_so_the_clip_lasts_its_length_over_pitch(float pitch, int expectedFrames)
    {
        var mixer = new AudioMixer();
        var clip = Constant("Short", 0.5f, 1000);
        var id = mixer.Play(clip, new VoiceSettings { Pitch = pitch });
        var output = Mix(mixer, 3000);
        // The clip has no zero samples, so counting non-zero frames measures how long it sounds:
        // 1000 samples at pitch 2 last 500 frames. One frame of slack covers the clip's ends.
        int sounding = Enumerable.Range(0, 3000).Count(f => Left(output, f) != 0f);
        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
        Assert.False(mixer.IsPlaying(id));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Pitch_two_doubles_the_frequency_heard()
    {
        // Counts sign changes between neighbouring left samples, in both directions, so a full
        // cycle counts twice. Only the ratio of two counts is used, rounded to one decimal, so a
        // crossing gained or lost at the buffer's edge does no harm.
        static int Crossings(float[] stereo) =>
            Enumerable.Range(1, stereo.Length / 2 - 1).Count(f => Left(stereo, f - 1) < 0f != Left(stereo, f) < 0f);
        var clip = Sine("Tone", 441f, 1f);
        var plain = new AudioMixer();
        plain.Play(clip, VoiceSettings.Flat());
        var doubled = new AudioMixer();
        doubled.Play(clip, new VoiceSettings { Pitch = 2f });
        Assert.Equal(2.0, Crossings(Mix(doubled, 4410)) / (double)Crossings(Mix(plain, 4410)), 1);
    }

    [Fact]
    public void Looping_voice_wraps_and_one_shot_frees_its_slot_for_good()
    {
        // A single voice forces the second Play into the slot the loop used, which is what the
        // stale id check needs.
        var mixer = new AudioMixer(new AudioMixerSettings(MaxVoices: 1));
        var clip = Constant("Short", 0.5f, 1000);
        var loop = mixer.Play(clip, VoiceSettings.Flat(loop: true));
        var output = Mix(mixer, 2500);
        Assert.True(mixer.IsPlaying(loop));
        Assert.Equal(0.5f, Left(output, 2499), 4);
        // 2500 frames through 1000 samples wrap twice and leave the position at 500.
        Assert.Equal(500.0 / 44100, mixer.PlaybackSeconds(loop), 5);

        mixer.Stop(loop);
        // Runs the stop fade out, so the slot is free before the next Play.
        Mix(mixer, 2048);
        var shot = mixer.Play(clip, VoiceSettings.Flat());
        Assert.Equal(loop.Slot, shot.Slot);
        mixer.Stop(loop); // stale id: must not touch the new voice in the same slot
        Assert.True(mixer.IsPlaying(shot));
        Assert.False(mixer.IsPlaying(loop));
    }

    [Fact]
    public void Stop_counts_at_once_and_fades_without_a_click()
    {
        var mixer = new AudioMixer();
        var id = mixer.Play(Dc, VoiceSettings.Flat());
        Mix(mixer, 256);
        mixer.Stop(id);
        // The id stops counting as playing straight away, although the voice still sounds through
        // its fade below.
        Assert.False(mixer.IsPlaying(id));
        Assert.False(mixer.IsCuePlaying("Dc"));

        var fade = Mix(mixer, 1024);
        // A hard cut would show as a single step of 0.5 between neighbouring frames.
        float biggestStep = Enumerable.Range(1, 1023).Max(f => MathF.Abs(Left(fade, f) - Left(fade, f - 1)));
        Assert.True(Left(fade, 0) > 0.45f, "the fade starts where the voice was");
        Assert.True(biggestStep < 0.01f, $"step {biggestStep}");
        int fadeFrames = (int)(mixer.Settings.StopFadeSeconds * 44100);
        Assert.Equal(0f, Left(fade, fadeFrames + 1));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_clip_starting_mid_wave_fades_in_and_one_starting_in_silence_keeps_its_attack()
    {
        var midWave = new AudioMixer();
        midWave.Play(Dc, VoiceSettings.Flat());
        var faded = Mix(midWave, 512);
        Assert.True(Left(faded, 0) < 0.01f);
        // Steps under 0.005 mean the rise to 0.5 is spread over at least 100 frames.
        Assert.True(Enumerable.Range(1, 511).All(f => Left(faded, f) - Left(faded, f - 1) < 0.005f));
        Assert.Equal(0.5f, Left(faded, 511), 4);

        var samples = Enumerable.Repeat(0.5f, 1000).ToArray();
        // A zero first sample means there is no jump at the start, so no ramp is applied and frame
        // 1 is already at full level.
        samples[0] = 0f;
        var fromSilence = new AudioMixer();
        fromSilence.Play(new AudioClip("Attack", 44100, samples), VoiceSettings.Flat());
        Assert.Equal(0.5f, Left(Mix(fromSilence, 8), 1), 4);
    }

    [Fact]
    public void A_long_stop_fade_falls_in_a_straight_line_across_blocks()
    {
        var mixer = new AudioMixer();
        var id = mixer.Play(Dc, VoiceSettings.Music());
        Mix(mixer, 512);
        // 4096 frames are four blocks of 1024, so the last frame of each block should stand at
        // 3/4, 1/2, 1/4 and 0 of 0.5. A fade restarted or eased per block would miss these values.
        mixer.Stop(id, fadeSeconds: 4096 / 44100f);
        Assert.False(mixer.IsPlaying(id));
        var levels = Enumerable.Range(0, 4).Select(_ => Left(Mix(mixer, 1024), 1023)).ToArray();
        Assert.Equal([0.375f, 0.25f, 0.125f, 0f], levels.Select(l => MathF.Round(l, 3)));
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_volume_change_is_ramped_not_jumped()
    {
        var mixer = new AudioMixer();
        var id = mixer.Play(Dc, VoiceSettings.Flat());
        Mix(mixer, 512);
        mixer.Configure(id, VoiceSettings.Flat(0f));
        var output = Mix(mixer, 512);
        Assert.True(Left(output, 0) > 0.49f);
        Assert.Equal(0f, Left(output, 511), 5);
        Assert.True(Enumerable.Range(1, 511).All(f => MathF.Abs(Left(output, f) - Left(output, f - 1)) < 0.005f));
    }

    [Fact]
    public void Without_an_output_update_moves_voices_on_in_real_time()
    {
        var mixer = new AudioMixer();
        var clip = Constant("Half", 0.5f, 22050); // 0.5 s
        var id = mixer.Play(clip, VoiceSettings.Flat());
        // 29 steps reach about 0.483 s and 31 reach about 0.517 s. The clip ends at 0.5 s, exactly
        // on step 30, where rounding would decide, so nothing is checked there.
        for (int frame = 0; frame < 29; frame++) mixer.Update(1 / 60.0);
        Assert.True(mixer.IsPlaying(id));
        mixer.Update(1 / 60.0);
        mixer.Update(1 / 60.0);
        Assert.False(mixer.IsPlaying(id));

        var pulled = new AudioMixer { HasOutput = true };
        var kept = pulled.Play(clip, VoiceSettings.Flat());
        pulled.Update(5.0); // the output's pull sets the pace, not the frame time
        Assert.True(pulled.IsPlaying(kept));
    }

    [Fact]
    public void Played_records_each_start_with_its_cue_bus_and_time()
    {
        double now = 12.5;
        // The lambda captures the local variable, so assigning to it later moves the mixer's
        // clock.
        var mixer = new AudioMixer(new AudioMixerSettings(HistoryCapacity: 3)) { TimeSource = () => now };
        mixer.Play(Dc, VoiceSettings.Flat());
        now = 13;
        mixer.Play(Dc, VoiceSettings.Music(), "Menu");
        Assert.Equal(new[] { new PlayedCue("Dc", AudioBus.Sound, 12.5), new PlayedCue("Menu", AudioBus.Music, 13) }, mixer.Played);
        Assert.True(mixer.IsCuePlaying("Menu"));

        // Three more starts make five against a capacity of 3, so the two oldest entries drop out.
        for (int i = 0; i < 3; i++) mixer.Play(Dc, VoiceSettings.Flat(), "Click" + i);
        Assert.Equal(["Click0", "Click1", "Click2"], mixer.Played.Select(p => p.Name));
    }

    [Fact]
    public void A_full_pool_replaces_the_oldest_sound_and_keeps_the_music()
    {
        var mixer = new AudioMixer(new AudioMixerSettings(MaxVoices: 3));
        var music = mixer.Play(Dc, VoiceSettings.Music());
        var first = mixer.Play(Dc, VoiceSettings.Flat());
        var second = mixer.Play(Dc, VoiceSettings.Flat());
        // The pool is already full with the music and two sounds. The music is the oldest voice of
        // all, yet the oldest sound has to give way.
        var third = mixer.Play(Dc, VoiceSettings.Flat());
        Assert.True(mixer.IsPlaying(music));
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second) && mixer.IsPlaying(third));
    }

    [Fact]
    public void Many_loud_voices_never_drive_the_output_past_full_scale()
    {
        var mixer = new AudioMixer();
        var loud = Constant("Loud", 0.9f, 4410);
        for (int i = 0; i < 10; i++) mixer.Play(loud, VoiceSettings.Flat());
        var output = Mix(mixer, 1024);
        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        // Ten voices sum to 9, and the result must stay loud as well as within range, so turning
        // everything far down would not pass.
        Assert.True(Left(output, 1000) > 0.95f);

        var quiet = new AudioMixer();
        var level = Constant("Quiet", 0.3f, 1000);
        quiet.Play(level, VoiceSettings.Flat());
        // Compared with the stored sample, not 0.3: storage rounds to steps of 1/32768, here
        // 9830/32768 or about 0.299988, which differs from 0.3 within six decimals.
        Assert.Equal(level.Sample(0), Left(Mix(quiet, 1000), 500), 6); // below the knee nothing is touched
    }

    [Fact]
    public void Mix_refuses_a_buffer_that_is_not_stereo()
    {
        // Frames are left and right pairs, so an odd length such as 7 would end in half a frame.
        Assert.Throws<ArgumentException>(() => new AudioMixer().Mix(new float[7]));
    }
}
