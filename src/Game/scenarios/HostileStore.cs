using System.Globalization;
using TractorPark.Engine.Storage;

namespace TractorPark.Game.Scenarios;

/// <summary>
/// Fills a progress store the way a hand edit or a damaged file might: the game's own keys with the values at the
/// edges of their range (the smallest and largest integers, -1, 0, counts just past the real ones), a text where a
/// number belongs, and half a character in a text. Seeded, so a run that meets it replays.
/// </summary>
public static class HostileStore
{
    private static readonly string[] IntegerKeys =
    [
        "TotalCoins", "CurrentLevel", "TotalUnlockLevels", "SelectCar", "CarIndex", "MusicOnCount", "RateUs", "YouTube",
        "WatchVideoAndGetCar", "PrivacyPolicyCount", "SetVideoCounter",
    ];

    private static readonly string[] Markers =
        ["SetPlayerPref", "SetNewPlayerPref", "levelselection", "SerPlayerPref", "SetPrivacyPolicyPref", "SetLanguage", "SetLanguageNew"];

    private static readonly int[] Edges = [int.MinValue, int.MinValue + 1, -1, 0, 1, 2, 14, 15, 16, 30, 31, 32, 50, int.MaxValue - 1, int.MaxValue];

    public static void Fill(PreferenceStore store, Random random)
    {
        foreach (var key in IntegerKeys.Concat(Enumerable.Range(0, 16).Select(i => "Car" + i.ToString(CultureInfo.InvariantCulture))))
        {
            int roll = random.Next(10);
            if (roll < 2) continue; // left missing
            if (roll == 2) store.SetText(key, "not a number");
            else store.SetInt(key, roll < 8 ? Edges[random.Next(Edges.Length)] : random.Next(int.MinValue, int.MaxValue));
        }
        foreach (var marker in Markers)
            if (random.Next(3) > 0) store.SetInt(marker, random.Next(2));
        if (random.Next(2) == 0)
            store.SetText("YouTubeLink", random.Next(3) switch
            {
                0 => "https://example.org/channel\uD83D",
                1 => "javascript:alert(1)",
                _ => new string('x', 5000),
            });
    }
}
