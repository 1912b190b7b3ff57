using TractorPark.Desktop.Host;
using TractorPark.Game;
using TractorPark.Game.Scenarios;

namespace TractorPark.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Mark("runtime");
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
        if (options.ShowVersion)
        {
            Console.WriteLine($"tractor-park {GameVersion.Text}");
            return 0;
        }

        // Without a display the window library would crash in native code: find out first, and say so.
        if (!options.Headless && DisplayProbe.Problem() is { } noWindow)
        {
            Console.Error.WriteLine($"tractor-park: could not open a window ({noWindow}); try --headless");
            return 3;
        }
        if (!options.Headless) StartupWarmUp.Begin();

        GameLaunch game;
        try
        {
            game = GameLaunch.Start(options, hasWindow: !options.Headless);
            StartupTimeline.Mark("game");
        }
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

        using (game)
        {
            // The headless path never reaches the window code, so the drawing library is never loaded.
            return options.Headless ? HeadlessHost.Run(game) : WindowHost.Run(game, options, FrameDrawers.Create);
        }
    }
}
