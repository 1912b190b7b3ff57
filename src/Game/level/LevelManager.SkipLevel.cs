using TractorPark.Game.Ads;

namespace TractorPark.Game.Level;

public sealed partial class LevelManager
{
    /// <summary>The failure panel's skip button: a rewarded video that, watched to the end, opens the next level and goes to the garage.</summary>
    public void SkipLevel() => VideoAdsManager.Instance?.ShowRewardedVideo(RewardType.WatchToSkip);
}
