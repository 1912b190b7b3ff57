/*
 * Checks the blocks of starting values that the consent screen, menu, garage and level selection
 * write into the store. Each block has a marker key: while the marker is present the stored values
 * are left alone, and when it is missing the block runs again over them. The tests either walk a
 * new player through the scenes in order, or play once, copy the store without one marker and boot
 * a second game on the copy. A last test checks that entering these scenes restarts a stopped
 * clock.
 */
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

public class FirstRunRoadTests
{
    [Fact]
    public void A_new_player_going_from_consent_to_level_selection_gets_every_block_in_order()
    {
        using var w = FrontEnd.Boot();
        w.Open("Consent");
        Assert.Equal(1, w.Store.GetInt("PrivacyPolicyCount"));
        // Has tells a key stored as 0 from one that is absent, which GetInt alone would not show.
        Assert.True(w.Store.Has("SetPrivacyPolicyPref"));
        Assert.False(w.Store.Has("SetPlayerPref"));

        w.Press("BtnAcceptPrivacyPolicy");
        Assert.Equal("MainMenu", w.Scene);
        Assert.Equal(FirstRunBlocks.StartingCoins, w.Store.GetInt("TotalCoins"));
        Assert.Equal(0, w.Store.GetInt("MusicOnCount"));
        Assert.Equal("EN", w.Store.GetText("SetLanguageNew"));
        Assert.Equal(w.Settings.ChannelAddress, w.Store.GetText("YouTubeLink"));
        // Of the level and tractor keys only "Car1" exists after the menu.
        Assert.True(w.Store.Has("Car1"));
        Assert.False(w.Store.Has("Car0") || w.Store.Has("CarIndex") || w.Store.Has("TotalUnlockLevels"));
        Assert.Equal("1593835520", w.Text("TotalCoins"));

        w.Press("StartGame");
        Assert.Equal("CarSelection", w.Scene);
        // In these two the counter is the tractor's index plus 4: 5 gives 9 and 14 gives 18.
        Assert.Equal(9, w.Store.GetInt("Car5"));
        Assert.Equal(18, w.Store.GetInt("Car14"));
        Assert.Equal(0, w.Store.GetInt("CarIndex"));
        Assert.Equal(0, w.Store.GetInt("SelectCar"));
        Assert.Equal(0, w.Store.GetInt("WatchVideoAndGetCar"));
        Assert.True(w.Store.Has("SerPlayerPref"));
        Assert.Equal(0, w.Store.GetInt("RateUs"));

        w.Press("SetCarIndex");
        Assert.Equal("LevelSelection", w.Scene);
        Assert.Equal(1, w.Store.GetInt("CurrentLevel"));
        Assert.Equal(1, w.Store.GetInt("TotalUnlockLevels"));
        Assert.True(w.Store.Has("levelselection"));
    }

    [Fact]
    public void A_store_missing_only_the_second_garage_marker_gets_just_that_block()
    {
        PreferenceStore used;
        using (var first = FrontEnd.Boot())
        {
            first.Open("MainMenu");
            first.Open("CarSelection");
            first.Store.SetInt("TotalCoins", 4321);
            first.Store.SetInt("Car2", 3);
            first.Store.SetInt("CarIndex", 7);
            first.Store.SetInt("SelectCar", 7);
            first.Store.SetInt("WatchVideoAndGetCar", 1);
            // The copy is taken while the first game is still alive and outlives it, standing in
            // for the save found at the next launch.
            used = first.Store.CopyWithout("SetNewPlayerPref");
        }

        using var w = FrontEnd.Boot(store: used);
        w.Open("CarSelection");
        Assert.True(w.Store.Has("SetNewPlayerPref"));
        // The grant and the chosen tractor belong to the missing block and go back to 0; the
        // coins, Car2 and CarIndex changed above belong elsewhere and must survive.
        Assert.Equal(0, w.Store.GetInt("WatchVideoAndGetCar"));
        Assert.Equal(0, w.Store.GetInt("SelectCar"));
        Assert.Equal(4321, w.Store.GetInt("TotalCoins"));
        Assert.Equal(3, w.Store.GetInt("Car2"));
        Assert.Equal(7, w.Store.GetInt("CarIndex"));
    }

    /// <summary>
    /// Each row removes one marker and opens the scene that owns it: without SetVideoCounter, for
    /// instance, the garage puts Car9 back from -4 to 13.
    /// </summary>
    [Theory]
    [InlineData("SetPlayerPref", "MainMenu", "TotalCoins", 77, 1593835520)]
    [InlineData("SetVideoCounter", "CarSelection", "Car9", -4, 13)]
    [InlineData("levelselection", "LevelSelection", "TotalUnlockLevels", 12, 1)]
    public void A_missing_marker_runs_its_block_again_over_the_stored_values(string marker, string scene, string key, int before, int after)
    {
        PreferenceStore used;
        using (var first = FrontEnd.Boot())
        {
            first.Open("MainMenu");
            first.Open("CarSelection");
            first.Open("LevelSelection");
            first.Store.SetInt(key, before);
            first.Store.SetInt("YouTube", 1);
            used = first.Store.CopyWithout(marker);
        }
        using var w = FrontEnd.Boot(store: used);
        w.Open(scene);
        Assert.Equal(after, w.Store.GetInt(key));
        // Keys of other blocks stay as they were.
        Assert.Equal(marker == "SetPlayerPref" ? 0 : 1, w.Store.GetInt("YouTube"));
    }

    [Fact]
    public void A_front_end_scene_entered_from_a_frozen_level_runs_with_the_clock_going()
    {
        foreach (var scene in new[] { "MainMenu", "CarSelection", "LevelSelection", "HighScore" })
        {
            using var w = FrontEnd.Boot();
            // The clock is stopped before the scene opens, so the scale of 1 can only come from
            // opening it.
            w.Runtime.Clock.Scale = 0f;
            w.Open(scene);
            Assert.Equal(1f, w.Runtime.Clock.Scale);
        }
    }
}
