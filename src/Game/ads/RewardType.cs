namespace TractorPark.Game.Ads;

/// <summary>What a rewarded video is watched for; stored as a 32-bit integer, logged by name.</summary>
public enum RewardType
{
    None = 0,
    Coins = 1,
    Unlock = 2,
    WatchToSkip = 3,
    WatchToRide = 4,
    DoubleReward = 5,
}
