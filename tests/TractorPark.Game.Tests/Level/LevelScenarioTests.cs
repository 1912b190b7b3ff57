using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>The level scenarios that the window runs play, on the headless loop.</summary>
public class LevelScenarioTests
{
    [Theory]
    [InlineData("level1-park.scenario", "Level1", 1593835520 + 1000)]
    [InlineData("level2-crash-continue.scenario", "Level2", 5000)]
    public void A_level_scenario_plays_through(string file, string level, int coinsAfter)
    {
        using var play = ScenarioFiles.Play(file, level);
        Assert.True(play.Outcome!.Passed, play.Story);
        Assert.Equal(coinsAfter, play.Store.GetInt("TotalCoins"));
    }
}
