namespace TractorPark.Game.Ads;

/// <summary>The ad mediation package: the second source of rewarded videos, used when the network has none ready.</summary>
public interface IAdMediation
{
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>True when a rewarded video can be shown at the default placement now.</summary>
    bool IsRewardedVideoReady();

    void ShowRewardedVideo();

    /// <summary>Raised on the main thread when a rewarded video it showed was watched to the end: (network, location).</summary>
    event Action<string, string>? RewardedAdCompleted;
}
