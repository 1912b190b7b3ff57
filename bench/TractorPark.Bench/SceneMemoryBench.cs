using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;

namespace TractorPark.Bench;

/// <summary>
/// Resident memory of the game itself (its executable, as a player starts it) in a scene, against a bare raylib
/// window with one frame drawn by a fresh process of this bench (same runtime, same window size). The game plays a
/// short scenario: a level is started past its briefing card and driven a little, a menu is looked at; a screenshot
/// marks the moment it has settled, and the figure is read from the kernel a second later while it still shows.
/// Both figures are read by this process from outside: a process reading its own map list allocates while it reads,
/// and the bare window's figure then wobbled by up to 15 MB with the state of its collector.
/// Options: --scenes=A,B (default MainMenu and Level1 to Level30), --size=WxH.
/// </summary>
internal static class SceneMemoryBench
{
    private const string ProbeOption = "--probe";
    private const string ReadyLine = "ready to be read";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // What the probe does before it measures: a level is started and driven a little, a menu is only waited on.
    private static readonly string[] LevelSteps = ["expect-visible MissionPanel within 20s", "press StartTimer", "hold throttle 1s", "hold brake 1s"];
    private static readonly string[] MenuSteps = ["wait-real 1s"];

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("scene-memory: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        if (BenchOptions.Get(args, ProbeOption) is not null) return BareProbe(args);
        var scenes = BenchOptions.Get(args, "--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? SceneFpsBench.AllScenes().ToArray();
        var size = BenchOptions.Get(args, "--size");
        Console.WriteLine("scene-memory: resident MB of the game in a scene against a bare raylib window, each a fresh process; bare measured before each scene");
        Console.WriteLine("scene            game MB  bare MB  ratio | game: anonymous  shader compiler  other");
        foreach (var name in scenes)
        {
            var bare = Bare(size);
            var game = Game(name.Trim(), size);
            if (bare is null || game is null)
            {
                Console.WriteLine($"{name,-14} probe failed");
                continue;
            }
            var g = game.Value;
            Console.WriteLine($"{name,-14} {g.Resident,9:0} {bare,8:0} {g.Resident / bare,6:0.00} | {g.Anonymous,15:0} {g.Compiler,16:0} {g.Other,6:0}");
        }
        return 0;
    }

    private readonly record struct Footprint(double Resident, double Anonymous, double Compiler, double Other);

    // A bare window in a fresh process of this bench, read once it says its frame is a second old; it closes when told.
    private static double? Bare(string? size)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        // Started as "dotnet bench.dll" the process is the dotnet host, and the bench must be its first argument.
        if (Path.GetFileName(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        info.ArgumentList.Add("scene-memory");
        info.ArgumentList.Add($"{ProbeOption}=bare");
        if (size is not null) info.ArgumentList.Add($"--size={size}");
        using var child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double? found = null;
        string? line;
        var said = new List<string>();
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            said.Add(line);
            if (line != ReadyLine) continue;
            found = Read(child.Id)?.Resident;
            break;
        }
        child.StandardInput.Close();
        if (!child.WaitForExit(Limit)) child.Kill();
        if (found is null) Console.WriteLine($"  bare probe ended with status {(child.HasExited ? child.ExitCode : -1)}: {string.Join(' ', said)}");
        return found;
    }

    // The game's own executable (built beside the bench), in a scratch progress folder, playing a short scenario.
    private static Footprint? Game(string scene, string? size)
    {
        var folder = Directory.CreateTempSubdirectory("scene-memory-");
        try
        {
            string mark = Path.Combine(folder.FullName, "settled.png");
            string script = Path.Combine(folder.FullName, "probe.scenario");
            bool level = scene.StartsWith("Level", StringComparison.Ordinal);
            File.WriteAllLines(script,
            [
                "timeout 80s",
                .. level ? LevelSteps : MenuSteps,
                "wait-real 2s",
                $"screenshot {mark}",
                "wait-real 4s",
                "quit",
            ]);
            // A window of the bench's size: the game keeps its window size in its settings folder.
            var (width, height) = BenchOptions.Size(size is null ? [] : [$"--size={size}"], 1280, 720);
            var config = Directory.CreateDirectory(Path.Combine(folder.FullName, "config", "tractor-park"));
            File.WriteAllText(Path.Combine(config.FullName, "window"), $"width = {width}\nheight = {height}\nfullscreen = false\n");
            string game = Path.Combine(AppContext.BaseDirectory, "tractor-park.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, "--scene", scene, "--prefs", Path.Combine(folder.FullName, "prefs"), "--settings", Path.Combine(folder.FullName, "game.conf"), "--script", script })
                info.ArgumentList.Add(a);
            foreach (var (key, dir) in new[] { ("XDG_CONFIG_HOME", "config"), ("XDG_DATA_HOME", "data"), ("XDG_STATE_HOME", "state") })
                info.Environment[key] = Path.Combine(folder.FullName, dir);
            using var child = Process.Start(info)!;
            child.OutputDataReceived += (_, _) => { };
            child.ErrorDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (!File.Exists(mark) && !child.HasExited && clock.Elapsed < Limit) Thread.Sleep(50);
            Footprint? found = null;
            if (File.Exists(mark) && !child.HasExited)
            {
                Thread.Sleep(1000);
                found = Read(child.Id);
            }
            if (!child.WaitForExit(Limit)) child.Kill();
            return found;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int BareProbe(string[] args)
    {
        var (width, height) = BenchOptions.Size(args, 1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "scene memory bench");
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            // Read as the game's figure is: a second after the frame, the drawing threads long done with it.
            Thread.Sleep(1000);
            Console.WriteLine(ReadyLine);
            Console.Out.Flush();
            Console.In.ReadToEnd(); // the bench has read the figure once it closes this

        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    // Resident megabytes of a process from the kernel's count, by kind of mapping: anonymous memory (heaps, GL
    // buffers and textures), the shader compiler's code, and the rest (libraries and assemblies).
    private static Footprint? Read(int pid)
    {
        try
        {
            double anon = 0, compiler = 0, other = 0;
            string current = "";
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    current = parts.Length > 5 ? parts[5] : "";
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    double mb = double.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                    if (current is "" or "[heap]") anon += mb;
                    else if (current.Contains("libLLVM", StringComparison.Ordinal)) compiler += mb;
                    else other += mb;
                }
            }
            return new Footprint(anon + compiler + other, anon, compiler, other);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
