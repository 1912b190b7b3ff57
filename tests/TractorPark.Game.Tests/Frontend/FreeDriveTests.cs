/*
 * Goes from the menu to the driving range and back, checking that the tractor stored under
 * SelectCar is the one driven.
 */
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>FREE DRIVE from the main menu into the driving range, and back.</summary>
public class FreeDriveTests
{
    [Fact]
    public void FREE_DRIVE_opens_the_range_with_the_chosen_tractor_and_Esc_goes_back_to_the_menu()
    {
        using var w = FrontEnd.Boot();
        // Tractor 6 is chosen because 0 is also what an unset key reads as, and would prove
        // nothing.
        w.Store.SetInt("SelectCar", 6);
        w.Open("MainMenu");
        w.Press("FreeDrive");
        Assert.Equal(DrivingRangeScene.Name, w.Scene);
        w.Frames(5);
        Assert.Equal(TractorCatalog.All[6].Name, TractorController.PlayerVehicle(w.Runtime)!.Figures.Name);

        w.Tap(Key.Escape);
        w.Frames(1);
        Assert.Equal("MainMenu", w.Scene);
    }
}
