using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;
using TractorPark.Game;

namespace TractorPark.Bench;

/// <summary>
/// Resident memory of the game in a scene against a bare raylib window with one frame drawn, each in a fresh process
/// of this bench (same runtime, same window size), so one scene's leftovers never count against the next.
/// A scene is drawn as the game draws it for a few seconds (levels in play, see <see cref="BenchDriver"/>) before the
/// figure is read. Options: --scenes=A,B (default MainMenu and Level1 to Level30), --size=WxH, --stages (what each
/// step of setting up a scene adds).
/// </summary>
internal static class SceneMemoryBench
{
    private const int SceneFrames = 180;
    private const string ProbeOption = "--probe";

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("scene-memory: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        if (BenchOptions.Get(args, ProbeOption) is { } probe) return Probe(probe, args);
        var scenes = BenchOptions.Get(args, "--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? SceneFpsBench.AllScenes().ToArray();
        var size = BenchOptions.Get(args, "--size");
        stages = args.Contains("--stages");
        double? Measure(string what) => Child(what, size);
        Console.WriteLine("scene-memory: resident MB of the game in a scene against a bare raylib window, each a fresh process; bare measured before each scene");
        Console.WriteLine("scene            game MB  bare MB  ratio");
        foreach (var name in scenes)
        {
            var bare = Measure("bare");
            var game = Measure(name.Trim());
            if (bare is null || game is null)
            {
                Console.WriteLine($"{name,-14} probe failed");
                continue;
            }
            Console.WriteLine($"{name,-14} {game,9:0} {bare,8:0} {game / bare,6:0.00}");
        }
        return 0;
    }

    private static double? Child(string what, string? size)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Started as "dotnet bench.dll" the process is the dotnet host, and the bench must be its first argument.
        var entry = Assembly.GetEntryAssembly()!.Location;
        if (Path.GetFileName(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(entry);
        info.ArgumentList.Add("scene-memory");
        info.ArgumentList.Add($"{ProbeOption}={what}");
        if (size is not null) info.ArgumentList.Add($"--size={size}");
        if (stages) info.ArgumentList.Add("--stages");
        using var child = Process.Start(info)!;
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line && !line.StartsWith("ALSA", StringComparison.Ordinal)) errors.AppendLine(line); };
        child.BeginErrorReadLine();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("  ", StringComparison.Ordinal)) Console.WriteLine($"  {what}: {line.Trim()}");
        if (child.ExitCode != 0) Console.WriteLine($"  probe {what} ended with status {child.ExitCode}: {output}{errors}");
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("resident ", StringComparison.Ordinal) && double.TryParse(line["resident ".Length..], out var mb)) return mb;
        return null;
    }

    private static int Probe(string what, string[] args)
    {
        var (width, height) = BenchOptions.Size(args, 1280, 720);
        stages = args.Contains("--stages");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "scene memory bench");
        try
        {
            if (what == "bare")
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.EndDrawing();
                Stage("bare frame drawn");
            }
            else DrawScene(what);
            Console.WriteLine($"resident {ResidentMegabytes():0.0}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void DrawScene(string name)
    {
        var prefs = Directory.CreateTempSubdirectory("scene-memory-");
        var log = new Log();
        Stage("window open");
        var runtime = new GameBoot(new GameOptions { Scene = name, PrefsFolder = prefs.FullName, Seed = 1 }).Start(log);
        Stage("scene built");
        try
        {
            using var ui = new UiRenderer();
            Stage("interface drawer made");
            using var renderer = new SceneRenderer { Cover = ui };
            Stage("3D view made");
            var driver = new BenchDriver(runtime);
            for (int i = 0; i < SceneFrames; i++)
            {
                driver.Step();
                runtime.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                ui.Draw(runtime);
                Raylib.EndDrawing();
                if (i == 0) Stage("first frame drawn");
            }
            Stage("frames drawn");
            if (stages)
            {
                var clips = TractorPark.Game.Platform.Sound.SoundBank.Shared.All;
                Console.WriteLine($"  sound bank: {clips.Count} clips, {clips.Sum(c => c.Length):0} s, {clips.Sum(c => c.Samples.Length * 4L) / 1048576.0:0.0} MB of samples");
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                Stage("after a full collection");
            }
            Console.WriteLine($"resident {ResidentMegabytes():0.0}");
        }
        finally
        {
            GameBoot.Shutdown(runtime);
            log.Dispose();
            prefs.Delete(recursive: true);
        }
        // The figure the parent reads is the first one: taken while the scene is still up.
        Environment.Exit(0);
    }

    // With --stages the parent passes on what each step of setting up added (the managed heap beside it).
    private static void Stage(string what)
    {
        if (!stages) return;
        Console.WriteLine($"  {what,-24} resident {ResidentMegabytes(),6:0.0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0,6:0.0} MB; {Mappings()}");
    }

    private static bool stages;

    // Resident megabytes by kind of mapping: anonymous memory (heaps, GL buffers), the shader compiler, the rest.
    private static string Mappings()
    {
        double anon = 0, compiler = 0, other = 0;
        string current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                current = parts.Length > 5 ? parts[5] : "";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                double mb = double.Parse(line[4..].Trim().Split(' ')[0]) / 1024.0;
                if (current is "" or "[heap]") anon += mb;
                else if (current.Contains("libLLVM", StringComparison.Ordinal)) compiler += mb;
                else other += mb;
            }
        }
        return $"anonymous {anon:0.0}, shader compiler {compiler:0.0}, other {other:0.0}";
    }

    /// <summary>Resident set of this process, from the kernel's own count.</summary>
    internal static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line[6..].Trim().Split(' ')[0]) / 1024.0;
        return double.NaN;
    }
}
