/*
 * Checks which music and effects SoundManager starts, keeps and stops, judged by the runtime's
 * audio record. Music is a single current cue that loops and carries over scene loads, while
 * effects are separate voices that may overlap. The manager plays from a sound bank that may still
 * be on its way as a task: a music request is remembered until the bank arrives, an effect is
 * dropped. Audio.Played keeps cues that have since stopped, so the tests use it for history and
 * IsCuePlaying for the present.
 */
using TractorPark.Engine;
using TractorPark.Engine.Audio;
using TractorPark.Game.Assets.Sound;
using TractorPark.Game.Platform;
using TractorPark.Game.Platform.Sound;

namespace TractorPark.Game.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Gives a runtime with an empty scene loaded and the manager created and settled, so a test
    /// can give orders at once. The second scene is there for tests that change scenes.
    /// </summary>
    private static (Runtime runtime, SoundManager manager) Booted()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("MainMenu", _ => { });
        runtime.Scenes.Register("CarSelection", _ => { });
        runtime.Scenes.LoadNow("MainMenu");
        var manager = SoundManager.Create(runtime);
        runtime.Settle();
        return (runtime, manager);
    }

    [Fact]
    public void The_manager_is_found_once_made_and_survives_scene_loads()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register("MainMenu", _ => { });
        runtime.Scenes.Register("CarSelection", _ => { });
        runtime.Scenes.LoadNow("MainMenu");
        // Needs a moment before the manager exists, which is why this test does its own setup
        // instead of calling Booted.
        Assert.Null(SoundManager.Instance);

        var manager = SoundManager.Create(runtime);
        // A second Create returns the existing manager, so callers need not check for one.
        Assert.Same(manager, SoundManager.Create(runtime));
        runtime.Settle();
        manager.PlayMusic(SoundCues.MenuMusic);
        runtime.Scenes.Load("CarSelection");
        // Load only asks for the scene; the change happens when a frame runs, unlike LoadNow
        // above.
        runtime.RunFrame(1f / 60f);

        Assert.Equal("CarSelection", runtime.Scenes.ActiveName);
        Assert.Same(manager, SoundManager.Instance);
        Assert.Equal(SoundManager.ObjectName, manager.Name);
        Assert.Equal(SoundCues.MenuMusic, manager.CurrentMusic);
    }

    [Fact]
    public void While_the_sounds_are_still_being_made_music_waits_for_them_and_effects_are_left_out()
    {
        var (runtime, manager) = Booted();
        var arriving = new TaskCompletionSource<SoundBank>();
        // Puts the bank's arrival in the test's hands: it stays pending until SetResult is called.
        manager.Arriving = arriving.Task;

        manager.PlayMusic(SoundCues.MenuMusic);
        manager.PlaySound(SoundCues.Crashes[0]);
        runtime.RunFrame(1f / 60f);
        // CurrentMusic names the requested cue even though nothing has sounded yet.
        Assert.Equal(SoundCues.MenuMusic, manager.CurrentMusic);
        Assert.Empty(runtime.Audio.Played);

        arriving.SetResult(SoundBank.Shared);
        // The manager notices the finished task during a frame, so one must run before the music
        // is heard.
        runtime.RunFrame(1f / 60f);
        Assert.True(runtime.Audio.IsCuePlaying(SoundCues.MenuMusic));
        // Only the music is in the record: the crash asked for earlier is not made up for later.
        Assert.Equal(SoundCues.MenuMusic, Assert.Single(runtime.Audio.Played).Name);
    }

    [Fact]
    public void A_music_stopped_before_the_sounds_are_ready_never_starts()
    {
        var (runtime, manager) = Booted();
        var arriving = new TaskCompletionSource<SoundBank>();
        manager.Arriving = arriving.Task;
        manager.PlayMusic(SoundCues.IngameMusic);
        // Stopping also withdraws a request that is still waiting, otherwise the music would start
        // once the bank arrived.
        manager.StopMusic(SoundCues.IngameMusic);
        Assert.Null(manager.CurrentMusic);

        arriving.SetResult(SoundBank.Shared);
        runtime.RunFrame(1f / 60f);
        Assert.Empty(runtime.Audio.Played);
    }

    [Fact]
    public void Starting_a_music_stops_the_one_playing()
    {
        var (runtime, manager) = Booted();
        manager.PlayMusic(SoundCues.IngameMusic);
        manager.PlayMusic(SoundCues.ReverseMusic);

        Assert.Equal(SoundCues.ReverseMusic, manager.CurrentMusic);
        Assert.False(runtime.Audio.IsCuePlaying(SoundCues.IngameMusic));
        Assert.True(runtime.Audio.IsCuePlaying(SoundCues.ReverseMusic));
        // Both cues are listed in order, the first although it has been stopped.
        Assert.Equal(new[] { SoundCues.IngameMusic, SoundCues.ReverseMusic },
            runtime.Audio.Played.Where(p => p.Bus == AudioBus.Music).Select(p => p.Name));
    }

    [Fact]
    public void Stopping_a_music_by_name_leaves_any_other_music_playing()
    {
        var (runtime, manager) = Booted();
        // The main menu's start: stop "Ingame", play "Menu", stop "Reverse".
        manager.StopMusic(SoundCues.IngameMusic);
        manager.PlayMusic(SoundCues.MenuMusic);
        // Reverse is not the current music, so this must leave Menu playing.
        manager.StopMusic(SoundCues.ReverseMusic);
        Assert.Equal(SoundCues.MenuMusic, manager.CurrentMusic);

        manager.StopMusic(SoundCues.MenuMusic);
        Assert.Null(manager.CurrentMusic);
        Assert.False(runtime.Audio.IsCuePlaying(SoundCues.MenuMusic));
    }

    [Fact]
    public void Asking_for_the_music_already_playing_lets_it_play_on()
    {
        var (runtime, manager) = Booted();
        manager.PlayMusic(SoundCues.IngameMusic);
        runtime.RunFor(1f);
        manager.PlayMusic(SoundCues.IngameMusic);
        runtime.RunFor(0.5f);

        Assert.Single(runtime.Audio.Played, p => p.Name == SoundCues.IngameMusic);
        var music = runtime.Audio.Played.Single(p => p.Bus == AudioBus.Music);
        // Time is the moment the cue was started. A restart by the second request would have shown
        // 1.0 instead.
        Assert.Equal(0.0, music.Time, 3);
        Assert.Equal(SoundCues.IngameMusic, manager.CurrentMusic);
    }

    [Fact]
    public void Music_loops_and_sounds_play_once_each_overlapping()
    {
        var (runtime, manager) = Booted();
        manager.PlayMusic(SoundCues.ReverseMusic);
        manager.PlaySound(SoundCues.BtnClick);
        runtime.RunFrame(0.02f);
        manager.PlaySound(SoundCues.BtnClick);
        // One music voice and two clicks: the second click starts 0.02 s after the first, which is
        // still sounding.
        Assert.Equal(3, runtime.Audio.ActiveVoiceCount);

        // Runs a second past the whole length of the music, so a voice still active afterwards can
        // only be the music looping.
        runtime.RunFor(SoundBank.Shared[SoundCues.ReverseMusic].Length + 1f);
        Assert.Equal(SoundCues.ReverseMusic, manager.CurrentMusic);
        Assert.Equal(1, runtime.Audio.ActiveVoiceCount);
        Assert.Equal(2, runtime.Audio.Played.Count(p => p.Name == SoundCues.BtnClick && p.Bus == AudioBus.Sound));
    }

    [Fact]
    public void Volumes_hold_for_the_run_and_a_muted_music_still_plays()
    {
        var (runtime, manager) = Booted();
        // The volumes are static, so they belong to no single scene and must outlast the load
        // below.
        SoundManager.SoundVolume = 0f;
        SoundManager.MusicVolume = 0f;
        manager.PlayMusic(SoundCues.MenuMusic);
        manager.PlaySound(SoundCues.BtnClick);
        runtime.Scenes.Load("CarSelection");
        runtime.RunFrame(1f / 60f);

        Assert.Equal(0f, SoundManager.SoundVolume);
        Assert.Equal(0f, SoundManager.MusicVolume);
        Assert.Equal(SoundCues.MenuMusic, manager.CurrentMusic);
        var buffer = new float[2048];
        runtime.Audio.Mix(buffer);
        // Muting scales the mix to zero but does not stop the cue, which is still the current
        // music.
        Assert.All(buffer, s => Assert.Equal(0f, s));

        SoundManager.SoundVolume = 1.5f;
        SoundManager.MusicVolume = 0.5f;
        // A volume above 1 is cut back to 1, while 0.5 passes through unchanged.
        Assert.Equal(1f, runtime.Audio.SoundVolume);
        Assert.Equal(0.5f, runtime.Audio.MusicVolume);
    }

    [Fact]
    public void An_unknown_cue_plays_nothing_and_keeps_the_music()
    {
        var (runtime, manager) = Booted();
        manager.PlayMusic(SoundCues.MenuMusic);
        manager.PlayMusic("Credits");
        manager.PlaySound("Boing");
        // The unknown cue must be turned down before the current music is stopped, or the player
        // would be left in silence.
        Assert.Equal(SoundCues.MenuMusic, manager.CurrentMusic);
        Assert.Single(runtime.Audio.Played);
        Assert.True(runtime.Log.Contains("Sound not found: Boing"));
    }
}
