using TractorPark.Engine;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>FREE DRIVE from the main menu into the driving range, and back.</summary>
public class FreeDriveTests
{
    [Fact]
    public void FREE_DRIVE_opens_the_range_with_the_chosen_tractor_and_Esc_goes_back_to_the_menu()
    {
        using var w = new FrontEndWorld();
        w.Store.SetInt("SelectCar", 6);
        w.Load("MainMenu");
        w.Press("FreeDrive");
        Assert.Equal(DrivingRangeScene.Name, w.Scene);
        w.Frames(5);
        Assert.Equal(TractorCatalog.All[6].Name, TractorController.PlayerVehicle(w.Runtime)!.Figures.Name);

        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetKey(Key.Escape, true);
        w.Frames(1);
        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetKey(Key.Escape, false);
        w.Frames(2);
        Assert.Equal("MainMenu", w.Scene);
    }

    [Fact]
    public void The_free_drive_scenario_tries_every_camera_and_the_sensors_and_comes_back()
    {
        using var play = new TractorPark.Game.Tests.Support.ScenarioPlay("free-drive.scenario", "MainMenu");
        Assert.True(play.Outcome.Passed, play.Story);
        Assert.Equal("MainMenu", play.Runtime.Scenes.ActiveName);
        // Four presses went round every view and back: the run starts its next level in the chase view.
        Assert.Equal(TractorPark.Game.Settings.CameraView.Chase, TractorPark.Game.Settings.PlayerSettings.Of(play.Runtime).DefaultCamera);
    }
}
