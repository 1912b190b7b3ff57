/*
 * Turns the command line into a single run and its exit code: options are parsed first, then help,
 * a plan case or a game is chosen, in that order. Bad options and the launch failures caught here
 * print to stderr and return 2; other exceptions pass through.
 */
using TractorPark.Desktop.Host;
using TractorPark.Game;
using TractorPark.Game.Planning;
using TractorPark.Game.Scenarios;

namespace TractorPark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try { options = GameOptions.Parse(args); }
        catch (GameOptionsException e)
        {
            Console.Error.WriteLine($"tractor-park: {e.Message}\nTry 'tractor-park --help'.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        // Sits ahead of the launch, so a plan case runs without starting a game.
        if (options.PlanCaseFile is { } caseFile) return PlanCaseCommand.Run(caseFile, Console.Out, Console.Error);

        GameLaunch game;
        try { game = GameLaunch.Start(options, hasWindow: !options.Headless); }
        catch (Exception e) when (e is ScenarioParseException or GameOptionsException)
        {
            Console.Error.WriteLine($"tractor-park: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tractor-park: {e.Message}");
            return 2;
        }

        // The host's exit code is worked out before the game is disposed, which happens even if
        // the host throws.
        using (game)
        {
            // The headless path never reaches the window code, so the drawing library is never loaded.
            return options.Headless ? HeadlessHost.Run(game) : WindowHost.Run(game, options, FrameDrawers.Create);
        }
    }
}
