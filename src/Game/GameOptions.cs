using System.Globalization;

namespace TractorPark.Game;

/// <summary>
/// How the game was asked to start, as parsed from the command line. Shared by the desktop host and the tests,
/// so a test can boot exactly what a player's command line would.
/// </summary>
public sealed record GameOptions
{
    /// <summary>Scene to start in; null for the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder of the preference store; null for the default progress folder.</summary>
    public string? PrefsFolder { get; init; }

    /// <summary>File the log is appended to; null for the default log file.</summary>
    public string? LogFile { get; init; }

    /// <summary>No window: the same loop on a fixed 1/60 s clock, as fast as it goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Settings file (addresses, ad stand-ins, cross-promotion); null for game.conf in the settings folder.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Scenario file to play.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>Seed of the game-wide random source; null for a seed taken from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Start in fullscreen instead of the remembered window mode.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The progress folder: <see cref="PrefsFolder"/>, else the game's data folder.</summary>
    public string ProgressFolder() => PrefsFolder ?? GameFolders.Progress();

    /// <summary>The game's settings file: <see cref="SettingsFile"/>, else game.conf in the config folder.</summary>
    public string GameSettingsFile() =>
        SettingsFile ?? Path.Combine(Platform.GameSettingsFile.DefaultFolder(), Platform.GameSettingsFile.FileName);

    /// <summary>Where the settings screen's choices and the window's size are kept: the folder of the settings file.</summary>
    public string SettingsFolder() => Path.GetDirectoryName(Path.GetFullPath(GameSettingsFile())) ?? ".";

    /// <summary>The player settings file, beside the game's settings file.</summary>
    public string PlayerSettingsFile() => Path.Combine(SettingsFolder(), Settings.PlayerSettingsFile.FileName);
    /// <summary>Plan this parking benchmark case, print the path and exit (no game starts).</summary>
    public string? PlanCaseFile { get; init; }

    /// <summary>Let the autopilot press START, drive the level and end the run with one line saying how it went.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Garage index of the tractor to drive in this run (0 to 14), leaving the stored choice alone; null for the stored one.</summary>
    public int? Tractor { get; init; }

    /// <summary>Only print the usage text.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Only print the game's version.</summary>
    public bool ShowVersion { get; init; }

    public const string Usage = """
        Usage: tractor-park [options]

        Drive a tractor through town and park it in its bay before the clock runs out.

        Options:
          --scene NAME     start in the scene NAME instead of the first screen
          --prefs DIR      keep progress (the preference store) in DIR
                           (default: $XDG_DATA_HOME/tractor-park, else ~/.local/share/tractor-park)
          --log FILE       append the log to FILE
                           (default: $XDG_STATE_HOME/tractor-park/tractor-park.log, else ~/.local/state/...)
          --settings FILE  read the game's settings from FILE
                           (default: $XDG_CONFIG_HOME/tractor-park/game.conf, else ~/.config/...; missing: defaults);
                           the window size and the settings screen's choices are kept beside it
          --headless       no window: run the same game loop on a fixed 1/60 s clock, as fast as possible
          --script FILE    play the scenario in FILE; exit 0 when every step held, 1 naming the step that did not
          --seed N         seed every random choice with the integer N (same seed, same game)
          --fullscreen     start in fullscreen (F11 or Alt+Enter toggles it while playing)
          --version        print the game's version
          --autopilot      with --scene LevelN: the autopilot presses START and parks the level; prints one line,
                           exit 0 when parked, 1 naming why not
          --tractor T      drive tractor T (0 to 14) in this run; the garage's stored choice is kept
          --plan-case FILE plan the parking benchmark case in FILE and print the path, one x,y,heading a line
                           (exit 0 with a path, 1 "no path found", 2 a case that cannot be read)
          --help           show this text

        Exit status: 0 success, 1 a scenario step failed or ran out of time (or the autopilot could not park),
        2 bad options or a scenario that does not parse, 3 no window could be opened (no display; --headless needs none).
        """;

    /// <summary>Reads the command line; throws <see cref="GameOptionsException"/> naming the bad argument.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new GameOptionsException($"{a} needs a value");
                // An empty value ("") names no file or scene; it must not be taken for the current folder.
                if (args[i + 1].Length == 0) throw new GameOptionsException($"{a} needs a value, not an empty one");
                return args[++i];
            }
            o = a switch
            {
                "--scene" => o with { Scene = Value() },
                "--prefs" => o with { PrefsFolder = Value() },
                "--log" => o with { LogFile = Value() },
                "--settings" => o with { SettingsFile = Value() },
                "--headless" => o with { Headless = true },
                "--script" => o with { ScriptFile = Value() },
                "--seed" => o with { Seed = ParseSeed(Value()) },
                "--fullscreen" => o with { Fullscreen = true },
                "--autopilot" => o with { Autopilot = true },
                "--tractor" => o with { Tractor = ParseTractor(Value()) },
                "--plan-case" => o with { PlanCaseFile = Value() },
                "--help" or "-h" => o with { ShowHelp = true },
                "--version" => o with { ShowVersion = true },
                _ => throw new GameOptionsException($"unknown option '{a}'"),
            };
        }
        if (o.Autopilot && !IsLevelScene(o.Scene))
            throw new GameOptionsException("--autopilot needs --scene LevelN (a level from 1 to 30)");
        return o;
    }

    private static bool IsLevelScene(string? scene) =>
        scene is not null && scene.StartsWith("Level", StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 30;

    private static int ParseTractor(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index) && index >= 0 && index <= 14
            ? index
            : throw new GameOptionsException($"--tractor needs a tractor number from 0 to 14, not '{text}'");

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new GameOptionsException($"--seed needs an integer, not '{text}'");
}
