using TractorPark.Engine;
using TractorPark.Game.Platform;

namespace TractorPark.Game.Ads;

/// <summary>
/// What the desktop's ad network and mediation share: both play the game's own rewarded clip, one at a time, and
/// take whether they have a video from the settings.
/// </summary>
public abstract class StandInAdSource
{
    protected StandInAdSource(Runtime runtime, AdVideoReadiness readiness, float clipSeconds)
    {
        Runtime = runtime;
        Readiness = readiness;
        ClipSeconds = clipSeconds;
    }

    public AdVideoReadiness Readiness { get; set; }

    public float ClipSeconds { get; set; }

    public bool IsInitialized { get; protected set; }

    protected Runtime Runtime { get; }

    /// <summary>True while a clip, from either source, is on screen: no second one starts over it.</summary>
    protected bool ClipPlaying => RewardedClipPlayer.For(Runtime).IsPlaying;

    protected void PlayClip(bool breaksOff, Action<AdShowResult> done) =>
        RewardedClipPlayer.For(Runtime).Play(ClipSeconds, breaksOff, done);
}
