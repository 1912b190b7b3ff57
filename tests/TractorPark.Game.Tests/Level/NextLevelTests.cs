using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>NEXT LEVEL on the completion panel, played as the player plays it.</summary>
public class NextLevelTests
{
    [Theory]
    [InlineData("next-level.scenario", "Level1", "MainMenu")]   // keyboard only, then free drive
    [InlineData("free-drive.scenario", "MainMenu", "Level2")]   // mouse only: free drive, then level 1 and on
    public void Level_1_parked_goes_on_with_NEXT_LEVEL_to_level_2_and_free_drive_tries_every_view(string file, string first, string last)
    {
        using var play = ScenarioFiles.Play(file, first);
        Assert.True(play.Outcome!.Passed, play.Story);
        Assert.Equal(last, play.Runtime.Scenes.ActiveName);
        Assert.Equal(1, play.Log.Lines.Count(l => l == "Next Level 2"));
        // Round every view and back: the next level starts in the chase view; the map was turned once.
        var settings = TractorPark.Game.Settings.PlayerSettings.Of(play.Runtime);
        Assert.Equal(TractorPark.Game.Settings.CameraView.Chase, settings.DefaultCamera);
        Assert.True(settings.MinimapHeadingUp);
    }

    [Fact]
    public void The_level_after_NEXT_LEVEL_is_driven_with_the_same_tractor()
    {
        using var s = LevelPlay.Open(1, start: false, selectCar: 3, unlocked: 2);
        s.Runtime.Store.SetInt("Car3", 0);
        s.Runtime.FindFirst<TractorPark.Game.Level.LevelManager>()!.NextLevel();
        Assert.True(s.RunUntil(() => s.Runtime.Scenes.ActiveName == "Level2", 10f));
        s.Seconds(1f);
        Assert.Equal(TractorCatalog.All[3].Name, TractorController.PlayerVehicle(s.Runtime)!.Figures.Name);
    }

    [Fact]
    public void The_last_level_has_no_next_level_and_keeps_its_way_to_the_garage()
    {
        using var s = LevelPlay.Open(30);
        Assert.Null(s.Runtime.FindByName("NextLevel", includeInactive: true));
        var garage = s.Find("LevelCompletedPanel").GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Owner.Name == "LevelSelection");
        Assert.True(garage.FocusFirst);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void Every_level_but_the_last_offers_the_next_one(int level, bool offered)
    {
        using var s = LevelPlay.Open(level, start: false);
        Assert.Equal(offered, s.Runtime.FindByName("NextLevel", includeInactive: true) is not null);
    }

    [Theory]
    [InlineData(5, 3, 2, 2)]   // a ride on a locked tractor ends with the level: the garage's own goes on
    [InlineData(5, 3, 7, 0)]   // and when that one is locked too, the first tractor
    [InlineData(4, 0, 2, 4)]   // an owned tractor goes on as it is
    public void A_tractor_lent_for_one_ride_does_not_ride_on_into_the_next_level(int chosen, int videosLeft, int garage, int next)
    {
        using var s = LevelPlay.Open(1, start: false, selectCar: chosen);
        var store = s.Runtime.Store;
        store.SetInt("Car" + chosen, videosLeft);
        store.SetInt("CarIndex", garage);
        store.SetInt("Car7", 2);
        store.SetInt("TotalUnlockLevels", 2);
        s.Runtime.FindFirst<TractorPark.Game.Level.LevelManager>()!.NextLevel();
        s.Frames(2);
        Assert.Equal(next, store.GetInt("SelectCar"));
        Assert.Equal(2, store.GetInt("CurrentLevel"));
        Assert.Equal("Loading", s.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void NEXT_LEVEL_does_nothing_while_the_next_level_is_still_locked()
    {
        using var s = LevelPlay.Open(4, start: false, unlocked: 4);
        s.Runtime.FindFirst<TractorPark.Game.Level.LevelManager>()!.NextLevel();
        s.Frames(2);
        Assert.Equal("Level4", s.Runtime.Scenes.ActiveName);
        Assert.Equal(4, s.Runtime.Store.GetInt("CurrentLevel"));
    }
}
