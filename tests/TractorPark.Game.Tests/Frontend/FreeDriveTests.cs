using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Scenarios;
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
        var scenario = Scenario.Load(Path.Combine(AppContext.BaseDirectory, "scenarios", "free-drive.scenario"));
        var log = new Log();
        var store = PreferenceStore.InMemory();
        ScenarioRunner? runner = null;
        using var runtime = new GameBoot(new GameOptions { Headless = true, Seed = 1, Scene = "MainMenu", SettingsFile = Path.Combine(Path.GetTempPath(), "no-such-tractor-park.conf") })
            .Start(log, store, r =>
            {
                runner = new ScenarioRunner(scenario, r, hasWindow: false);
                runner.PrepareBeforeFirstScene();
            });
        while (!runner!.IsFinished)
        {
            runner.Update();
            if (runner.IsFinished) break;
            runtime.RunFrame(1f / 60f);
        }
        Assert.True(runner.Outcome!.Passed, runner.Outcome + "\n" + string.Join("\n", log.Lines.TakeLast(20)));
        Assert.Equal("MainMenu", runtime.Scenes.ActiveName);
    }
}
