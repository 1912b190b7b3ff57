using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using TractorPark.Desktop.Host;

namespace TractorPark.Bench;

/// <summary>
/// Cold starts of the game in a window to its first main-menu frame, beside a bare raylib window with its first
/// frame, in the same run and taken in turn. The game's own "Start-up:" log line gives the time of each stage
/// (seconds since its process began) and its resident memory then; the bare window reports the same two figures.
/// Each game start gets fresh progress, settings and state folders; the cache folder stays the machine's own, as the
/// font and GL-driver caches in it are warm for a player's every start. Options: --rounds N (default 5),
/// --program=PATH (the game's tractor-park.dll; default the one ./play.sh publishes, else the Release build).
/// </summary>
internal static partial class StartupBench
{
    public const string BareWindowMode = "startup-bare-window";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        int rounds = Math.Max(1, int.Parse(BenchOptions.Get(args, "--rounds") ?? "5", CultureInfo.InvariantCulture));
        string? program = BenchOptions.Get(args, "--program") ?? DefaultProgram();
        if (program is null || !File.Exists(program))
        {
            Console.WriteLine("startup: no built game found; run ./play.sh --version once, or pass --program=PATH/tractor-park.dll");
            return 2;
        }
        Console.WriteLine($"startup: {rounds} cold starts of {program} to the main menu's first frame, beside a bare raylib window");

        var game = new List<Start>();
        var bare = new List<Start>();
        for (int round = 0; round < rounds; round++)
        {
            game.Add(StartGame(program));
            bare.Add(StartBareWindow());
            Console.WriteLine($"  round {round + 1}: game {game[^1].Describe()} | bare window {bare[^1].Describe()}");
        }
        double gameMedian = Median(game.Select(s => s.FirstFrame)), bareMedian = Median(bare.Select(s => s.FirstFrame));
        Console.WriteLine($"startup: median first frame {gameMedian:0.000} s (bare raylib window {bareMedian:0.000} s), " +
            $"resident {Median(game.Select(s => s.ResidentMegabytes)):0} MB (bare {Median(bare.Select(s => s.ResidentMegabytes)):0} MB)");
        Console.WriteLine("startup: median of each stage: " + string.Join(", ",
            game[0].Stages.Select(stage => $"{stage.Name} {Median(game.Select(s => s.StageTime(stage.Name))):0.000} s")));
        return 0;
    }

    /// <summary>The bare side, run as its own process: a raylib window, one frame, and the two figures.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare raylib window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Start-up: first frame {seconds:0.000} s, resident {StartupTimeline.ResidentMegabytes():0} MB"));
        Raylib.CloseWindow();
        return 0;
    }

    private static Start StartGame(string program)
    {
        string folder = Directory.CreateTempSubdirectory("tractor-park-startup-").FullName;
        try
        {
            string script = Path.Combine(folder, "menu.scenario");
            File.WriteAllText(script, "expect-scene MainMenu within 20s\nwait 2f\nquit\n");
            File.WriteAllText(Path.Combine(folder, "game.conf"), "");
            string log = Path.Combine(folder, "game.log");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { program, "--scene", "MainMenu", "--script", script, "--prefs", Path.Combine(folder, "prefs"),
                         "--settings", Path.Combine(folder, "game.conf"), "--log", log })
                start.ArgumentList.Add(a);
            foreach (var variable in new[] { "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_DATA_HOME" })
                start.Environment[variable] = Path.Combine(folder, variable.ToLowerInvariant());
            RunToEnd(start);
            string line = File.ReadLines(log).FirstOrDefault(l => l.Contains("Start-up:", StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"the game logged no Start-up line ({log})");
            return Start.Parse(line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Start StartBareWindow()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        start.ArgumentList.Add(BareWindowMode);
        string output = RunToEnd(start);
        return Start.Parse(output.Split('\n').First(l => l.StartsWith("Start-up:", StringComparison.Ordinal)));
    }

    private static string RunToEnd(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not end in 60 s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"exit {process.ExitCode}: {output.Result}{errors.Result}");
        return output.Result;
    }

    // The one ./play.sh publishes (compiled ahead of time) when it is there, else the plain Release build.
    private static string? DefaultProgram()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "TractorPark.sln"))) continue;
            string published = Path.Combine(dir.FullName, "out", "play", "tractor-park.dll");
            if (File.Exists(published)) return published;
            return Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "tractor-park.dll");
        }
        return null;
    }

    private static double Median(IEnumerable<double> values) => RenderBench.Median(values.ToArray());

    private sealed record Start(IReadOnlyList<(string Name, double Seconds)> Stages, double ResidentMegabytes)
    {
        public double FirstFrame => StageTime("first frame");

        public double StageTime(string name) => Stages.FirstOrDefault(s => s.Name == name).Seconds;

        public string Describe() =>
            string.Join(", ", Stages.Select(s => $"{s.Name} {s.Seconds:0.000}")) + $" s, {ResidentMegabytes:0} MB";

        public static Start Parse(string line)
        {
            var stages = StagePattern().Matches(line).Select(m =>
                (m.Groups[1].Value.Trim(), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
            var resident = ResidentPattern().Match(line);
            return new Start(stages, resident.Success ? double.Parse(resident.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
        }
    }

    [GeneratedRegex(@"([a-z ]+) (\d+\.\d+) s")]
    private static partial Regex StagePattern();

    [GeneratedRegex(@"resident (\d+) MB")]
    private static partial Regex ResidentPattern();
}
