using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Ads;

/// <summary>
/// The desktop's ad network: no videos come from outside, so it plays the game's own rewarded clip. Whether it has
/// a video, and whether that video plays through or breaks off, comes from the settings, so every road can be taken.
/// It has videos only once initialised with a seven-digit game identifier, and only for known placements.
/// </summary>
public sealed class StandInAdNetwork : StandInAdSource, IAdNetwork
{
    /// <summary>The one placement this game shows.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    public StandInAdNetwork(Runtime runtime, AdVideoReadiness readiness, float clipSeconds)
        : base(runtime, readiness, clipSeconds)
    {
    }

    public string GameId { get; private set; } = "";

    /// <summary>A game identifier the network takes: seven decimal digits.</summary>
    public static bool IsGameId(string id) => id.Length == 7 && id.All(char.IsAsciiDigit);

    public void Initialize(string gameId, bool testMode, bool perPlacementLoad)
    {
        if (!IsGameId(gameId))
        {
            Runtime.Log.Write($"Ad network: \"{gameId}\" is not a seven-digit game id; no videos");
            return;
        }
        GameId = gameId;
        IsInitialized = true;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && placementId == RewardedPlacement && Readiness != AdVideoReadiness.Unavailable && !ClipPlaying;

    public void Show(string placementId, AdShowOptions options)
    {
        var callback = options.ResultCallback;
        if (!IsReady(placementId))
        {
            // A show without a ready video fails at once, as a real network reports it.
            callback?.Invoke(AdShowResult.Failed);
            return;
        }
        PlayClip(Readiness == AdVideoReadiness.Failing, result => callback?.Invoke(result));
    }
}
