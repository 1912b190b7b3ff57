using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Ads;

/// <summary>The scene's video buttons: each sends one request to the rewarded-video service, when there is one.</summary>
public sealed class CallAds : Component
{
    public void CallRewardedAds() => VideoAdsManager.Instance?.ShowRewardedVideo(RewardType.Coins);

    public void CallUnlockTractor() => VideoAdsManager.Instance?.ShowRewardedVideo(RewardType.Unlock);

    public void CallResumeGame() => VideoAdsManager.Instance?.ShowRewardedVideo(RewardType.WatchToSkip);

    public void CallWatchVideoForCar() => VideoAdsManager.Instance?.ShowRewardedVideo(RewardType.WatchToRide);

    /// <summary>The completion panel's double-reward button.</summary>
    public void DoubleReward()
    {
        SoundManager.Instance?.PlaySound("BtnClick");
        VideoAdsManager.Instance?.ShowRewardedVideo(RewardType.DoubleReward);
    }
}
