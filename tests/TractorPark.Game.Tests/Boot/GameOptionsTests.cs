namespace TractorPark.Game.Tests.Boot;

public class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = GameOptions.Parse(["--scene", "MainMenu", "--prefs", "/tmp/p", "--log", "/tmp/l.log", "--headless",
            "--script", "s.scenario", "--seed", "-42", "--fullscreen", "--plan-case", "c.csv"]);
        Assert.Equal(new GameOptions
        {
            Scene = "MainMenu", PrefsFolder = "/tmp/p", LogFile = "/tmp/l.log", Headless = true,
            ScriptFile = "s.scenario", Seed = -42, Fullscreen = true, PlanCaseFile = "c.csv",
        }, o);
        Assert.True(GameOptions.Parse(["--help"]).ShowHelp);
        foreach (var option in new[] { "--scene", "--prefs", "--log", "--headless", "--script", "--seed", "--fullscreen", "--plan-case", "--help" })
            Assert.Contains(option, GameOptions.Usage);
    }

    [Theory]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--seed x", "--seed needs an integer, not 'x'")]
    [InlineData("--log --headless", "--log needs a value")]
    [InlineData("--window", "unknown option '--window'")]
    [InlineData("--plan-case", "--plan-case needs a value")]
    public void A_bad_command_line_names_the_argument(string line, string message)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(line.Split(' ')));
        Assert.Equal(message, e.Message);
    }
}
