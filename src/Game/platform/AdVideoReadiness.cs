namespace TractorPark.Game.Platform;

/// <summary>How a rewarded-video stand-in answers when the game asks it for a video.</summary>
public enum AdVideoReadiness
{
    /// <summary>A video is ready and plays to its end unless the player closes it.</summary>
    Ready,

    /// <summary>No video is ready.</summary>
    Unavailable,

    /// <summary>Says a video is ready, but playback breaks off and reports a failure (network stand-in only).</summary>
    Failing,
}
