namespace TractorPark.Game.Ads;

/// <summary>How a rewarded video shown by the ad network ended.</summary>
public enum AdShowResult { Failed, Skipped, Finished }
