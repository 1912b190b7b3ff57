/*
 * Checks which tractor an unlock video pays for when the player keeps pressing things around it.
 * The shared opening stops on the third tractor, stored as Car2, with five videos to go, and each
 * test then presses the button that starts a video. The remaining counts serve as the evidence:
 * Car2 falling from 5 to 4 means the right tractor was paid, and Car3 staying at 6 means its
 * neighbour was not.
 */
using TractorPark.Game.Tests.Support;
namespace TractorPark.Game.Tests.Frontend;

/// <summary>
/// Unlock videos played as a player would, headless: the video counts for the tractor shown when it was asked for,
/// whatever happens in the garage while it plays, and the garage's buttons do nothing meanwhile.
/// </summary>
public class UnlockVideoScenarioTests
{
    // From the garage's first tractor to the third (5 videos), then ask for an unlock video.
    private const string ToTractorTwoAndAsk = """
        timeout 60s
        expect-scene CarSelection within 2s
        key Right
        key Right
        wait 0.5s
        expect-text TEXT_WATCHUNLOCK "WATCH 5 VIDEOS"
        """;

    [Fact]
    public void Arrows_pressed_while_the_clip_plays_do_not_move_the_garage_or_the_reward()
    {
        // The arrows come by key and by button, and both must be ignored during the clip. The
        // label still reading 4 afterwards shows that the garage never moved on to Car3.
        using var run = ScriptedFrontEnd.Play(ToTractorTwoAndAsk + """

            press CallUnlockTractor
            expect-visible RewardedVideoScreen within 1s
            key Right
            key Left
            key Right
            press BTN_RARROW
            expect-hidden RewardedVideoScreen within 7s
            wait 0.5s
            expect-pref Car2 4
            expect-pref Car3 6
            expect-text TEXT_WATCHUNLOCK "WATCH 4 VIDEOS"
            """, scene: "CarSelection");
        run.AssertPassed();
    }

    [Fact]
    public void An_arrow_pressed_just_before_asking_still_lets_the_video_count_for_the_tractor_that_was_shown()
    {
        // The arrow comes before the request here, so the garage does move on and ends on the
        // tractor with 6 videos. The payment still goes to Car2, so the reward cannot be worked
        // out from the tractor on show when the clip ends.
        using var run = ScriptedFrontEnd.Play(ToTractorTwoAndAsk + """

            press BTN_RARROW
            press CallUnlockTractor
            expect-visible RewardedVideoScreen within 1s
            expect-hidden RewardedVideoScreen within 7s
            expect-pref Car2 4
            expect-pref Car3 6
            expect-text TEXT_WATCHUNLOCK "WATCH 6 VIDEOS"
            """, scene: "CarSelection");
        run.AssertPassed();
    }

    [Fact]
    public void Leaving_the_garage_while_the_clip_plays_still_pays_the_tractor_that_was_shown()
    {
        // The video screen outlives the change to MainMenu, and the count is still written with
        // the garage gone.
        using var run = ScriptedFrontEnd.Play(ToTractorTwoAndAsk + """

            press BTN_BACK
            press CallUnlockTractor
            expect-scene MainMenu within 2s
            expect-visible RewardedVideoScreen
            expect-hidden RewardedVideoScreen within 7s
            expect-pref Car2 4
            """, scene: "CarSelection");
        run.AssertPassed();
    }

    [Fact]
    public void Enter_does_not_end_the_clip_and_the_garage_buttons_are_inert_until_it_ends()
    {
        // The large coin total is set so that a purchase slipping through would show as a changed
        // number. WatchVideoAndGetCar staying 0 shows in the same way that the ride video was not
        // granted on top of the unlock video.
        using var run = ScriptedFrontEnd.Play(ToTractorTwoAndAsk + """

            set-pref TotalCoins 999999
            press CallUnlockTractor
            expect-visible RewardedVideoScreen within 1s
            key Enter
            key Enter
            press AskToBuy
            press CallWatchVideoForCar
            expect-visible RewardedVideoScreen
            expect-pref TotalCoins 999999
            expect-hidden RewardedVideoScreen within 7s
            expect-pref Car2 4
            expect-pref WatchVideoAndGetCar 0
            """, scene: "CarSelection");
        run.AssertPassed();
    }

    [Fact]
    public void The_ride_grant_shows_ride_once_on_a_locked_tractor()
    {
        // This is the other video, which lends the tractor instead of lowering its count. Moving
        // one tractor to the left must bring back the plain PLAY label, so the grant's wording
        // does not stick to the button.
        using var run = ScriptedFrontEnd.Play(ToTractorTwoAndAsk + """

            press CallWatchVideoForCar
            expect-hidden RewardedVideoScreen within 7s
            expect-visible SetCarIndex
            expect-text PlayBtn/Label "RIDE ONCE"
            key Left
            wait 0.5s
            expect-text PlayBtn/Label "PLAY"
            """, scene: "CarSelection");
        run.AssertPassed();
    }
}
