using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>The level 1 scenario that the window run plays, on the headless loop.</summary>
public class LevelScenarioTests
{
    [Fact]
    public void The_level_1_scenario_parks_and_shows_the_completion_panel()
    {
        using var play = new ScenarioPlay("level1-park.scenario", "Level1");
        Assert.True(play.Outcome.Passed, play.Story);
        Assert.Equal(1593835520 + 1000, play.Store.GetInt("TotalCoins"));
    }
}
