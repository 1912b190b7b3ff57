namespace TractorPark.Game.Platform;

/// <summary>
/// The game's settings that are not progress: the addresses it opens, the ad identifiers and how the rewarded-video
/// stand-ins behave, and the cross-promotion source. Read once at boot from the settings file
/// (<see cref="GameSettingsFile"/>); every value has a documented default.
/// </summary>
public sealed record GameSettings
{
    /// <summary>This game's page in the app store (the menu's rate button, five stars in the rate-us dialog).</summary>
    public string StorePageAddress { get; init; } = "https://tractorpark.example.org/store";

    /// <summary>The maker's developer page (more games).</summary>
    public string DeveloperPageAddress { get; init; } = "https://tractorpark.example.org/developer";

    /// <summary>The maker's video channel: the first value of "YouTubeLink", opened by the garage's channel button.</summary>
    public string ChannelAddress { get; init; } = "https://tractorpark.example.org/channel";

    /// <summary>The privacy policy page, opened from the consent screen.</summary>
    public string PrivacyPolicyAddress { get; init; } = "https://tractorpark.example.org/privacy";

    /// <summary>The game's identifier at the ad network: exactly seven decimal digits.</summary>
    public string AdGameId { get; init; } = "3815027";

    /// <summary>Whether the ad network stand-in has a rewarded video to show.</summary>
    public AdVideoReadiness NetworkVideo { get; init; } = AdVideoReadiness.Ready;

    /// <summary>Whether the ad mediation stand-in has a rewarded video to show (it never fails).</summary>
    public AdVideoReadiness MediationVideo { get; init; } = AdVideoReadiness.Ready;

    /// <summary>Length of a stand-in rewarded clip, real seconds (1 to 60).</summary>
    public float RewardedClipSeconds { get; init; } = 5f;

    /// <summary>Where the cross-promotion window reads its descriptor: a file path or an http(s) address; empty for none.</summary>
    public string CrossPromotionSource { get; init; } = "";

    /// <summary>Longest wait for the descriptor and its picture, real seconds (1 to 60).</summary>
    public float CrossPromotionTimeoutSeconds { get; init; } = 5f;

    /// <summary>Largest descriptor accepted, bytes (1 KiB to 1 MiB).</summary>
    public int CrossPromotionMaxBytes { get; init; } = 64 * 1024;

    /// <summary>Largest picture accepted, bytes (1 KiB to 8 MiB).</summary>
    public int CrossPromotionMaxPictureBytes { get; init; } = 1024 * 1024;

    /// <summary>Every default, as a new installation has them.</summary>
    public static GameSettings Defaults { get; } = new();

    /// <summary>The settings a runtime was booted with, or the defaults.</summary>
    public static GameSettings Of(Engine.Runtime runtime) => runtime.Services.Get<GameSettings>() ?? Defaults;
}
