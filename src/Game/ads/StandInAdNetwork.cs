using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Ads;

/// <summary>
/// The desktop's ad network: no videos come from outside, so it plays the game's own rewarded clip. Whether it has
/// a video, and whether that video plays through or breaks off, comes from the settings, so every road can be taken.
/// It has videos only once initialised with a seven-digit game identifier, and only for known placements.
/// </summary>
public sealed class StandInAdNetwork : IAdNetwork
{
    /// <summary>The one placement this game shows.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    private readonly Runtime runtime;

    public StandInAdNetwork(Runtime runtime, AdVideoReadiness readiness, float clipSeconds)
    {
        this.runtime = runtime;
        Readiness = readiness;
        ClipSeconds = clipSeconds;
    }

    public AdVideoReadiness Readiness { get; set; }

    public float ClipSeconds { get; set; }

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public void Initialize(string gameId, bool testMode, bool perPlacementLoad)
    {
        if (gameId.Length != 7 || !gameId.All(char.IsAsciiDigit))
        {
            runtime.Log.Write($"Ad network: \"{gameId}\" is not a seven-digit game id; no videos");
            return;
        }
        GameId = gameId;
        IsInitialized = true;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && placementId == RewardedPlacement && Readiness != AdVideoReadiness.Unavailable
        && !RewardedClipPlayer.For(runtime).IsPlaying;

    public void Show(string placementId, AdShowOptions options)
    {
        var callback = options.ResultCallback;
        if (!IsReady(placementId))
        {
            // A show without a ready video fails at once, as a real network reports it.
            callback?.Invoke(AdShowResult.Failed);
            return;
        }
        RewardedClipPlayer.For(runtime).Play(ClipSeconds, Readiness == AdVideoReadiness.Failing, result => callback?.Invoke(result));
    }
}
