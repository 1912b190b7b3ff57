using System.Diagnostics;

namespace TractorPark.Desktop.Tests;

/// <summary>
/// Runs the real desktop program (the tractor-park.dll built beside the tests) in a scratch folder whose XDG
/// folders, preference store and log are its own, so a test never touches a player's files.
/// </summary>
internal sealed class DesktopProcess : IDisposable
{
    public DesktopProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tp-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        LogFile = Path.Combine(Folder, "game.log");
    }

    public string Folder { get; }

    /// <summary>The log the program is given; in the scratch folder unless a test puts it elsewhere.</summary>
    public string LogFile { get; set; } = "";

    public string Write(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>A command the program is started through (its words, then "dotnet" and the rest), or empty.</summary>
    public List<string> Through { get; } = new();

    /// <summary>Variables to set (or, with null, to remove) in the program's environment.</summary>
    public Dictionary<string, string?> Environment { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts the program with <paramref name="args"/> (plus --prefs and --log in the scratch folder) and waits for it.
    /// With <paramref name="window"/> and no display, it runs under xvfb-run.
    /// </summary>
    public Result Run(bool window, TimeSpan limit, params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "tractor-park.dll");
        Assert.True(File.Exists(dll), $"{dll} was not built beside the tests");
        var all = new List<string> { dll };
        all.AddRange(args);
        all.AddRange(["--prefs", Path.Combine(Folder, "prefs"), "--log", LogFile]);

        string program = "dotnet";
        if (window && !Environment.ContainsKey("DISPLAY") && string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
        {
            all.InsertRange(0, ["-a", "-s", "-screen 0 1280x720x24", "dotnet"]);
            program = "xvfb-run";
        }
        if (Through.Count > 0)
        {
            all.Insert(0, program);
            all.InsertRange(0, Through.Skip(1));
            program = Through[0];
        }
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        foreach (var a in all) start.ArgumentList.Add(a);
        foreach (var (variable, sub) in new[] { ("XDG_CONFIG_HOME", "config"), ("XDG_STATE_HOME", "state"), ("XDG_DATA_HOME", "data"), ("XDG_CACHE_HOME", "cache") })
            start.Environment[variable] = Path.Combine(Folder, sub);
        foreach (var (variable, value) in Environment)
        {
            if (value is null) start.Environment.Remove(variable);
            else start.Environment[variable] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"tractor-park {string.Join(' ', args)} did not end within {limit.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
