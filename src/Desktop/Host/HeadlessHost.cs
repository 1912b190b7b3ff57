using System.Runtime.InteropServices;
using TractorPark.Game.Hosting;

namespace TractorPark.Desktop.Host;

/// <summary>
/// --headless: the started game run on <see cref="HeadlessGame"/>'s fixed clock until the scenario ends, the game
/// quits, the autopilot is through, or SIGINT/SIGTERM arrives; then the exit status.
/// </summary>
internal static class HeadlessHost
{
    public static int Run(GameLaunch game)
    {
        using var stop = new CancellationTokenSource();
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }

        HeadlessGame.Attach(game.Runtime, game.Runner).RunToEnd(stop.Token, game.AutopilotFinished);
        if (game.AutopilotFinished()) return game.ExitCode;
        var runner = game.Runner;
        if (runner is { IsFinished: false }) game.Log.Write($"Scenario {runner.Scenario.FileName} stopped before it finished");
        game.ReportOutcome();
        return runner is { IsFinished: false } ? 1 : game.ExitCode;
    }
}
