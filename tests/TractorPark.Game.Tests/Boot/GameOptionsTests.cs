/*
 * Checks how GameOptions.Parse turns command-line words into options, which message it throws for
 * a bad line, and which folder progress goes to with and without one asked for. No game is booted:
 * the tests compare parsed values, messages and paths.
 */
namespace TractorPark.Game.Tests.Boot;

public class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = GameOptions.Parse(["--scene", "MainMenu", "--prefs", "/tmp/p", "--log", "/tmp/l.log", "--headless",
            "--script", "s.scenario", "--seed", "-42", "--fullscreen", "--plan-case", "c.csv"]);
        // The whole object is compared by value, so an option that lands in the wrong property
        // fails the test just as a missing one does.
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
    [InlineData("--prefs ", "--prefs needs a value, not an empty one")]       // --prefs ""
    [InlineData("--headless --log ", "--log needs a value, not an empty one")]
    [InlineData("--script  --headless", "--script needs a value, not an empty one")]
    [InlineData("--settings ", "--settings needs a value, not an empty one")]
    [InlineData("--scene ", "--scene needs a value, not an empty one")]
    [InlineData("--plan-case", "--plan-case needs a value")]
    public void A_bad_command_line_names_the_argument(string line, string message)
    {
        // Split keeps empty entries, which is how a row writes an empty argument: "--prefs "
        // becomes "--prefs" and "", and the two spaces in "--script  --headless" put an empty word
        // between the options. In "--log --headless" there is no empty word, and the next option
        // must not be taken as the value.
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(line.Split(' ')));
        // The text must match in full, so rewording a message in the parser means changing its row
        // here.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Progress_goes_to_the_folder_asked_for_else_to_the_games_own_folder_in_the_data_home()
    {
        Assert.Equal("/tmp/p", new GameOptions { PrefsFolder = "/tmp/p" }.ProgressFolder());
        Assert.Equal(GameFolders.Progress(), new GameOptions().ProgressFolder());
        // Progress, settings and the log have always lived in a folder of this name: moving it would lose them.
        foreach (var folder in new[] { GameFolders.Progress(), GameFolders.Settings(), GameFolders.State(), GameFolders.Cache() })
            Assert.Equal("tractor-park", Path.GetFileName(folder));
        // The folders share their last name, so they can differ only in their parents; this keeps
        // settings and progress from ending up in one place.
        Assert.NotEqual(GameFolders.Progress(), GameFolders.Settings());
    }
}
