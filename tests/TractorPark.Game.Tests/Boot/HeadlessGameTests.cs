/*
 * Boots HeadlessGame with different mixes of scene, scenario, installers, store and settings,
 * drives it with Play, Frames or RunToEnd, and checks where the loop stops and what is left after
 * disposal. The loop tests count frames from a reading taken after the boot. The storage tests
 * look again once the game is disposed, since that is when its own files must be gone and the
 * caller's must remain. Scenario and QuitAfterFrames supply short, countable ways for a run to
 * end.
 */
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Platform;
using TractorPark.Game.Scenes;

namespace TractorPark.Game.Tests.Boot;

/// <summary>What the one headless host promises every test: its frame loop, its boot, and a run kept to itself.</summary>
public class HeadlessGameTests
{
    [Fact]
    public void A_scenario_plays_one_step_a_frame_and_stops_the_loop_on_the_update_that_ends_it()
    {
        using var game = HeadlessGame.Boot(HostCheckScene.Name, scenario: Scenario(TwoChecks));
        // Read after the boot, so frames that the boot itself may have run are not counted.
        long before = game.Runtime.Clock.FrameCount;

        var outcome = game.Play();

        Assert.True(outcome.Passed, game.Story);
        // The first check holds and a frame runs; the second holds and ends the scenario, and no frame follows.
        Assert.Equal(1, game.Runtime.Clock.FrameCount - before);
        // Once the scenario is over the game runs on for a test that looks further.
        game.Frames(2);
        // One frame from the scenario plus the two just asked for makes three.
        Assert.Equal(3, game.Runtime.Clock.FrameCount - before);
    }

    [Fact]
    public void Frames_stop_early_when_the_scenario_being_played_ends_among_them()
    {
        using var game = HeadlessGame.Boot(HostCheckScene.Name, scenario: Scenario(TwoChecks));
        long before = game.Runtime.Clock.FrameCount;
        // Ten frames are asked for but one runs: the first check passes, a frame follows, and the
        // second check ends the scenario before another frame.
        game.Frames(10);
        // The pattern also fails on a null Outcome, so a scenario that has not finished does not
        // pass for a successful one.
        Assert.True(game.Outcome is { Passed: true }, game.Story);
        Assert.Equal(1, game.Runtime.Clock.FrameCount - before);
    }

    [Fact]
    public void Without_a_scenario_the_run_ends_when_the_game_asks_to_quit_or_when_it_is_stopped()
    {
        using var game = HeadlessGame.Boot();
        game.Build(scene => scene.CreateRoot("Quitter").AddComponent<QuitAfterFrames>());
        game.RunToEnd();
        Assert.True(game.Runtime.QuitRequested);
        // Seen would go on counting if the loop ran past the quit request, so exactly 4 shows that
        // it stopped on that frame.
        Assert.Equal(QuitAfterFrames.Frames, game.Runtime.FindFirst<QuitAfterFrames>()!.Seen);

        using var endless = HeadlessGame.Boot(HostCheckScene.Name);
        using var stop = new CancellationTokenSource();
        int frames = 0;
        // The callback returns false each time and cancels on its seventh call, leaving the token
        // to end the loop. An eighth call would raise the count to 8 and fail the test.
        endless.RunToEnd(stop.Token, () => { if (++frames == 7) stop.Cancel(); return false; });
        Assert.Equal(7, frames);
    }

    [Fact]
    public void A_scenario_given_at_boot_writes_its_leading_prefs_before_the_first_scene_reads_them()
    {
        // The scene names its root object after the pref while it is being built. An object called
        // Hello can therefore exist only if the set-pref line was carried out before the scene
        // loaded.
        using var game = HeadlessGame.Boot("Reader", scenario: Scenario("set-pref \"Greeting\" \"Hello\"\nexpect-visible Hello"),
            installers: [r => r.Scenes.Register("Reader", scene => scene.CreateRoot(scene.Runtime.Store.GetText("Greeting")))]);
        Assert.NotNull(game.Runtime.FindByName("Hello"));
        Assert.True(game.Play().Passed, game.Story);
    }

