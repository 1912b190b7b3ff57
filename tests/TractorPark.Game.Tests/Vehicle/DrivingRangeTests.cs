/*
 * Boots the driving range afresh for each test and checks it end to end: which tractor is chosen,
 * how the customisation panel follows it, and whether scenario scripts pass or fail as they
 * should. Tests either read the running world directly or play a short script through it and
 * inspect the outcome. Nothing carries over between tests, because each one boots its own world
 * and disposes it on leaving.
 */
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Vehicle;

public sealed class DrivingRangeTests
{
    [Fact]
    public void The_range_drives_the_tractor_the_garage_chose()
    {
        using var w = DrivingRange.Boot(selectCar: 7);

        // Same compares references, so an equal copy of the catalogue entry would fail here.
        Assert.Same(TractorCatalog.All[7], w.Tractor.Figures);
        Assert.Equal(TractorCatalog.All[7].Name, w.Tractor.Name);
        Assert.Equal("Player", w.Tractor.Owner.Tag);
        Assert.Same(w.Tractor, w.Runtime.FindFirst<FollowCamera>()!.Target);
        Assert.Same(w.Tractor, w.Runtime.FindFirst<VehicleCustomisationPanel>()!.Vehicle);
        Assert.NotNull(w.Runtime.FindByName(DrivingControlsUi.PanelName));
        Assert.NotNull(ViewCamera.Main(w.Runtime));
        Assert.DoesNotContain(w.Runtime.Log.Lines, l => l.StartsWith("Error"));
    }

    /// <summary>
    /// The catalogue runs from 0 to 14, so 15 is the first index past its end and -3 covers the
    /// negative side.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(-3)]
    public void A_stored_index_outside_the_garage_drives_tractor_0_and_says_so(int stored)
    {
        using var w = DrivingRange.Boot(selectCar: stored);

        Assert.Same(TractorCatalog.All[0], w.Tractor.Figures);
        Assert.Contains($"SelectCar {stored} is not a tractor of the garage; driving tractor 0", w.Runtime.Log.Lines);
    }

    [Fact]
    public void The_customisation_panel_shows_the_tractor_and_switches_its_lamps()
    {
        using var w = DrivingRange.Boot(selectCar: 2);
        var panel = w.Runtime.FindFirst<VehicleCustomisationPanel>()!;
        w.Hold(0.1f);

        Assert.Equal(TractorCatalog.All[2].Name, panel.NameLabel!.Text);
        // No frame runs between this and the next check, so setting the toggle must switch the
        // lamps at once.
        panel.LampsToggle!.IsOn = true;
        Assert.True(w.Tractor.Owner.GetComponent<TractorLamps>()!.On);

        // The lamps are on by now, so this press has to turn them off and bring the panel's toggle
        // back with them.
        Assert.True(UiFinder.Press(w.Runtime, "Lights"));
        w.Hold(0.05f);
        Assert.False(w.Tractor.Owner.GetComponent<TractorLamps>()!.On);
        Assert.False(panel.LampsToggle.IsOn);
    }

    [Fact]
    public void Scenario_steps_move_the_lever_and_check_speed_and_distance()
    {
        using var w = DrivingRange.Boot();
        var outcome = w.Play("""
            gear reverse
            expect-log "R"
            gear neutral
            expect-log "N"
            expect-speed < 0.5
            expect-near Bay 40
            """);

        Assert.True(outcome.Passed, outcome.ToString());
        Assert.Equal(GearPosition.Neutral, w.Tractor.Position);
    }

    /// <summary>
    /// The throttle and brake times suit tractor 3: changing its figures, the start or the bay can
    /// move the stop outside the 1.5 allowed.
    /// </summary>
    [Fact]
    public void Reversing_straight_back_from_the_start_parks_the_tractor_in_the_bay()
    {
        using var w = DrivingRange.Boot(selectCar: 3);
        var outcome = w.Play("""
            wait 1s
            gear reverse
            hold throttle 5.8s
            expect-speed > 10
            hold brake 1.5s
            expect-speed < 0.5 within 2s
            expect-near Bay 1.5
            """);

        Assert.True(outcome.Passed, outcome.ToString());
        // The script never leaves reverse, so the gear is still -1 once the tractor has stopped.
        Assert.Equal(-1, w.Tractor.Gear);
    }

    /// <summary>
    /// Each line runs alone on a fresh range with no throttle, so the tractor is slow and still
    /// more than 3 from the bay. An unmatched name must also count as a failure.
    /// </summary>
    [Theory]
    [InlineData("expect-speed > 5")]
    [InlineData("expect-near Bay 3")]
    [InlineData("expect-near Nowhere 3")]
    public void Checks_that_do_not_hold_fail_the_scenario(string line)
    {
        using var w = DrivingRange.Boot();
        Assert.False(w.Play(line).Passed);
    }
}
