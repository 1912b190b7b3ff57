using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Ads;

/// <summary>
/// The desktop's ad mediation: the fallback source, playing the same rewarded clip and raising its completion
/// event only for a clip watched to the end. Its readiness comes from the settings.
/// </summary>
public sealed class StandInAdMediation : IAdMediation
{
    /// <summary>Names reported with a completion: the network that served the clip and the ad location.</summary>
    public const string NetworkName = "StandIn";
    public const string DefaultLocation = "Default";

    private readonly Runtime runtime;

    public StandInAdMediation(Runtime runtime, AdVideoReadiness readiness, float clipSeconds)
    {
        this.runtime = runtime;
        Readiness = readiness;
        ClipSeconds = clipSeconds;
    }

    public AdVideoReadiness Readiness { get; set; }

    public float ClipSeconds { get; set; }

    public bool IsInitialized { get; private set; }

    public event Action<string, string>? RewardedAdCompleted;

    /// <summary>Handlers subscribed now (the service subscribes while it is enabled).</summary>
    public int SubscriberCount => RewardedAdCompleted?.GetInvocationList().Length ?? 0;

    public void Initialize() => IsInitialized = true;

    public bool IsRewardedVideoReady() =>
        IsInitialized && Readiness == AdVideoReadiness.Ready && !RewardedClipPlayer.For(runtime).IsPlaying;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady()) return;
        RewardedClipPlayer.For(runtime).Play(ClipSeconds, breaksOff: false, result =>
        {
            if (result == AdShowResult.Finished) RewardedAdCompleted?.Invoke(NetworkName, DefaultLocation);
        });
    }
}
