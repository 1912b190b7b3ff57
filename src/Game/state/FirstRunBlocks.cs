using TractorPark.Engine.Storage;

namespace TractorPark.Game.State;

/// <summary>
/// The six first-run blocks of the progress store. Each is guarded by a marker key whose presence alone counts,
/// writes its keys in a fixed order inside one store batch (a crash never leaves a marker without its values),
/// and runs again only on a store that lacks the marker. The component that first needs a block calls it.
/// </summary>
public static class FirstRunBlocks
{
    /// <summary>Coins a new player starts with.</summary>
    public const int StartingCoins = 1593835520;

    /// <summary>Unlock videos still needed for tractors 0 to 14 on a new installation (5 needs 9, not 8).</summary>
    public static IReadOnlyList<int> VideoCounters { get; } = new[] { 0, 0, 5, 6, 7, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 };

    /// <summary>Consent screen, when it is created.</summary>
    public static bool RunConsent(PreferenceStore store) => Run(store, "SetPrivacyPolicyPref", () =>
    {
        store.SetInt("PrivacyPolicyCount", 0);
        store.SetInt("SetPrivacyPolicyPref", 0);
    });

    /// <summary>Main menu page, when it starts. <paramref name="channelAddress"/> is the first "YouTubeLink".</summary>
    public static bool RunMainMenu(PreferenceStore store, string channelAddress) => Run(store, "SetPlayerPref", () =>
    {
        store.SetInt("MusicOnCount", 0);
        store.SetInt("SetPlayerPref", 0);
        store.SetInt("TotalCoins", StartingCoins);
        store.SetInt("YouTube", 0);
        store.SetInt("Car1", 0);
        store.SetInt("SetLanguage", 0);
        store.SetText("SetLanguageNew", "EN");
        store.SetText("YouTubeLink", channelAddress);
    });

    /// <summary>Garage page, when it starts: the video counters.</summary>
    public static bool RunGarageA(PreferenceStore store) => Run(store, "SetVideoCounter", () =>
    {
        store.SetInt("SetVideoCounter", 1);
        for (int k = 0; k < VideoCounters.Count; k++) store.SetInt("Car" + k, VideoCounters[k]);
        store.SetInt("CarIndex", 0);
    });

    /// <summary>Garage page, right after <see cref="RunGarageA"/>: the chosen tractor.</summary>
    public static bool RunGarageB(PreferenceStore store) => Run(store, "SetNewPlayerPref", () =>
    {
        store.SetInt("SetNewPlayerPref", 1);
        store.SetInt("WatchVideoAndGetCar", 0);
        store.SetInt("SelectCar", 0);
    });

    /// <summary>Level selection page, when it starts.</summary>
    public static bool RunLevelSelection(PreferenceStore store) => Run(store, "levelselection", () =>
    {
        store.SetInt("levelselection", 1);
        store.SetInt("CurrentLevel", 1);
        store.SetInt("TotalUnlockLevels", 1);
    });

    /// <summary>Rate-us dialog, when it starts. The marker is spelled with an r.</summary>
    public static bool RunRateUs(PreferenceStore store) => Run(store, "SerPlayerPref", () =>
    {
        store.SetInt("SerPlayerPref", 1);
        store.SetInt("RateUs", 0);
    });

    private static bool Run(PreferenceStore store, string marker, Action writes)
    {
        if (store.Has(marker)) return false;
        store.Batch(writes);
        return true;
    }
}
