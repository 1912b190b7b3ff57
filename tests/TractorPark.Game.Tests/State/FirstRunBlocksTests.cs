/*
 * Checks the blocks of default values that are written to a preference store the first time each
 * screen is reached. A block looks for its marker key: without it the block writes its keys and
 * returns true, and with it the block writes nothing and returns false. The tests run the blocks
 * on in-memory stores and listen to KeyWritten, so they see the order of writes as well as the
 * values left behind.
 */
using TractorPark.Engine.Storage;
using TractorPark.Game.State;

namespace TractorPark.Game.Tests.State;

public class FirstRunBlocksTests
{
    /// <summary>
    /// The list keeps filling after it is returned. Writes made before the call are not in it, so
    /// the moment of calling decides what is counted.
    /// </summary>
    private static List<string> Recorded(PreferenceStore store)
    {
        var keys = new List<string>();
        store.KeyWritten += keys.Add;
        return keys;
    }

    [Fact]
    public void Each_block_writes_its_keys_in_order_on_a_new_store()
    {
        using var store = PreferenceStore.InMemory();
        var keys = Recorded(store);
        // The blocks run in the order the expected list is laid out, so moving a call here means
        // moving its keys there.
        Assert.True(FirstRunBlocks.RunConsent(store));
        Assert.True(FirstRunBlocks.RunMainMenu(store, "https://channel.example/tractors"));
        Assert.True(FirstRunBlocks.RunGarageA(store));
        Assert.True(FirstRunBlocks.RunGarageB(store));
        Assert.True(FirstRunBlocks.RunLevelSelection(store));
        Assert.True(FirstRunBlocks.RunRateUs(store));

        var expected = new List<string> { "PrivacyPolicyCount", "SetPrivacyPolicyPref",
            "MusicOnCount", "SetPlayerPref", "TotalCoins", "YouTube", "Car1", "SetLanguage", "SetLanguageNew", "YouTubeLink",
            "SetVideoCounter" };
        // Car1 is in the list twice, because the main menu block writes it before the garage
        // writes Car0 to Car14.
        expected.AddRange(Enumerable.Range(0, 15).Select(k => "Car" + k));
        expected.AddRange(["CarIndex", "SetNewPlayerPref", "WatchVideoAndGetCar", "SelectCar",
            "levelselection", "CurrentLevel", "TotalUnlockLevels", "SerPlayerPref", "RateUs"]);
        Assert.Equal(expected, keys);

        Assert.Equal(1593835520, store.GetInt("TotalCoins"));
        Assert.Equal("EN", store.GetText("SetLanguageNew"));
        Assert.Equal("https://channel.example/tractors", store.GetText("YouTubeLink"));
        Assert.Equal(9, store.GetInt("Car5"));
        Assert.Equal(18, store.GetInt("Car14"));
        Assert.Equal(1, store.GetInt("TotalUnlockLevels"));
        Assert.Equal(1, store.GetInt("SerPlayerPref"));
        // The key in use has no final "s". Changing its spelling would make stores that already
        // hold it look new.
        Assert.False(store.Has("SerPlayerPrefs"));
    }

    [Fact]
    public void Main_menu_block_alone_leaves_only_Car1_of_the_tractor_and_level_keys()
    {
        using var store = PreferenceStore.InMemory();
        FirstRunBlocks.RunMainMenu(store, "https://channel.example/");
        Assert.Equal(0, store.GetInt("MusicOnCount"));
        Assert.True(store.Has("Car1"));
        Assert.False(store.Has("Car0"));
        Assert.False(store.Has("CurrentLevel"));
        Assert.False(store.Has("TotalUnlockLevels"));
    }

    [Fact]
    public void A_block_whose_marker_exists_writes_nothing_and_a_missing_marker_brings_back_only_its_block()
    {
        using var store = PreferenceStore.InMemory();
        FirstRunBlocks.RunGarageA(store);
        FirstRunBlocks.RunGarageB(store);
        // These four values differ from what a first run leaves, so any rewrite of them would
        // show.
        store.SetInt("SelectCar", 9);
        store.SetInt("WatchVideoAndGetCar", 1);
        store.SetInt("Car5", 2);
        store.SetInt("TotalCoins", 77);

        // Recording starts only now, which keeps the preparation above out of the list.
        var keys = Recorded(store);
        Assert.False(FirstRunBlocks.RunGarageA(store));
        Assert.False(FirstRunBlocks.RunGarageB(store));
        Assert.Empty(keys);

        // A store that lost only "SetNewPlayerPref" gets garage B again, and nothing else changes.
        using var damaged = PreferenceStore.InMemory();
        foreach (var e in store.Entries)
            if (e.Key != "SetNewPlayerPref")
            {
                // Copied by type, so each entry stays the number or the text it was.
                if (e.Type == PreferenceType.Int) damaged.SetInt(e.Key, store.GetInt(e.Key));
                else damaged.SetText(e.Key, store.GetText(e.Key));
            }
        Assert.False(FirstRunBlocks.RunGarageA(damaged));
        Assert.True(FirstRunBlocks.RunGarageB(damaged));
        // Garage B puts its own keys back to their defaults, SelectCar from 9 to 0 and
        // WatchVideoAndGetCar from 1 to 0, while the tractor and coin values keep what was copied.
        Assert.Equal(0, damaged.GetInt("SelectCar"));
        Assert.Equal(0, damaged.GetInt("WatchVideoAndGetCar"));
        Assert.Equal(2, damaged.GetInt("Car5"));
        Assert.Equal(77, damaged.GetInt("TotalCoins"));
    }
}
