/*
 * Checks that a rewarded video pays for the purpose it was requested for, and what is left behind
 * when it is closed, breaks off or cannot be had. A test boots a headless game with a chosen
 * readiness for the ad network and the mediation, asks for a video through a button, a component
 * or the service, and steps time past the clip's end. Outcomes are read from the store, the log
 * and the scene. The purpose waits in the service's currentRewardType between request and payment,
 * so several tests check that field beside the coins.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Ads;
using TractorPark.Game.Frontend;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Platform;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Frontend;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Names the one source that is made ready while the other is unavailable, so a test knows
    /// which of them played the clip.
    /// </summary>
    public enum Road { Network, Mediation }

    /// <summary>
    /// Waits are written relative to this length: Clip + 0.2f is 2.2 s, just past the end of a 2 s
    /// clip.
    /// </summary>
    private const float Clip = 2f;

    private static HeadlessGame World(AdVideoReadiness network, AdVideoReadiness mediation) =>
        FrontEnd.Boot(GameSettings.Defaults with { NetworkVideo = network, MediationVideo = mediation, RewardedClipSeconds = Clip });

    private static HeadlessGame World(Road road) => road == Road.Network
        ? World(AdVideoReadiness.Ready, AdVideoReadiness.Unavailable)
        : World(AdVideoReadiness.Unavailable, AdVideoReadiness.Ready);

    /// <summary>
    /// Reads the static instance, which is there once MainMenu has been opened; before that the
    /// test stops here with a plain message instead of on a null reference.
    /// </summary>
    private static VideoAdsManager Service(HeadlessGame w) => VideoAdsManager.Instance ?? throw new Xunit.Sdk.XunitException("no service");

    private static bool Playing(HeadlessGame w) => RewardedClipPlayer.For(w.Runtime).IsPlaying;

    /// <summary>A level scene frozen behind its panels, as a level's outcome leaves it, with the completion panel's bonus.</summary>
    private static void FrozenLevel(HeadlessGame w)
    {
        w.Runtime.Scenes.Register("TestLevel", scene =>
        {
            var root = scene.CreateRoot("Level");
            root.AddComponent<LevelManager>().LevelFailPanel = root.CreateChild("LevelFailPanel");
            var bonus = root.AddComponent<LevelBonus>();
            bonus.BonusText = root.CreateChild("BonusText").AddComponent<UiText>();
            bonus.DoubleReward = root.CreateChild("DoubleReward");
            root.AddComponent<CallAds>();
        });
        w.Open("TestLevel");
        // Set after the scene has opened. From here game time stands still, so a clip can reach
        // its end only by counting real time.
        w.Runtime.Clock.Scale = 0f;
    }

    /// <summary>
    /// Runs the five purposes over both sources: the payment must come out the same whichever
    /// played, and only the log lines differ.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Coins, Road.Network)]
    [InlineData(RewardType.Coins, Road.Mediation)]
    [InlineData(RewardType.Unlock, Road.Network)]
    [InlineData(RewardType.Unlock, Road.Mediation)]
    [InlineData(RewardType.WatchToSkip, Road.Network)]
    [InlineData(RewardType.WatchToSkip, Road.Mediation)]
    [InlineData(RewardType.WatchToRide, Road.Network)]
    [InlineData(RewardType.WatchToRide, Road.Mediation)]
    [InlineData(RewardType.DoubleReward, Road.Network)]
    [InlineData(RewardType.DoubleReward, Road.Mediation)]
    public void A_video_watched_to_the_end_pays_its_purpose_once(RewardType purpose, Road road)
    {
        using var w = World(road);
        // Comes first for the level purposes too, because this scene brings the ad service, which
        // then stays alive through later scene changes.
        w.Open("MainMenu");
        // Taken before the request, so the checks below measure only what the video added,
        // whatever the first run gave.
        int coins = w.Store.GetInt("TotalCoins");
        Action request;
        switch (purpose)
        {
            case RewardType.Coins:
                request = () => w.Press("CallRewardedAds");
                break;
            case RewardType.Unlock or RewardType.WatchToRide:
                w.Open("CarSelection");
                w.Store.SetInt("CarIndex", 2);
                // Opened again after CarIndex is written, so that the scene comes up with tractor
                // 2 chosen and the button acts on that one.
                w.Open("CarSelection");
                request = () => w.Press(purpose == RewardType.Unlock ? "CallUnlockTractor" : "CallWatchVideoForCar");
                break;
            case RewardType.WatchToSkip:
                w.Open("LevelSelection");
                w.Store.SetInt("CurrentLevel", 1);
                FrozenLevel(w);
                request = () => w.Find<LevelManager>().SkipLevel();
                break;
            default:
                FrozenLevel(w);
                request = () => w.Find<CallAds>().DoubleReward();
                break;
        }
        request();
        Assert.True(Playing(w));
        // The purpose has to be remembered while the clip plays: HandleShowResult is told only how
        // the clip ended, not what it was for.
        Assert.Equal(purpose, Service(w).currentRewardType);
        Assert.Contains("Show Rewarded ad " + purpose, w.Log.Lines);
        Assert.Contains("Reward Type " + purpose, w.Log.Lines);
        w.Seconds(Clip + 0.2f);
        w.Frames(2);
        Assert.False(Playing(w));
        // Payment clears the purpose. That is what makes a second completion notice worthless.
        Assert.Equal(RewardType.None, Service(w).currentRewardType);

        switch (purpose)
        {
            case RewardType.Coins:
                Assert.Equal(coins + 500, w.Store.GetInt("TotalCoins"));
                Assert.Equal((coins + 500).ToString(), w.Text("TotalCoins"));
                break;
            case RewardType.Unlock:
                // One video does not unlock the tractor: Car2 holds the number still to watch, and
                // the label shows the same 4.
                Assert.Equal(4, w.Store.GetInt("Car2"));
                Assert.Equal("WATCH 4 VIDEOS", w.Text("TEXT_WATCHUNLOCK"));
                break;
            case RewardType.WatchToRide:
                Assert.Contains("Watch To Ride Car", w.Log.Lines);
                // Riding is granted through a flag of its own, and the play button appears while
                // the tractor chosen stays number 2.
                Assert.Equal(1, w.Store.GetInt("WatchVideoAndGetCar"));
                Assert.True(w.Visible("PlayBtn"));
                Assert.Equal(2, w.Store.GetInt("CarIndex"));
                break;
            case RewardType.WatchToSkip:
                // Skipping level 1 opens level 2. It must also restore the clock that FrozenLevel
                // stopped, or the next scene would stand still.
                Assert.Equal(2, w.Store.GetInt("TotalUnlockLevels"));
                Assert.Equal(1f, w.Runtime.Clock.Scale);
                Assert.Equal("CarSelection", w.Scene);
                break;
            case RewardType.DoubleReward:
                Assert.Equal(coins + 1000, w.Store.GetInt("TotalCoins"));
                Assert.Equal("Bonus Rewards : 1000 Coins", w.Find<LevelBonus>().BonusText!.Text);
                Assert.False(w.Find("DoubleReward").ActiveSelf);
                break;
        }
        int successLines = w.Log.Count("Video RewardSuccess here");
        // The network logs this line once even for a clip that was closed or broke off, as the
        // tests below expect, and once more when it pays; the mediation logs it only once for a
        // paid clip.
        Assert.Equal(road == Road.Network ? 2 : 1, successLines);
        Assert.Equal(road == Road.Mediation ? 1 : 0, w.Log.Count("Rewarded ad has completed. The user should be rewarded now."));
    }

    [Fact]
    public void The_clip_counts_down_on_the_real_clock_while_the_game_clock_is_frozen()
    {
        using var w = World(Road.Network);
        w.Open("MainMenu");
        w.Runtime.Clock.Scale = 0f;
        Service(w).ShowRewardedVideo(RewardType.Coins);
        Assert.True(w.Visible("RewardedVideoScreen"));
        // With 1.2 of 2 s played, 0.8 s remain and the text reads 1, while the slider stands near
        // 1.2 / 2 = 0.6.
        Assert.Equal("REWARD IN 2 S", w.Text("Countdown"));
        w.Seconds(1.2f);
        Assert.Equal("REWARD IN 1 S", w.Text("Countdown"));
        Assert.InRange(w.Find("VideoProgress").GetComponent<UiSlider>()!.Value, 0.55f, 0.65f);
        w.Seconds(1f);
        Assert.False(w.Visible("RewardedVideoScreen"));
        Assert.Equal(FirstRunBlocks.StartingCoins + 500, w.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_closed_video_pays_nothing_and_keeps_the_purpose()
    {
        using var w = World(Road.Network);
        w.Open("MainMenu");
        w.Press("CallRewardedAds");
        w.Seconds(0.5f);
        w.Press("CloseVideo");
        // Waits a full clip length after closing, 2.5 s from the start, so a countdown still
        // running unseen would have paid by now.
        w.Seconds(Clip);
        Assert.Equal(FirstRunBlocks.StartingCoins, w.Store.GetInt("TotalCoins"));
        Assert.Equal(RewardType.Coins, Service(w).currentRewardType);
        Assert.Equal(1, w.Log.Count("Video RewardSuccess here"));
    }

    [Fact]
    public void A_video_that_breaks_off_pays_nothing()
    {
        // The mediation is ready on purpose: a network clip that fails after it has started must
        // not be replaced by a paying one from the other source.
        using var w = World(AdVideoReadiness.Failing, AdVideoReadiness.Ready);
        w.Open("MainMenu");
        w.Press("CallRewardedAds");
        w.Seconds(1f);
        Assert.True(w.Visible("PlaybackError"));
        w.Seconds(RewardedClipPlayer.ErrorShowSeconds + 0.1f);
        Assert.False(Playing(w));
        Assert.Equal(FirstRunBlocks.StartingCoins, w.Store.GetInt("TotalCoins"));
        Assert.Equal(1, w.Log.Count("Video RewardSuccess here"));
        Assert.Equal(RewardType.Coins, Service(w).currentRewardType);
    }

    [Fact]
    public void With_no_video_anywhere_a_request_ends_silently_with_the_purpose_kept()
    {
        using var w = World(AdVideoReadiness.Unavailable, AdVideoReadiness.Unavailable);
        w.Open("MainMenu");
        w.Press("CallRewardedAds");
        w.Seconds(Clip + 0.5f);
        Assert.False(Playing(w));
        Assert.Equal(RewardType.Coins, Service(w).currentRewardType);
        Assert.Equal(FirstRunBlocks.StartingCoins, w.Store.GetInt("TotalCoins"));
        // No line at all means that no completion was reported, unlike a closed clip, which leaves
        // one.
        Assert.Equal(0, w.Log.Count("Video RewardSuccess here"));
    }

    [Fact]
    public void Two_requests_before_one_completion_pay_the_second_and_a_repeated_notice_pays_nothing()
    {
        using var w = World(Road.Network);
        w.Open("MainMenu");
        w.Press("CallRewardedAds");
        // Overwrites the pending purpose while the first clip is still playing. One completion
        // follows and pays 1000 for the second request, not 500 and not 1500.
        Service(w).ShowRewardedVideo(RewardType.DoubleReward);
        w.Seconds(Clip + 0.2f);
        Assert.Equal(FirstRunBlocks.StartingCoins + 1000, w.Store.GetInt("TotalCoins"));
        // Both sources' completion handlers are called by hand. The purpose is already None, so
        // neither may add coins.
        Service(w).HandleShowResult(AdShowResult.Finished);
        Service(w).RewardedAdCompletedHandler("StandIn", "Default");
        Assert.Equal(FirstRunBlocks.StartingCoins + 1000, w.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void Skipping_the_highest_level_thirty_opens_thirty_one_and_a_lower_one_opens_nothing()
    {
        using var w = World(Road.Mediation);
        w.Open("MainMenu");
        // The current level equals the highest open one, so the skip raises the count from 30 to
        // 31; level thirty is no upper stop.
        w.Store.SetInt("CurrentLevel", 30);
        w.Store.SetInt("TotalUnlockLevels", 30);
        Service(w).ShowRewardedVideo(RewardType.WatchToSkip);
        w.Seconds(Clip + 0.2f);
        Assert.Equal(31, w.Store.GetInt("TotalUnlockLevels"));

        w.Store.SetInt("CurrentLevel", 4);
        // The first skip leaves its own scene and clock behind. A fresh frozen level makes sure
        // the last two checks see the work of the second skip.
        FrozenLevel(w);
        Service(w).ShowRewardedVideo(RewardType.WatchToSkip);
        w.Seconds(Clip + 0.2f);
        Assert.Equal(31, w.Store.GetInt("TotalUnlockLevels"));
        Assert.Equal("CarSelection", w.Scene);
        Assert.Equal(1f, w.Runtime.Clock.Scale);
    }

    [Fact]
    public void The_service_is_made_once_its_copies_remove_themselves_and_it_listens_once()
    {
        using var w = World(Road.Mediation);
        // MainMenu is visited twice, so a scene that brings its own copy of the service gets the
        // chance to leave a duplicate.
        foreach (var scene in new[] { "Consent", "MainMenu", "CarSelection", "LevelSelection", "MainMenu" }) w.Open(scene);
        // Inactive objects are searched as well, so a copy that was merely switched off would
        // still be counted.
        var services = w.Runtime.FindAll<VideoAdsManager>(includeInactive: true);
        Assert.Single(services);
        Assert.True(services[0].Owner.Scene.IsKeptScene);
        var mediation = (StandInAdMediation)w.Runtime.Services.Get<IAdMediation>()!;
        Assert.True(mediation.IsInitialized);
        // A second subscription would have one completed video handled twice.
        Assert.Equal(1, mediation.SubscriberCount);
        var network = (StandInAdNetwork)w.Runtime.Services.Get<IAdNetwork>()!;
        Assert.Equal(w.Settings.AdGameId, network.GameId);
    }

    [Fact]
    public void Without_a_service_a_request_is_ignored()
    {
        using var w = World(Road.Network);
        // This scene holds a CallAds and nothing else, and MainMenu is never opened, so there is
        // no service to take the request.
        w.Runtime.Scenes.Register("Bare", scene => scene.CreateRoot("Ads").AddComponent<CallAds>());
        w.Open("Bare");
        w.Find<CallAds>().CallRewardedAds();
        w.Frames(2);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Show Rewarded ad", StringComparison.Ordinal));
    }
}
