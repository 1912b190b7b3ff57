using TractorPark.Engine;
using TractorPark.Game.Ads;

namespace TractorPark.Game.Platform;

/// <summary>
/// Puts the platform stand-ins a run needs into its services: the settings, the address opener and the two
/// rewarded-video sources. The window host passes the desktop opener; headless runs and tests a recording one.
/// </summary>
public static class PlatformServices
{
    public static void Install(Runtime runtime, GameSettings settings, IAddressOpener opener)
    {
        runtime.Services.Set(settings);
        runtime.Services.Set(opener);
        runtime.Services.Set<IAdNetwork>(new StandInAdNetwork(runtime, settings.NetworkVideo, settings.RewardedClipSeconds));
        runtime.Services.Set<IAdMediation>(new StandInAdMediation(runtime, settings.MediationVideo, settings.RewardedClipSeconds));
    }
}
