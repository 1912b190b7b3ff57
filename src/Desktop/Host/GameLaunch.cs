using TractorPark.Engine;
using TractorPark.Game;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Scenarios;

namespace TractorPark.Desktop.Host;

/// <summary>
/// A started game as both hosts run it: the log (file open), the runtime booted into its start scene and, with
/// --script, the scenario runner whose leading set-pref steps were applied before that scene was built.
/// </summary>
internal sealed class GameLaunch : IDisposable
{
    private GameLaunch(Log log, Runtime runtime, ScenarioRunner? runner)
    {
        Log = log;
        Runtime = runtime;
        Runner = runner;
    }

    public Log Log { get; }
    public Runtime Runtime { get; }
    public ScenarioRunner? Runner { get; }

    /// <summary>
    /// Parses the scenario, opens the log and boots the game. Throws <see cref="ScenarioParseException"/>,
    /// <see cref="GameOptionsException"/> or an IO exception for a start that cannot go ahead.
    /// </summary>
    public static GameLaunch Start(GameOptions options, bool hasWindow)
    {
        var scenario = options.ScriptFile is null ? null : Scenario.Load(options.ScriptFile);
        var log = new Log();
        string logFile = options.LogFile ?? DesktopPaths.DefaultLogFile();
        try { log.OpenFile(logFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tractor-park: cannot write the log to {logFile} ({e.Message}); going on without a log file");
        }
        log.Write($"Tractor Park starting ({(hasWindow ? "window" : "headless")}){(scenario is null ? "" : $", scenario {scenario.FileName}")}");

        ScenarioRunner? runner = null;
        try
        {
            var runtime = new GameBoot(options).Start(log, beforeFirstScene: r =>
            {
                if (scenario is null) return;
                runner = new ScenarioRunner(scenario, r, hasWindow);
                runner.PrepareBeforeFirstScene();
            });
            return new GameLaunch(log, runtime, runner);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    /// <summary>The exit status after the loop: the autopilot's when it drove, else the scenario's when there is one, else 0.</summary>
    public int ExitCode => Runtime.Services.Get<AutopilotRun>() is { IsFinished: true } run ? run.ExitCode : Runner?.Outcome?.ExitCode ?? 0;

    /// <summary>
    /// True once an autopilot run has parked the level or given up; the first time, its line is printed
    /// (standard output when parked, standard error when not).
    /// </summary>
    public bool AutopilotFinished()
    {
        if (Runtime.Services.Get<AutopilotRun>() is not { IsFinished: true } run) return false;
        if (!autopilotReported)
        {
            autopilotReported = true;
            (run.ExitCode == AutopilotRun.ParkedExit ? Console.Out : Console.Error).WriteLine(run.Line);
        }
        return true;
    }

    private bool autopilotReported;

    /// <summary>Prints how the scenario ended: passes to standard output, failures to standard error.</summary>
    public void ReportOutcome()
    {
        if (Runner?.Outcome is not { } outcome) return;
        (outcome.Passed ? Console.Out : Console.Error).WriteLine(outcome.ToString());
    }

    public void Dispose()
    {
        Log.Write("Tractor Park closing");
        GameBoot.Shutdown(Runtime);
        Log.Dispose();
    }
}
