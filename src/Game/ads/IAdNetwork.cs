namespace TractorPark.Game.Ads;

/// <summary>The ad network: the first source of rewarded videos.</summary>
public interface IAdNetwork
{
    void Initialize(string gameId, bool testMode, bool perPlacementLoad);

    bool IsInitialized { get; }

    /// <summary>True when a video for <paramref name="placementId"/> can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows a video; the outcome arrives later through <see cref="AdShowOptions.ResultCallback"/>.</summary>
    void Show(string placementId, AdShowOptions options);
}
