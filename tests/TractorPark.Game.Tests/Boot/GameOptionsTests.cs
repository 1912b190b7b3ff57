namespace TractorPark.Game.Tests.Boot;

public class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = GameOptions.Parse(["--scene", "MainMenu", "--prefs", "/tmp/p", "--log", "/tmp/l.log", "--headless",
            "--script", "s.scenario", "--seed", "-42", "--fullscreen"]);
        Assert.Equal(new GameOptions
        {
            Scene = "MainMenu", PrefsFolder = "/tmp/p", LogFile = "/tmp/l.log", Headless = true,
            ScriptFile = "s.scenario", Seed = -42, Fullscreen = true,
        }, o);
        Assert.True(GameOptions.Parse(["--help"]).ShowHelp);
        foreach (var option in new[] { "--scene", "--prefs", "--log", "--headless", "--script", "--seed", "--fullscreen", "--help" })
            Assert.Contains(option, GameOptions.Usage);
    }

    [Theory]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--seed x", "--seed needs an integer, not 'x'")]
    [InlineData("--log --headless", "--log needs a value")]
    [InlineData("--window", "unknown option '--window'")]
    [InlineData("--prefs ", "--prefs needs a value, not an empty one")]       // --prefs ""
    [InlineData("--headless --log ", "--log needs a value, not an empty one")]
    [InlineData("--script  --headless", "--script needs a value, not an empty one")]
    [InlineData("--settings ", "--settings needs a value, not an empty one")]
    [InlineData("--scene ", "--scene needs a value, not an empty one")]
    public void A_bad_command_line_names_the_argument(string line, string message)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(line.Split(' ')));
        Assert.Equal(message, e.Message);
    }
}
