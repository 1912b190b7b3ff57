using TractorPark.Engine;
using TractorPark.Game.Frontend;
using TractorPark.Game.Level;
using TractorPark.Game.Platform;
using TractorPark.Game.State;

namespace TractorPark.Game.Ads;

/// <summary>
/// The one rewarded-video service of a run: records why a video is wanted, shows one from the ad network or, when
/// that has none ready, from the mediation, and pays the reward once a video has been watched to the end. It
/// survives scene loads; copies that later scenes bring along remove themselves when they are created.
/// </summary>
public sealed class VideoAdsManager : Component, ICreateHook, IEnableHook, IStartHook
{
    /// <summary>The ad network's rewarded placement.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Coins paid for a coins video.</summary>
    public const int CoinsReward = 500;

    /// <summary>Coins paid for a double-reward video (a second level reward).</summary>
    public const int DoubleRewardCoins = 1000;

    [ThreadStatic] private static VideoAdsManager? _instance;

    public static VideoAdsManager? Instance { get => SingleInstance.Resolve(ref _instance); set => _instance = value; }

    /// <summary>The game's identifier at the ad network (seven digits); the settings' value when left empty.</summary>
    public string gameId = "";

    /// <summary>The purpose of the latest request that has not been paid yet.</summary>
    public RewardType currentRewardType = RewardType.None;

    /// <summary>The garage's tractor shown when the latest unlock video was asked for, or -1: the video counts for it.</summary>
    public int unlockTractor = -1;

    private IAdMediation? mediation;
    private bool isCopy;

    private IAdNetwork? Network => Runtime.Services.Get<IAdNetwork>();

    public void Created()
    {
        mediation = Runtime.Services.Get<IAdMediation>();
        if (mediation is not null && !mediation.IsInitialized) mediation.Initialize();
        if (_instance is not null && SingleInstance.IsLive(_instance) && _instance != this)
        {
            isCopy = true;
            Owner.Destroy();
        }
        else
        {
            Runtime.Scenes.KeepAcrossLoads(Owner);
            _instance = this;
        }
        Device.KeepScreenAwake();
        if (gameId.Length == 0) gameId = GameSettings.Of(Runtime).AdGameId;
    }

    public void SwitchedOn()
    {
        // A copy is on its way out at the end of this frame and takes no part.
        if (isCopy || mediation is null) return;
        mediation.RewardedAdCompleted += RewardedAdCompletedHandler;
    }

    public void SwitchedOff()
    {
        if (mediation is not null) mediation.RewardedAdCompleted -= RewardedAdCompletedHandler;
    }

    public void Started()
    {
        if (isCopy) return;
        Network?.Initialize(gameId, testMode: false, perPlacementLoad: false);
    }

    /// <summary>Asks for a video for <paramref name="type"/>; the reward comes later, through one of the two completions.</summary>
    public void ShowRewardedVideo(RewardType type)
    {
        Runtime.Log.Write("Show Rewarded ad " + type);
        currentRewardType = type;
        // The video counts for the tractor the player saw when asking, whatever the garage shows when it ends.
        unlockTractor = type == RewardType.Unlock ? CarSelectionPageHandler.Instance?.ShownTractor ?? -1 : -1;
        Runtime.Log.Write("Reward Type " + type);
        var network = Network;
        if (network is not null && network.IsReady(RewardedPlacement))
        {
            network.Show(RewardedPlacement, new AdShowOptions { ResultCallback = HandleShowResult });
            return;
        }
        if (mediation is not null && mediation.IsRewardedVideoReady()) mediation.ShowRewardedVideo();
    }

    /// <summary>The ad network's completion: only a video watched to the end pays.</summary>
    public void HandleShowResult(AdShowResult result)
    {
        Runtime.Log.Write("Video RewardSuccess here");
        if (result == AdShowResult.Finished) VideoRewardSuccess();
    }

    /// <summary>The mediation's rewarded-completion event; which network served the video does not matter.</summary>
    public void RewardedAdCompletedHandler(string network, string location)
    {
        Runtime.Log.Write("Rewarded ad has completed. The user should be rewarded now.");
        VideoRewardSuccess();
    }

    /// <summary>Pays the reward of the recorded purpose, then clears it.</summary>
    public void VideoRewardSuccess()
    {
        Runtime.Log.Write("Video RewardSuccess here");
        var store = Runtime.Store;
        switch (currentRewardType)
        {
            case RewardType.Coins:
                CoinBalance.Add(store, CoinsReward);
                MainMenuHandler.Instance?.UpdateCoins();
                break;
            case RewardType.Unlock:
                PayUnlock();
                break;
            case RewardType.WatchToSkip:
                LevelUnlock.OpenNextIfHighest(store);
                Clock.Scale = 1f;
                Runtime.Scenes.Load("CarSelection");
                break;
            case RewardType.WatchToRide:
                Runtime.Log.Write("Watch To Ride Car");
                store.SetInt("WatchVideoAndGetCar", 1);
                CarSelectionPageHandler.Instance?.CallDebug();
                break;
            case RewardType.DoubleReward:
                CoinBalance.Add(store, DoubleRewardCoins);
                MainMenuHandler.Instance?.UpdateCoins();
                LevelBonus.Instance?.UpdateBonus();
                break;
        }
        currentRewardType = RewardType.None;
        unlockTractor = -1;
    }

    // Counted off the tractor recorded at the request, also when the player has left the garage meanwhile.
    private void PayUnlock()
    {
        var garage = CarSelectionPageHandler.Instance;
        if (unlockTractor < 0) garage?.WatchVideoToUnlockTractor();
        else if (garage is not null) garage.WatchVideoToUnlockTractor(unlockTractor);
        else CarSelectionPageHandler.CountUnlockVideo(Runtime.Store, unlockTractor);
    }
}
