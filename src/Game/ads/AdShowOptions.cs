namespace TractorPark.Game.Ads;

/// <summary>What the ad network is told along with a show: whom to tell how it ended.</summary>
public sealed class AdShowOptions
{
    /// <summary>Called once on the main thread when the video has ended, however it ended.</summary>
    public Action<AdShowResult>? ResultCallback { get; init; }
}
