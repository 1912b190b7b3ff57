/*
 * Drives a sound source through the runtime and checks both its own state and the voice it holds
 * in the mixer. OneSource gives each test a fresh Runtime with one settled speaker object. The
 * test then plays the clip, advances time with RunFor or RunFrame, and reads the result from the
 * source or from runtime.Audio. The run times are picked around the length of the shared clip, so
 * changing that clip means changing them too.
 */
using System.Numerics;
using TractorPark.Engine.Audio;
using static TractorPark.Engine.Tests.Audio.MixerTestClips;

namespace TractorPark.Engine.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// 22050 samples at the default rate of 44100 last exactly 0.5 s.
    /// </summary>
    private static readonly AudioClip HalfSecond = Constant("HalfSecond", 0.5f, 22050);

    private static (Runtime runtime, SoundSource source) OneSource(Action<SoundSource>? setUp = null)
    {
        var runtime = new Runtime();
        var source = runtime.Scenes.Active.CreateRoot("speaker").AddComponent<SoundSource>();
        source.Clip = HalfSecond;
        // Settings go in before Settle wakes the component, so PlayOnEnable already counts at the
        // first enable.
        setUp?.Invoke(source);
        runtime.Settle();
        return (runtime, source);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // sound runs on real time: a frozen game clock does not hold the clip
    public void A_source_that_destroys_when_finished_goes_with_the_end_of_its_clip(float clockScale)
    {
        var (runtime, source) = OneSource(s => s.DestroyWhenFinished = true);
        runtime.Clock.Scale = clockScale;
        source.Play();
        runtime.RunFor(0.45f);
        Assert.True(source.IsPlaying);
        Assert.False(source.Owner.IsDestroyed);

        // 0.45 s was short of the 0.5 s clip; this brings the total to 0.55 s, just past its end.
        runtime.RunFor(0.1f);
        Assert.True(source.Owner.IsDestroyed);
        Assert.Equal(0, runtime.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_source_plays_on_and_a_plain_one_stays_after_its_clip()
    {
        var (runtime, looping) = OneSource(s => { s.Loop = true; s.DestroyWhenFinished = true; });
        var plain = runtime.Scenes.Active.CreateRoot("plain").AddComponent<SoundSource>();
        plain.Clip = HalfSecond;
        runtime.Settle();
        looping.Play();
        plain.Play();
        // Two seconds is four clip lengths. The looping source never finishes, so its
        // DestroyWhenFinished does not act.
        runtime.RunFor(2f);
        Assert.True(looping.IsPlaying);
        Assert.False(plain.IsPlaying);
        Assert.False(plain.Owner.IsDestroyed);
    }

    [Fact]
    public void Settings_reach_a_playing_voice_at_once_and_volume_is_held_at_its_maximum()
    {
        var (runtime, source) = OneSource(s => s.Loop = true);
        source.Play();
        source.Volume = 1.2f;
        source.Pitch = 1.5f;
        Assert.Equal(1f, source.Volume);
        // No frame has run since the setters, so the voice must have received the values from them
        // directly.
        Assert.True(runtime.Audio.TryGetSettings(source.Voice, out var voice));
        Assert.Equal(1f, voice.Volume);
        Assert.Equal(1.5f, voice.Pitch);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_positional_source_is_heard_from_where_its_object_is_now()
    {
        var (runtime, source) = OneSource(s => { s.Loop = true; s.SpatialBlend = 1f; s.MinDistance = 5f; s.MaxDistance = 20f; });
        source.Play();
        runtime.RunFrame(1f / 60f);
        source.Placement.Position = new Vector3(10f, 0f, 0f);
        // The object moved after the previous frame, so this frame has to carry the new position
        // to the voice.
        runtime.RunFrame(1f / 60f);

        Assert.True(runtime.Audio.TryGetSettings(source.Voice, out var voice));
        Assert.Equal(new Vector3(10f, 0f, 0f), voice.Position);
        var (left, right) = runtime.Audio.GainsFor(voice);
        Assert.Equal(0.5f, right, 3);   // 5 m / 10 m
        Assert.True(left < right);

        runtime.Audio.ListenerPosition = new Vector3(10f, 0f, 0f);
        // With the listener on top of the source, the distance is inside MinDistance and neither
        // side is favoured.
        Assert.Equal((1f, 1f), runtime.Audio.GainsFor(voice));
    }

    [Fact]
    public void Switching_off_silences_without_destroying_and_play_on_enable_starts_again()
    {
        var (runtime, source) = OneSource(s => { s.Loop = true; s.PlayOnEnable = true; s.DestroyWhenFinished = true; });
        Assert.True(source.IsPlaying);
        source.Owner.SetActive(false);
        // DestroyWhenFinished is set here as well, so this shows that a stop by switching off is
        // not taken for the clip's end.
        runtime.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.False(source.Owner.IsDestroyed);
        source.Owner.SetActive(true);
        runtime.RunFrame(1f / 60f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sound_and_play_again_restarts_from_the_top()
    {
        var (runtime, source) = OneSource();
        source.Play();
        runtime.RunFor(0.2f);
        Assert.InRange(source.Time, 0.15, 0.25);
        source.Play();
        Assert.Equal(0, source.Time, 3);
        // Every start adds an entry to Played, so a restart counts as a second one.
        Assert.Equal(2, runtime.Audio.Played.Count(p => p.Name == "HalfSecond"));

        source.Owner.Destroy();
        // Destruction takes effect at the end of a frame, so one must run before the check.
        runtime.RunFrame(1f / 60f);
        Assert.False(runtime.Audio.IsCuePlaying("HalfSecond"));
    }
}
