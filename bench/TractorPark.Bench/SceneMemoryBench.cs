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
/// figure is read. Options: --scenes=A,B (default MainMenu and Level1 to Level30), --size=WxH.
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
        using var child = Process.Start(info)!;
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data is { } line && !line.StartsWith("ALSA", StringComparison.Ordinal)) errors.AppendLine(line); };
        child.BeginErrorReadLine();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) Console.WriteLine($"  probe {what} ended with status {child.ExitCode}: {output}{errors}");
        foreach (var line in output.Split('\n'))
            if (line.StartsWith("resident ", StringComparison.Ordinal) && double.TryParse(line["resident ".Length..], out var mb)) return mb;
        return null;
    }

    private static int Probe(string what, string[] args)
    {
        var (width, height) = BenchOptions.Size(args, 1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "scene memory bench");
        try
        {
            if (what == "bare")
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.EndDrawing();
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
        var runtime = new GameBoot(new GameOptions { Scene = name, PrefsFolder = prefs.FullName, Seed = 1 }).Start(log);
        try
        {
            using var ui = new UiRenderer();
            using var renderer = new SceneRenderer { Cover = ui };
            var driver = new BenchDriver(runtime);
            for (int i = 0; i < SceneFrames; i++)
            {
                driver.Step();
                runtime.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                ui.Draw(runtime);
                Raylib.EndDrawing();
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

    /// <summary>Resident set of this process, from the kernel's own count.</summary>
    internal static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line[6..].Trim().Split(' ')[0]) / 1024.0;
        return double.NaN;
    }
}
