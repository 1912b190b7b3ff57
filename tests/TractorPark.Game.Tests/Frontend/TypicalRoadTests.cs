/*
 * Plays whole stretches of the game from its first scene on an in-memory store, once by skipping a
 * failed level and once by following the scenario file. Each test keeps hold of the store and log
 * it passes to Boot, so it can check what the run saved and reported after the scenario ends.
 */
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>The typical road of a new player, scripted, on the headless loop: the same file the window test plays.</summary>
public class TypicalRoadTests
{
    private static HeadlessGame Boot(PreferenceStore store, Log log) => HeadlessGame.Boot(GameBoot.FirstScene, store: store, log: log);

    [Fact]
    public void A_level_run_out_of_time_is_skipped_by_a_video_into_the_garage_with_the_next_level_open()
    {
        // Nothing drives the tractor after StartTimer, so the countdown runs out and brings up the
        // fail panel by itself.
        var scenario = Scenario.Parse("""
            timeout 300s
            press BtnAcceptPrivacyPolicy
            press StartGame
            press SetCarIndex
            expect-scene LevelSelection within 5s
            press LevelButton1
            expect-scene Level1 within 10s
            expect-visible StartTimer within 8s
            press StartTimer
            expect-visible LevelFailPanel within 120s
            press LevelFailPanel/SkipLevel
            expect-visible RewardedVideoScreen within 1s
            expect-scene CarSelection within 10s
            expect-pref TotalUnlockLevels 2
            quit
            """, "skip-level");
        var store = PreferenceStore.InMemory();
        var log = new Log();
        using var game = Boot(store, log);
        var outcome = game.Play(scenario);
        // The game's story is the failure message, so a broken step can be traced from the test
        // output.
        Assert.True(outcome.Passed, game.Story);
        // The failure and the video must not leave the clock stopped or slowed.
        Assert.Equal(1f, game.Runtime.Clock.Scale);
        Assert.Contains("Show Rewarded ad WatchToSkip", log.Lines);
        // A skipped level opens the next one but leaves no best result, unlike the completed level
        // in the test below.
        Assert.Null(TractorPark.Game.State.LevelRecords.Best(store, 1));
    }

    [Fact]
    public void A_new_player_goes_from_consent_through_level_one_to_level_two_open()
    {
        // The scenario is read from the test's output directory, so the file has to be copied
        // there by the build.
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", "typical-road.scenario"));
        var store = PreferenceStore.InMemory();
        var log = new Log();
        using (var game = Boot(store, log))
        {
            var runtime = game.Runtime;
            var outcome = game.Play(scenario);
            Assert.True(outcome.Passed, game.Story);
            Assert.Equal(2, store.GetInt("TotalUnlockLevels"));
            // The sum is 1593837520, which still fits an int.
            Assert.Equal(1593835520 + 2000, store.GetInt("TotalCoins"));
            Assert.Equal(1, store.GetInt("RateUs"));
            Assert.NotNull(TractorPark.Game.State.LevelRecords.Best(store, 1));
            Assert.Equal("LevelSelection", runtime.Scenes.ActiveName);
        }
    }
}