    [Fact]
    public void A_boot_without_a_scene_loads_none_and_a_bad_scene_name_leaves_nothing_behind()
    {
        using (var game = HeadlessGame.Boot())
        {
            Assert.Equal("(empty)", game.Scene);
            Assert.True(game.Runtime.Scenes.IsRegistered(GameBoot.FirstScene));
        }
        // The temp folder is shared with other runs, so a fresh Guid in the address tells the
        // settings written by this failed boot from anyone else's.
        string marker = "https://tractorpark.example.org/" + Guid.NewGuid().ToString("N");
        Assert.Throws<GameOptionsException>(() => HeadlessGame.Boot("Nowhere", settings: GameSettings.Defaults with { StorePageAddress = marker }));
        Assert.DoesNotContain(Directory.EnumerateDirectories(Path.GetTempPath(), "tractor-park-run-*"),
            d => File.Exists(Path.Combine(d, GameSettingsFile.FileName)) && File.ReadAllText(Path.Combine(d, GameSettingsFile.FileName)).Contains(marker));
    }

    [Fact]
    public void Settings_given_to_the_boot_are_written_to_its_own_file_and_read_back_as_a_player_file_is()
    {
        var settings = GameSettings.Defaults with { StorePageAddress = "https://tractorpark.example.org/elsewhere", RewardedClipSeconds = 3f };
        string folder;
        using (var game = HeadlessGame.Boot(settings: settings))
        {
            Assert.Equal(settings, game.Runtime.Services.Require<GameSettings>());
            // Besides the values in the service, the text on disk must be what Format writes,
            // which shows that the settings went through a file.
            Assert.Equal(GameSettingsFile.Format(settings), File.ReadAllText(game.SettingsFile!));
            // Taken while the game is still alive, because the check that the folder has gone
            // comes after disposal.
            folder = Path.GetDirectoryName(game.SettingsFile)!;
            Assert.StartsWith(Path.GetTempPath(), folder + Path.DirectorySeparatorChar);
        }
        Assert.False(Directory.Exists(folder), "the run's own settings folder outlived it");
    }

    [Fact]
    public void An_explicit_settings_file_and_progress_folder_are_used_and_kept()
    {
        var folder = Directory.CreateTempSubdirectory("tp-host-").FullName;
        try
        {
            string conf = Path.Combine(folder, "game.conf");
            File.WriteAllText(conf, "rewarded_clip_seconds = 7\n");
            using (var game = HeadlessGame.Boot("MainMenu", settingsFile: conf, prefsFolder: Path.Combine(folder, "prefs")))
            {
                Assert.Equal(7f, game.Runtime.Services.Require<GameSettings>().RewardedClipSeconds);
                game.Store.SetInt("TotalCoins", 321);
            }
            Assert.True(File.Exists(conf));
            // Opened from disk after the game is disposed, so the 321 coins can only come from
            // what the run saved. This store is closed before the finally block deletes the
            // folder.
            using var reopened = PreferenceStore.Open(Path.Combine(folder, "prefs"), new Log());
            Assert.Equal(321, reopened.GetInt("TotalCoins"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_store_the_caller_gives_stays_open_for_the_caller_after_the_run()
    {
        var store = PreferenceStore.InMemory();
        using (var game = HeadlessGame.Boot("MainMenu", store: store)) game.Frames(2);
        // Written after the game is disposed: the host closes what it opened itself, but a store
        // passed in still belongs to the caller.
        store.SetInt("TotalCoins", 5);
        Assert.Equal(5, store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_test_installer_cannot_put_a_real_browser_in_the_place_of_the_recording_opener()
    {
        // The installer puts a desktop opener into the same service slot, and the recording one
        // must still be there after the boot. Should the desktop one win, it would start
        // /bin/false, which exits without opening anything.
        using var game = HeadlessGame.Boot(installers: [r => r.Services.Set<IAddressOpener>(new DesktopAddressOpener(r.Log, "/bin/false"))]);
        Assert.IsType<RecordingAddressOpener>(game.Runtime.Services.Get<IAddressOpener>());
        Assert.True(game.Opener.Open("https://tractorpark.example.org/store"));
        Assert.Equal(["https://tractorpark.example.org/store"], game.Opener.Opened);
    }

    /// <summary>
    /// Both checks hold at once in HostCheck, so the script takes two steps with one frame between
    /// them; the frame counts in the tests above rest on that.
    /// </summary>
    private const string TwoChecks = "expect-scene HostCheck\nexpect-scene HostCheck";

    /// <summary>
    /// Inside this class the bare name Scenario in a call means this method, so the type is written
    /// with its namespace.
    /// </summary>
    private static Game.Scenarios.Scenario Scenario(string script) => Game.Scenarios.Scenario.Parse(script, "host.scenario");

    private sealed class QuitAfterFrames : Component, IFrameHook
    {
        public const int Frames = 4;

        public int Seen { get; private set; }

        public void Frame()
        {
            // Testing for equality makes the request once, on the fourth frame, while Seen keeps
            // counting any frame that follows.
            if (++Seen == Frames) Runtime.RequestQuit();
        }
    }
}
